/*
 * Holds the global settings as typed rows and lists which of their columns name a hotel level.
 * Load copies the cells of a JSON row into an Entry by column name, and the getters return them
 * unchanged. HotelLevelColumns pairs a column name with a delegate that reads the matching
 * property from whatever Entry it is given, so the list can be built before a row is loaded and
 * walked without reflection. A column of that kind therefore appears in the list, as a property
 * and in Load, and the three must agree.
 */
using System.Text.Json;

/// <summary>The "game_config" table. The global settings; the game reads the row with id 1 only.</summary>
public sealed class TableGameConfig : KeyedTable<int, TableGameConfig.Entry>
{
    /// <summary>The columns of row 1 that hold a hotel level as H_L, with their readers.</summary>
    public static readonly (string Column, Func<Entry, string?> Read)[] HotelLevelColumns =
    {
        ("like_unlock_level", row => row.LikeUnlockLevel),
        ("smile_unlock_level", row => row.SmileUnlockLevel),
        ("matchkeys_unlock_level", row => row.MatchkeysUnlockLevel),
        ("no_expire_unlock_level", row => row.NoExpireUnlockLevel),
        ("no_trash_unlock_level", row => row.NoTrashUnlockLevel),
        ("no_banish_unlock_level", row => row.NoBanishUnlockLevel),
        ("event_sevendays_login", row => row.EventSevendaysLogin),
    };

    /// <summary>
    /// Shared by GetTableName and by Load in the nested Entry, which has no table object to ask;
    /// changing it changes both the table's reported name and the name given to TableRow.
    /// </summary>
    public const string TAB_NAME = "game_config";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        /// <summary>
        /// The fields cannot be readonly because Load assigns them after construction. Until it has
        /// run, the numbers are 0 and the texts null, which cannot be told apart from a loaded zero
        /// by looking at the value.
        /// </summary>
        private int _Id;
        private int _InitCoin;
        private int _InitDiamond;
        private int _NicknameMaxChar;
        private int _PUserRv;
        private int _FirstFbRwd;
        private int _FirstAppleRwd;
        /// <summary>
        /// The three patient times are separate columns, not a list, so a fourth stage would need
        /// its own field, getter and read in Load.
        /// </summary>
        private int _PatientTime1st;
        private int _PatientTime2nd;
        private int _PatientTime3rd;
        private int _ItemUpgradeRvNum;
        private int _Under15minSpeedupDiamond;
        private int _RvDiamond;
        private int _RvCooldown;
        private int _FullEnergy;
        private int _RefreshEnergy;
        private int _LikeReward;
        private int _SmileReward;
        private int _MatchkeyReward;
        /// <summary>
        /// Spelled as its column is, and differently from NoTrashUnlockLevel below, so a search for
        /// one spelling misses the other.
        /// </summary>
        private int _NoTranshReward;
        private int _NoBanishReward;
        private int _NoExpireReward;
        private int _EnergyCoust;
        private int _DiamondCoinExchange;
        /// <summary>
        /// From here to _EventSevendaysLogin the values are text, because a hotel and a level
        /// joined as H_L do not fit a plain number: "2_5" would carry 2 and 5. The two parts are
        /// not split here, and the getters may return null.
        /// </summary>
        private string? _LikeUnlockLevel;
        private string? _SmileUnlockLevel;
        private string? _MatchkeysUnlockLevel;
        private string? _NoExpireUnlockLevel;
        private string? _NoTrashUnlockLevel;
        private string? _NoBanishUnlockLevel;
        /// <summary>
        /// Despite sharing its name with the seven-day login table, this is a hotel level in H_L
        /// form, listed in HotelLevelColumns with the unlock levels, and not a reward or a row id.
        /// </summary>
        private string? _EventSevendaysLogin;
        private int _SecondChanceRvCount;
        /// <summary>
        /// An integer, unlike the H_L unlock columns above, and absent from HotelLevelColumns, so
        /// code that walks that list does not see it.
        /// </summary>
        private int _HotelSwitchButtonUnlock;
        private int _WatchAdsDoubleincomeDayLimit;

        public int Id => _Id;

        public int InitCoin => _InitCoin;

        public int InitDiamond => _InitDiamond;

        public int NicknameMaxChar => _NicknameMaxChar;

        public int PUserRv => _PUserRv;

        public int FirstFbRwd => _FirstFbRwd;

        public int FirstAppleRwd => _FirstAppleRwd;

        public int PatientTime1st => _PatientTime1st;

        public int PatientTime2nd => _PatientTime2nd;

        public int PatientTime3rd => _PatientTime3rd;

        public int ItemUpgradeRvNum => _ItemUpgradeRvNum;

        public int Under15minSpeedupDiamond => _Under15minSpeedupDiamond;

        public int RvDiamond => _RvDiamond;

        public int RvCooldown => _RvCooldown;

        public int FullEnergy => _FullEnergy;

        public int RefreshEnergy => _RefreshEnergy;

        public int LikeReward => _LikeReward;

        public int SmileReward => _SmileReward;

        public int MatchkeyReward => _MatchkeyReward;

        public int NoTranshReward => _NoTranshReward;

        public int NoBanishReward => _NoBanishReward;

        public int NoExpireReward => _NoExpireReward;

        public int EnergyCoust => _EnergyCoust;

        public int DiamondCoinExchange => _DiamondCoinExchange;

        public string? LikeUnlockLevel => _LikeUnlockLevel;

        public string? SmileUnlockLevel => _SmileUnlockLevel;

        public string? MatchkeysUnlockLevel => _MatchkeysUnlockLevel;

        public string? NoExpireUnlockLevel => _NoExpireUnlockLevel;

        public string? NoTrashUnlockLevel => _NoTrashUnlockLevel;

        public string? NoBanishUnlockLevel => _NoBanishUnlockLevel;

        public string? EventSevendaysLogin => _EventSevendaysLogin;

        public int SecondChanceRvCount => _SecondChanceRvCount;

        public int HotelSwitchButtonUnlock => _HotelSwitchButtonUnlock;

        public int WatchAdsDoubleincomeDayLimit => _WatchAdsDoubleincomeDayLimit;

        /// <summary>
        /// Works on any row of the table; the choice of id 1 is left to the readers. A second call
        /// on the same Entry would overwrite its values in place, so it belongs to loading only.
        /// </summary>
        public void Load(JsonElement row, int rowIndex)
        {
            // The table name, the static Header, the raw row and its index are bound together
            // once, so each read below needs only a column name.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _InitCoin = cells.Int("init_coin");
            _InitDiamond = cells.Int("init_diamond");
            _NicknameMaxChar = cells.Int("nickname_max_char");
            _PUserRv = cells.Int("p_user_rv");
            _FirstFbRwd = cells.Int("first_fb_rwd");
            _FirstAppleRwd = cells.Int("first_apple_rwd");
            _PatientTime1st = cells.Int("patient_time_1st");
            _PatientTime2nd = cells.Int("patient_time_2nd");
            _PatientTime3rd = cells.Int("patient_time_3rd");
            _ItemUpgradeRvNum = cells.Int("item_upgrade_rv_num");
            _Under15minSpeedupDiamond = cells.Int("under_15min_speedup_diamond");
            _RvDiamond = cells.Int("rv_diamond");
            _RvCooldown = cells.Int("rv_cooldown");
            _FullEnergy = cells.Int("full_energy");
            _RefreshEnergy = cells.Int("refresh_energy");
            _LikeReward = cells.Int("like_reward");
            _SmileReward = cells.Int("smile_reward");
            _MatchkeyReward = cells.Int("matchkey_reward");
            // The string has to match the column name in the data, not the usual spelling; the
            // same holds for "energy_coust" below. Renaming a C# property is free of the data,
            // renaming one of these strings is not.
            _NoTranshReward = cells.Int("no_transh_reward");
            _NoBanishReward = cells.Int("no_banish_reward");
            _NoExpireReward = cells.Int("no_expire_reward");
            _EnergyCoust = cells.Int("energy_coust");
            _DiamondCoinExchange = cells.Int("diamond_coin_exchange");
            // This name and the six H_L names after it are repeated in HotelLevelColumns. The
            // compiler does not compare the two sets of strings, so a renamed column must be
            // changed in both places.
            _LikeUnlockLevel = cells.Text("like_unlock_level");
            _SmileUnlockLevel = cells.Text("smile_unlock_level");
            _MatchkeysUnlockLevel = cells.Text("matchkeys_unlock_level");
            _NoExpireUnlockLevel = cells.Text("no_expire_unlock_level");
            _NoTrashUnlockLevel = cells.Text("no_trash_unlock_level");
            _NoBanishUnlockLevel = cells.Text("no_banish_unlock_level");
            _EventSevendaysLogin = cells.Text("event_sevendays_login");
            _SecondChanceRvCount = cells.Int("second_chance_rv_count");
            _HotelSwitchButtonUnlock = cells.Int("hotel_switch_button_unlock");
            _WatchAdsDoubleincomeDayLimit = cells.Int("watch_ads_doubleincome_day_limit");
        }
    }
}
