/*
 * Holds the guest arrival rules as typed rows, each tied to a hotel and a span of its levels. Load
 * fills an Entry from one JSON row by column name, and the getters expose the values as read.
 * Choosing the row that fits a given hotel and level is left to the callers.
 */
using System.Text.Json;

/// <summary>The "guest_generate" table. Guest arrival rules per hotel and range of levels.</summary>
public sealed class TableGuestGenerate : KeyedTable<int, TableGuestGenerate.Entry>
{
    public const string TAB_NAME = "guest_generate";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private int _HotelId;
        /// <summary>
        /// Both ends of the span are stored as they come, with no ordering check, and a lookup has
        /// to test them together with HotelId, since the key is the row id.
        /// </summary>
        private int _StartLevel;
        private int _EndLevel;
        private int _GenerateGap;
        private int _MaxWait1stServiceNum;
        /// <summary>
        /// Stays text, unlike the numeric limits around it, so it must be parsed before any
        /// arithmetic.
        /// </summary>
        private string? _EnterProb;
        private int _Maxguestnum;

        public int Id => _Id;

        public int HotelId => _HotelId;

        public int StartLevel => _StartLevel;

        public int EndLevel => _EndLevel;

        public int GenerateGap => _GenerateGap;

        public int MaxWait1stServiceNum => _MaxWait1stServiceNum;

        public string? EnterProb => _EnterProb;

        public int Maxguestnum => _Maxguestnum;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _HotelId = cells.Int("hotel_id");
            _StartLevel = cells.Int("start_level");
            _EndLevel = cells.Int("end_level");
            _GenerateGap = cells.Int("generate_gap");
            _MaxWait1stServiceNum = cells.Int("max_wait_1st_service_num");
            _EnterProb = cells.Text("enter_prob");
            _Maxguestnum = cells.Int("maxguestnum");
        }
    }
}
