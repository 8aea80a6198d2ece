using System.Text.Json;

/// <summary>The "buff" table. Buffs; the game carries it and reads nothing from it.</summary>
public sealed class TableBuff : KeyedTable<int, TableBuff.Entry>
{
    public const string TAB_NAME = "buff";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _NameEn;
        private string? _NameCh;
        private string? _Icon;

        public int Id => _Id;

        public string? NameEn => _NameEn;

        public string? NameCh => _NameCh;

        public string? Icon => _Icon;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _NameEn = cells.Text("name_en");
            _NameCh = cells.Text("name_ch");
            _Icon = cells.Text("icon");
        }
    }
}
