/*
 * Holds the levels as typed rows: what a level unlocks, what it takes to pass, how long it lasts
 * and what its guests ask for. Load copies one JSON row into an Entry by column name, and the
 * getters return the values as read. Targets and item lists remain text, and limits are not
 * checked against each other, so interpreting a level is up to the callers.
 */
using System.Text.Json;

/// <summary>The "level" table. One row per level of a hotel: its facilities, targets, limits, time and guest demands.</summary>
public sealed class TableLevel : KeyedTable<int, TableLevel.Entry>
{
    public const string TAB_NAME = "level";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        /// <summary>
        /// Read from its own column and not computed from Id. As levels belong to hotels, the same
        /// level number can occur in several rows, so it is no substitute for the key.
        /// </summary>
        private int _Level;
        private int _Difficulty;
        private int _IsHotel;
        private string? _UnlockService;
        /// <summary>
        /// Score and condition are both nullable text, so a pass check has to parse them first and
        /// decide what null means.
        /// </summary>
        private string? _PassScore;
        private string? _PassCondition;
        private int _LevelTime;
        private int _GuestNum;
        private string? _ItemType;
        private int _DemandNum;
        /// <summary>
        /// The minimum is stored beside DemandNum and the per-guest maximum without clamping; code
        /// that picks a number of demands must apply the bounds itself.
        /// </summary>
        private int _MinDemandNum;
        private int _MaxGuestDemondNum;
        private int _SpecDemandType;
        private int _SpecDemandNum;
        private int _SameDemondGap;
        /// <summary>
        /// Text, unlike the other demand counts, so it cannot be used as a number directly.
        /// </summary>
        private string? _RandomRoomDemandNum;

        public int Id => _Id;

        public int Level => _Level;

        public int Difficulty => _Difficulty;

        public int IsHotel => _IsHotel;

        public string? UnlockService => _UnlockService;

        public string? PassScore => _PassScore;

        public string? PassCondition => _PassCondition;

        public int LevelTime => _LevelTime;

        public int GuestNum => _GuestNum;

        public string? ItemType => _ItemType;

        public int DemandNum => _DemandNum;

        public int MinDemandNum => _MinDemandNum;

        public int MaxGuestDemondNum => _MaxGuestDemondNum;

        public int SpecDemandType => _SpecDemandType;

        public int SpecDemandNum => _SpecDemandNum;

        public int SameDemondGap => _SameDemondGap;

        public string? RandomRoomDemandNum => _RandomRoomDemandNum;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _Level = cells.Int("level");
            _Difficulty = cells.Int("difficulty");
            _IsHotel = cells.Int("is_hotel");
            _UnlockService = cells.Text("unlock_service");
            _PassScore = cells.Text("pass_score");
            _PassCondition = cells.Text("pass_condition");
            _LevelTime = cells.Int("level_time");
            _GuestNum = cells.Int("guest_num");
            _ItemType = cells.Text("item_type");
            _DemandNum = cells.Int("demand_num");
            _MinDemandNum = cells.Int("min_demand_num");
            // The "demond" spelling here and in "same_demond_gap" is part of the column name,
            // while neighbouring columns use "demand"; the strings must follow the data.
            _MaxGuestDemondNum = cells.Int("max_guest_demond_num");
            _SpecDemandType = cells.Int("spec_demand_type");
            _SpecDemandNum = cells.Int("spec_demand_num");
            _SameDemondGap = cells.Int("same_demond_gap");
            _RandomRoomDemandNum = cells.Text("random_room_demand_num");
        }
    }
}
