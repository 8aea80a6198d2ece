using static CatalogueTables;

/// <summary>
/// A booted game with tables, the catalogue, the game clock and a new player record, for the
/// player's rules. Messages the rules send are copied as they pass.
/// </summary>
internal sealed class RulesGame : IDisposable
{
    public const string BoosterColumns = "id booster_name_en booster_des_en booster_type booster_effect booster_price unlock_level";
    public const string AdvertisingColumns = "id ad_name cooldown count reward";

    public static readonly DateTime Start = new(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public RulesGame(string? tableText = null)
    {
        Game = GameHarness.Boot(loadEntryScene: false, startUtc: Start);
        PlatformServices.Analytics = Analytics;
        LoadTables(tableText ?? GameHarness.SmallHotelTables);
        GameInfo.Instance.Init(null);
        UserDataManager.Instance.Init(null);
    }

    public GameHarness Game { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public static UserDataManager Rules => UserDataManager.Instance;

    public static UserData Progress => UserDataManager.Instance.UserData;

    public static long NowSecond => GameInfo.Instance.ServerSecondTimestamp;

    public static long NowMilli => GameInfo.Instance.ServerMilliTimestamp;

    /// <summary>Replaces the tables and the catalogue built from them.</summary>
    public static void LoadTables(string tableText)
    {
        var root = TableText.Node(tableText);
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
        DataManager.Instance.Init(null);
    }

    /// <summary>
    /// Two hotels: hotel 1 with three levels whose tail starts at level 2, sections of chests at
    /// levels 1, 2 (section 1) and 3 (section 2); hotel 2, unlocked past hotel 1's level 20.
    /// Boosters 4001 to 4005 unlock at hotel 1 levels 2 to 6.
    /// </summary>
    public static string TwoHotels(params (string Name, string Table)[] more)
    {
        var tables = new List<(string, string)>
        {
            ("hotel", TableText.Table(HotelColumns, Hotel(1, "1001", tailStart: 2), Row(2, "H2", "TID_HOTEL", "", "1001", "", "", 0, 5, 0, 1, 20, 2, 10, 0))),
            ("level", TableText.Table(LevelColumns, Level(1, 1, 1), Level(2, 1, 2), Level(3, 1, 3), Level(4, 2, 1))),
            ("service", TableText.Table(ServiceColumns, ServiceRow(1, 100101), ServiceRow(2, 100102))),
            ("section_reward", TableText.Table(SectionColumns, Section(1, 1, 1, 1), Section(2, 1, 1, 2), Section(3, 1, 2, 3))),
            ("booster", TableText.Table(
                BoosterColumns,
                Row(4001, "TID_B", "TID_D", 1, "", 30, "1_2"),
                Row(4002, "TID_B", "TID_D", 2, "", 30, "1_3"),
                Row(4003, "TID_B", "TID_D", 3, "", 30, "1_4"),
                Row(4004, "TID_B", "TID_D", 4, "", 30, "1_5"),
                Row(4005, "TID_B", "TID_D", 5, "", 30, "1_6"))),
            ("game_config", GameConfigTable.With(("full_energy", "5"), ("refresh_energy", "30"))),
        };
        foreach (var table in more)
        {
            tables.RemoveAll(t => t.Item1 == table.Name);
            tables.Add(table);
        }

        return TableText.Root(tables.ToArray());
    }

    /// <summary>Keeps a copy of every message of the class sent from now on.</summary>
    public static List<TCopy> Hear<T, TCopy>(Func<T, TCopy> copy)
        where T : BBaseEvent
    {
        var heard = new List<TCopy>();
        MessageCenter.AddMessageListener<T>(message => heard.Add(copy(message)));
        return heard;
    }

    public void Dispose() => Game.Dispose();
}
