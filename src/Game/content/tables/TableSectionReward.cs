using System.Text.Json;

/// <summary>The "section_reward" table. One row per chest on a hotel's section bar.</summary>
public sealed class TableSectionReward : KeyedTable<int, TableSectionReward.Entry>
{
    public const string TAB_NAME = "section_reward";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _HotelId;
        private int _Section;
        private int _Level;
        private string? _Reward;

        public int Id => _Id;

        public int HotelId => _HotelId;

        public int Section => _Section;

        public int Level => _Level;

        public string? Reward => _Reward;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _HotelId = cells.Int("hotel_id");
            _Section = cells.Int("section");
            _Level = cells.Int("level");
            _Reward = cells.Text("reward");
        }
    }
}
