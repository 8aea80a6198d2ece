using System.Text.Json;
using Engine;

/// <summary>The "story" table. One row per line of a scripted story dialogue, chained by the next line's id.</summary>
public sealed class TableStory : TableInterface
{
    public const string TAB_NAME = "story";

    /// <summary>Column name to column position, as the header of the last load gave them.</summary>
    public static readonly Dictionary<string, int> Header = new();

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, Entry> _entryByID = new();

    static TableStory() => Runtime.RegisterReset(Header.Clear);

    /// <summary>The rows in the order of the table text.</summary>
    public List<Entry> entries => _entries;

    public string GetTableName() => TAB_NAME;

    public Entry? GetEntryByID(string? id) => id == null ? null : _entryByID.GetValueOrDefault(id);

    public void LoadTable(JsonElement? tableNode) => TableFiller.Fill(TAB_NAME, tableNode, Header, _entries, _entryByID);

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private string? _TxtId;
        private string? _Txt;
        private string? _NextTxtId;
        private int _LeftSlot;
        private int _Protagonist;
        private int _RightSlot;
        private int _Type;
        private string? _BgRes;
        private string? _Audio;
        private string? _Animation;

        /// <summary>The parsed row, kept for the life of the row.</summary>
        public JsonElement jsonRow;

        public string? TxtId => _TxtId;

        public string? Txt => _Txt;

        public string? NextTxtId => _NextTxtId;

        public int LeftSlot => _LeftSlot;

        public int Protagonist => _Protagonist;

        public int RightSlot => _RightSlot;

        public int Type => _Type;

        public string? BgRes => _BgRes;

        public string? Audio => _Audio;

        public string? Animation => _Animation;

        public void Load(JsonElement row, int rowIndex)
        {
            jsonRow = row;
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _TxtId = cells.Text("txt_id");
            _Txt = cells.Text("txt");
            _NextTxtId = cells.Text("next_txt_id");
            _LeftSlot = cells.Int("left_slot");
            _Protagonist = cells.Int("protagonist");
            _RightSlot = cells.Int("right_slot");
            _Type = cells.Int("type");
            _BgRes = cells.Text("bg_res");
            _Audio = cells.Text("audio");
            _Animation = cells.Text("animation");
        }
    }
}
