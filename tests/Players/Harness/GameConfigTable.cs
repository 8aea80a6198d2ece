/// <summary>A "game_config" table of one row with id 1; every cell is a sound value unless a test says otherwise.</summary>
internal static class GameConfigTable
{
    private const string Columns =
        "id init_coin init_diamond nickname_max_char p_user_rv first_fb_rwd first_apple_rwd patient_time_1st patient_time_2nd"
        + " patient_time_3rd item_upgrade_rv_num under_15min_speedup_diamond rv_diamond rv_cooldown full_energy refresh_energy"
        + " like_reward smile_reward matchkey_reward no_transh_reward no_banish_reward no_expire_reward energy_coust"
        + " diamond_coin_exchange like_unlock_level smile_unlock_level matchkeys_unlock_level no_expire_unlock_level"
        + " no_trash_unlock_level no_banish_unlock_level event_sevendays_login second_chance_rv_count hotel_switch_button_unlock"
        + " watch_ads_doubleincome_day_limit";

    /// <summary>The table with the given cells, each a column name and a raw JSON cell.</summary>
    public static string With(params (string Column, string Cell)[] cells)
    {
        var row = new List<string>();
        foreach (var column in Columns.Split(' '))
        {
            string cell = column switch
            {
                "id" => "1",
                "diamond_coin_exchange" => "100",
                _ when column.EndsWith("_unlock_level", StringComparison.Ordinal) || column == "event_sevendays_login" => "\"1_10\"",
                _ => "5",
            };
            foreach (var given in cells)
            {
                if (given.Column == column)
                {
                    cell = given.Cell;
                }
            }

            row.Add(cell);
        }

        return TableText.Table(Columns, "[" + string.Join(",", row) + "]");
    }
}
