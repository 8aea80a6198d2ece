using System.Text.Json;

/// <summary>The "feature" table. Feature switches; the game carries it and reads nothing from it.</summary>
public sealed class TableFeature : KeyedTable<int, TableFeature.Entry>
{
    public const string TAB_NAME = "feature";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _TestTest;

        public int Id => _Id;

        public int TestTest => _TestTest;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _TestTest = cells.Int("test_test");
        }
    }
}
