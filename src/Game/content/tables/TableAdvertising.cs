using System.Text.Json;

/// <summary>The "advertising" table. One row per capped rewarded-ad placement; ids run from 1 without gaps.</summary>
public sealed class TableAdvertising : KeyedTable<int, TableAdvertising.Entry>
{
    public const string TAB_NAME = "advertising";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _AdName;
        private int _Cooldown;
        private int _Count;
        private string? _Reward;

        public int Id => _Id;

        public string? AdName => _AdName;

        public int Cooldown => _Cooldown;

        public int Count => _Count;

        public string? Reward => _Reward;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _AdName = cells.Text("ad_name");
            _Cooldown = cells.Int("cooldown");
            _Count = cells.Int("count");
            _Reward = cells.Text("reward");
        }
    }
}
