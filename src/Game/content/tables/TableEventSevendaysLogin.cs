using System.Text.Json;
using Engine;

/// <summary>The "event_sevendays_login" table. The seven-day login gift, one row per day.</summary>
public sealed class TableEventSevendaysLogin : TableInterface
{
    public const string TAB_NAME = "event_sevendays_login";

    /// <summary>Column name to column position, as the header of the last load gave them.</summary>
    public static readonly Dictionary<string, int> Header = new();

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<int, Entry> _entryByID = new();

    static TableEventSevendaysLogin() => Runtime.RegisterReset(Header.Clear);

    /// <summary>The rows in the order of the table text.</summary>
    public List<Entry> entries => _entries;

    public string GetTableName() => TAB_NAME;

    public Entry? GetEntryByID(int id) => _entryByID.GetValueOrDefault(id);

    public void LoadTable(JsonElement? tableNode) => TableFiller.Fill(TAB_NAME, tableNode, Header, _entries, _entryByID);

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _RewardId;
        private string? _PicIndex;
        private string? _Reward;

        /// <summary>The parsed row, kept for the life of the row.</summary>
        public JsonElement jsonRow;

        public int Id => _Id;

        public int RewardId => _RewardId;

        public string? PicIndex => _PicIndex;

        public string? Reward => _Reward;

        public void Load(JsonElement row, int rowIndex)
        {
            jsonRow = row;
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _RewardId = cells.Int("reward_id");
            _PicIndex = cells.Text("pic_index");
            _Reward = cells.Text("reward");
        }
    }
}
