/*
 * Holds one typed row per hotel, which ties the hotel's name and resources to its lists, income
 * figures and level limits. Load copies the cells of a JSON row by column name, and the getters
 * return them as read. Lists are left as unsplit text and no income or level is worked out here,
 * so callers do both.
 */
using System.Text.Json;

/// <summary>The "hotel" table. One row per hotel: its resources, facility and product lists, idle income, unlock level, repeating level tail and payment rules.</summary>
public sealed class TableHotel : KeyedTable<int, TableHotel.Entry>
{
    /// <summary>
    /// Passed to TableRow from the nested Entry and returned by GetTableName, so both sides name
    /// the table alike.
    /// </summary>
    public const string TAB_NAME = "hotel";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _HotelIndex;
        private string? _HotelName;
        private string? _HotelPicIndex;
        /// <summary>
        /// The facility list, and the product list after it, are each a single nullable string; a
        /// caller has to handle null before splitting.
        /// </summary>
        private string? _HotelServices;
        private string? _HotelItems;
        private string? _ResourceName;
        private int _MaxEarningsCount;
        private int _EarningsCount;
        private int _LevelCount;
        /// <summary>
        /// Marks where the repeating tail of levels begins and is separate from LevelCount. Neither
        /// is checked against the other, and mapping a high level number back into the tail is done
        /// by the reader.
        /// </summary>
        private int _UnlimitedLevelStart;
        /// <summary>
        /// A plain integer, whereas the unlock columns of the game_config table are H_L text, so
        /// the two cannot be compared without parsing the latter.
        /// </summary>
        private int _UnlockLevel;
        private int _PatientCoefficient;
        private int _MatchSuccCoin;
        private int _SecondchanceLevel;

        public int Id => _Id;

        public string? HotelIndex => _HotelIndex;

        public string? HotelName => _HotelName;

        public string? HotelPicIndex => _HotelPicIndex;

        public string? HotelServices => _HotelServices;

        public string? HotelItems => _HotelItems;

        public string? ResourceName => _ResourceName;

        public int MaxEarningsCount => _MaxEarningsCount;

        public int EarningsCount => _EarningsCount;

        public int LevelCount => _LevelCount;

        public int UnlimitedLevelStart => _UnlimitedLevelStart;

        public int UnlockLevel => _UnlockLevel;

        public int PatientCoefficient => _PatientCoefficient;

        public int MatchSuccCoin => _MatchSuccCoin;

        public int SecondchanceLevel => _SecondchanceLevel;

        public void Load(JsonElement row, int rowIndex)
        {
            // Columns are found by name through Header, so the reads below follow the field order
            // only for ease of checking.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _HotelIndex = cells.Text("hotel_index");
            _HotelName = cells.Text("hotel_name");
            _HotelPicIndex = cells.Text("hotel_pic_index");
            _HotelServices = cells.Text("hotel_services");
            _HotelItems = cells.Text("hotel_items");
            _ResourceName = cells.Text("resource_name");
            _MaxEarningsCount = cells.Int("max_earnings_count");
            _EarningsCount = cells.Int("earnings_count");
            _LevelCount = cells.Int("level_count");
            _UnlimitedLevelStart = cells.Int("unlimited_level_start");
            _UnlockLevel = cells.Int("unlock_level");
            _PatientCoefficient = cells.Int("patient_coefficient");
            _MatchSuccCoin = cells.Int("match_succ_coin");
            _SecondchanceLevel = cells.Int("secondchance_level");
        }
    }
}
