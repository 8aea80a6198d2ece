using System.Text.Json;

/// <summary>The "daily_bonus" table. Daily bonuses; the game carries it and reads nothing from it.</summary>
public sealed class TableDailyBonus : KeyedTable<int, TableDailyBonus.Entry>
{
    public const string TAB_NAME = "daily_bonus";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _RewardLevel;
        private string? _Reward;

        public int Id => _Id;

        public int RewardLevel => _RewardLevel;

        public string? Reward => _Reward;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _RewardLevel = cells.Int("reward_level");
            _Reward = cells.Text("reward");
        }
    }
}
