/*
 * Holds the products as typed rows, one for each product type and level, with upgrade cost, time
 * and properties. Load fills an Entry from one JSON row by column name, and the getters pass the
 * values on unchanged. Prices and properties stay text for the callers to parse.
 */
using System.Text.Json;

/// <summary>The "item" table. Products: one row per product type and level, keyed elsewhere by its object id.</summary>
public sealed class TableItem : KeyedTable<int, TableItem.Entry>
{
    /// <summary>
    /// Being const, it is usable from the nested Entry, which keeps no reference to its table.
    /// </summary>
    public const string TAB_NAME = "item";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _ItemIndex;
        private string? _ItemName;
        /// <summary>
        /// Separate from Id: the table's rows are typed by an int key of their own, while this
        /// number comes from the item_id column. Passing one where the other is expected still
        /// compiles, as both are int.
        /// </summary>
        private int _ItemId;
        private int _ServiceType;
        private int _ServiceLevelupTime;
        /// <summary>
        /// The upgrade price and the diamond cost below are nullable text although the level-up
        /// time above is a number, so a caller cannot add or compare them before parsing.
        /// </summary>
        private string? _ServiceUpgradePrice;
        private string? _ServiceSpeedupCostDiamond;
        private int _IsAdsSpeedup;
        private string? _ItemProp;
        private string? _UpgradeRecommend;

        public int Id => _Id;

        public string? ItemIndex => _ItemIndex;

        public string? ItemName => _ItemName;

        public int ItemId => _ItemId;

        public int ServiceType => _ServiceType;

        public int ServiceLevelupTime => _ServiceLevelupTime;

        public string? ServiceUpgradePrice => _ServiceUpgradePrice;

        public string? ServiceSpeedupCostDiamond => _ServiceSpeedupCostDiamond;

        public int IsAdsSpeedup => _IsAdsSpeedup;

        public string? ItemProp => _ItemProp;

        public string? UpgradeRecommend => _UpgradeRecommend;

        public void Load(JsonElement row, int rowIndex)
        {
            // One TableRow serves the whole row, and the getters later read the copied fields, not
            // the JSON.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _ItemIndex = cells.Text("item_index");
            _ItemName = cells.Text("item_name");
            _ItemId = cells.Int("item_id");
            _ServiceType = cells.Int("service_type");
            _ServiceLevelupTime = cells.Int("service_levelup_time");
            _ServiceUpgradePrice = cells.Text("service_upgrade_price");
            _ServiceSpeedupCostDiamond = cells.Text("service_speedup_cost_diamond");
            _IsAdsSpeedup = cells.Int("is_ads_speedup");
            _ItemProp = cells.Text("item_prop");
            _UpgradeRecommend = cells.Text("upgrade_recommend");
        }
    }
}
