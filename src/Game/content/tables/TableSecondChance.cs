using System.Text.Json;

/// <summary>The "second_chance" table. The paid continuations of a lost level; the id's first digit is the kind, its second the chance number.</summary>
public sealed class TableSecondChance : KeyedTable<int, TableSecondChance.Entry>
{
    public const string TAB_NAME = "second_chance";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _Price;
        private int _RewardTime;
        private int _RewardGuest;
        private string? _RewardBooster;
        private int _HasRv;

        public int Id => _Id;

        public int Price => _Price;

        public int RewardTime => _RewardTime;

        public int RewardGuest => _RewardGuest;

        public string? RewardBooster => _RewardBooster;

        public int HasRv => _HasRv;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _Price = cells.Int("price");
            _RewardTime = cells.Int("reward_time");
            _RewardGuest = cells.Int("reward_guest");
            _RewardBooster = cells.Text("reward_booster");
            _HasRv = cells.Int("has_rv");
        }
    }
}
