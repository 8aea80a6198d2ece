using System.Text.Json;

/// <summary>The "event_sevendays_login" table. The seven-day login gift, one row per day.</summary>
public sealed class TableEventSevendaysLogin : KeyedTable<int, TableEventSevendaysLogin.Entry>
{
    public const string TAB_NAME = "event_sevendays_login";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _RewardId;
        private string? _PicIndex;
        private string? _Reward;

        public int Id => _Id;

        public int RewardId => _RewardId;

        public string? PicIndex => _PicIndex;

        public string? Reward => _Reward;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _RewardId = cells.Int("reward_id");
            _PicIndex = cells.Text("pic_index");
            _Reward = cells.Text("reward");
        }
    }
}
