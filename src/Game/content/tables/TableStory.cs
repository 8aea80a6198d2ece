/*
 * Turns the JSON rows of the story table into typed entries under a string key. Load reads one
 * row's cells by column name through a TableRow into private fields, and the get-only properties
 * hand them out. Properties give null or 0 until Load has run.
 */
using System.Text.Json;

/// <summary>The "story" table. One row per line of a scripted story dialogue, chained by the next line's id.</summary>
public sealed class TableStory : KeyedTable<string, TableStory.Entry>
{
    public const string TAB_NAME = "story";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private string? _TxtId;
        private string? _Txt;
        /// <summary>
        /// Holds only the id of the following line; Load does not check that such a row exists, so
        /// whoever follows the chain must handle a failed lookup.
        /// </summary>
        private string? _NextTxtId;
        private int _LeftSlot;
        private int _Protagonist;
        private int _RightSlot;
        private int _Type;
        private string? _BgRes;
        private string? _Audio;
        private string? _Animation;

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

        /// <summary>
        /// Column names here must match the table's own; renaming a property is harmless to
        /// loading, renaming one of these strings is not.
        /// </summary>
        public void Load(JsonElement row, int rowIndex)
        {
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
