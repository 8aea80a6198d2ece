using System.Text.Json;

/// <summary>The "story_dialogue_tids" table. Story texts by line id, one column per language.</summary>
public sealed class TableStoryDialogueTids : KeyedTable<string, TableStoryDialogueTids.Entry>
{
    public const string TAB_NAME = "story_dialogue_tids";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private static readonly OrderedDictionary<string, Func<Entry, string?>> Languages = LanguageColumns.Find<Entry>();

        private string? _TxtId;
        private string? _Chs;
        private string? _En;
        private int _Option;
        private string? _Jp;
        private string? _Ch;

        /// <summary>The language codes of the columns this row class reads, in column order.</summary>
        public static IReadOnlyList<string> LanguageCodes => Languages.Keys;

        public string? TxtId => _TxtId;

        public string? Chs => _Chs;

        public string? En => _En;

        public int Option => _Option;

        public string? Jp => _Jp;

        public string? Ch => _Ch;

        /// <summary>The text of a language column by its code ("EN", "CHS", ...); none for a code the row has no column of.</summary>
        public string? GetLanguageText(string code) => LanguageColumns.Read(Languages, this, code);

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _TxtId = cells.Text("txt_id");
            _Chs = cells.Text("chs");
            _En = cells.Text("en");
            _Option = cells.Int("option");
            _Jp = cells.Text("jp");
            _Ch = cells.Text("ch");
        }
    }
}
