using System.Text.Json;
using Engine;

/// <summary>The "buff" table. Buffs; the game carries it and reads nothing from it.</summary>
public sealed class TableBuff : TableInterface
{
    public const string TAB_NAME = "buff";

    /// <summary>Column name to column position, as the header of the last load gave them.</summary>
    public static readonly Dictionary<string, int> Header = new();

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<int, Entry> _entryByID = new();

    static TableBuff() => Runtime.RegisterReset(Header.Clear);

    /// <summary>The rows in the order of the table text.</summary>
    public List<Entry> entries => _entries;

    public string GetTableName() => TAB_NAME;

    public Entry? GetEntryByID(int id) => _entryByID.GetValueOrDefault(id);

    public void LoadTable(JsonElement? tableNode) => TableFiller.Fill(TAB_NAME, tableNode, Header, _entries, _entryByID);

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _NameEn;
        private string? _NameCh;
        private string? _Icon;

        /// <summary>The parsed row, kept for the life of the row.</summary>
        public JsonElement jsonRow;

        public int Id => _Id;

        public string? NameEn => _NameEn;

        public string? NameCh => _NameCh;

        public string? Icon => _Icon;

        public void Load(JsonElement row, int rowIndex)
        {
            jsonRow = row;
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _NameEn = cells.Text("name_en");
            _NameCh = cells.Text("name_ch");
            _Icon = cells.Text("icon");
        }
    }
}
