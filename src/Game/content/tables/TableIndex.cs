using System.Text.Json;
using Engine;

/// <summary>The "index" table. Designers' notes on the tables; the game carries it and reads nothing from it.</summary>
public sealed class TableIndex : TableInterface
{
    public const string TAB_NAME = "index";

    /// <summary>Column name to column position, as the header of the last load gave them.</summary>
    public static readonly Dictionary<string, int> Header = new();

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, Entry> _entryByID = new();

    static TableIndex() => Runtime.RegisterReset(Header.Clear);

    /// <summary>The rows in the order of the table text.</summary>
    public List<Entry> entries => _entries;

    public string GetTableName() => TAB_NAME;

    public Entry? GetEntryByID(string? id) => id == null ? null : _entryByID.GetValueOrDefault(id);

    public void LoadTable(JsonElement? tableNode) => TableFiller.Fill(TAB_NAME, tableNode, Header, _entries, _entryByID);

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private string? _IndexId;
        private string? _NoteEn;
        private string? _NoteCh;

        /// <summary>The parsed row, kept for the life of the row.</summary>
        public JsonElement jsonRow;

        public string? IndexId => _IndexId;

        public string? NoteEn => _NoteEn;

        public string? NoteCh => _NoteCh;

        public void Load(JsonElement row, int rowIndex)
        {
            jsonRow = row;
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _IndexId = cells.Text("index_id");
            _NoteEn = cells.Text("note_en");
            _NoteCh = cells.Text("note_ch");
        }
    }
}
