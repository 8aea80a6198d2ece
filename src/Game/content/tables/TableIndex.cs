using System.Text.Json;

/// <summary>The "index" table. Designers' notes on the tables; the game carries it and reads nothing from it.</summary>
public sealed class TableIndex : KeyedTable<string, TableIndex.Entry>
{
    public const string TAB_NAME = "index";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private string? _IndexId;
        private string? _NoteEn;
        private string? _NoteCh;

        public string? IndexId => _IndexId;

        public string? NoteEn => _NoteEn;

        public string? NoteCh => _NoteCh;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _IndexId = cells.Text("index_id");
            _NoteEn = cells.Text("note_en");
            _NoteCh = cells.Text("note_ch");
        }
    }
}
