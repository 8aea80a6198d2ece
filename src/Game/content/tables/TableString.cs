using System.Text.Json;

/// <summary>The "string" table. Interface texts by text id, one column per language.</summary>
public sealed class TableString : KeyedTable<string, TableString.Entry>
{
    public const string TAB_NAME = "string";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private static readonly OrderedDictionary<string, Func<Entry, string?>> Languages = LanguageColumns.Find<Entry>();

        private string? _Id;
        private string? _Type;
        private string? _Name;
        private string? _En;
        private string? _Chs;
        private string? _Ch;
        private string? _Jp;

        /// <summary>The language codes of the columns this row class reads, in column order.</summary>
        public static IReadOnlyList<string> LanguageCodes => Languages.Keys;

        public string? Id => _Id;

        public string? Type => _Type;

        public string? Name => _Name;

        public string? En => _En;

        public string? Chs => _Chs;

        public string? Ch => _Ch;

        public string? Jp => _Jp;

        /// <summary>The text of a language column by its code ("EN", "CHS", ...); none for a code the row has no column of.</summary>
        public string? GetLanguageText(string code) => LanguageColumns.Read(Languages, this, code);

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Text("id");
            _Type = cells.Text("type");
            _Name = cells.Text("name");
            _En = cells.Text("en");
            _Chs = cells.Text("chs");
            _Ch = cells.Text("ch");
            _Jp = cells.Text("jp");
        }
    }
}
