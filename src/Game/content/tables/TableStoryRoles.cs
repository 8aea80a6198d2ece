using System.Text.Json;

/// <summary>The "story_roles" table. Story characters; the game carries it and reads nothing from it.</summary>
public sealed class TableStoryRoles : KeyedTable<int, TableStoryRoles.Entry>
{
    public const string TAB_NAME = "story_roles";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _Des;
        private string? _Res;
        private string? _Name;

        public int Id => _Id;

        public string? Des => _Des;

        public string? Res => _Res;

        public string? Name => _Name;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _Des = cells.Text("des");
            _Res = cells.Text("res");
            _Name = cells.Text("name");
        }
    }
}
