using System.Text.Json;

/// <summary>The "skin" table. Character skins; the game carries it and reads nothing from it.</summary>
public sealed class TableSkin : KeyedTable<int, TableSkin.Entry>
{
    public const string TAB_NAME = "skin";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _CharType;
        private string? _SkinName;
        private string? _SkinProperty;
        private int _UnlockType;
        private int _UnlockNum;

        public int Id => _Id;

        public int CharType => _CharType;

        public string? SkinName => _SkinName;

        public string? SkinProperty => _SkinProperty;

        public int UnlockType => _UnlockType;

        public int UnlockNum => _UnlockNum;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _CharType = cells.Int("char_type");
            _SkinName = cells.Text("skin_name");
            _SkinProperty = cells.Text("skin_property");
            _UnlockType = cells.Int("unlock_type");
            _UnlockNum = cells.Int("unlock_num");
        }
    }
}
