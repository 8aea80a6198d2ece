/*
 * Turns rows of booster data into typed entries: Load copies the named columns into fields, which
 * the getters hand out unchanged. Until Load has run, an entry's numbers are 0 and its texts null.
 * BoosterStaticModel wraps one entry and takes its price and unlock condition from it.
 */
using System.Text.Json;

/// <summary>The "booster" table. The five boosters, keyed by their object type.</summary>
public sealed class TableBooster : KeyedTable<int, TableBooster.Entry>
{
    public const string TAB_NAME = "booster";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _BoosterNameEn;
        private string? _BoosterDesEn;
        private int _BoosterType;
        private string? _BoosterEffect;
        private int _BoosterPrice;
        private string? _UnlockLevel;

        public int Id => _Id;

        public string? BoosterNameEn => _BoosterNameEn;

        public string? BoosterDesEn => _BoosterDesEn;

        public int BoosterType => _BoosterType;

        public string? BoosterEffect => _BoosterEffect;

        public int BoosterPrice => _BoosterPrice;

        /// <summary>
        /// Kept packed as hotel_level; BoosterStaticModel splits it on demand, so "2_5" gives hotel
        /// 2 and level 5.
        /// </summary>
        public string? UnlockLevel => _UnlockLevel;

        public void Load(JsonElement row, int rowIndex)
        {
            // Header is the outer table's inherited static member, so cells are looked up by
            // column name.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _BoosterNameEn = cells.Text("booster_name_en");
            _BoosterDesEn = cells.Text("booster_des_en");
            _BoosterType = cells.Int("booster_type");
            _BoosterEffect = cells.Text("booster_effect");
            _BoosterPrice = cells.Int("booster_price");
            _UnlockLevel = cells.Text("unlock_level");
        }
    }
}
