/*
 * Turns the JSON rows of the service table into typed entries under an int key. Load wraps one row
 * in a TableRow, reads each cell by its column name and copies it into a private field, which a
 * get-only property then exposes. Until Load has run, numbers read 0 and texts null, so it must
 * come before any read.
 */
using System.Text.Json;

/// <summary>The "service" table. Facilities: one row per facility type and level, keyed elsewhere by its object id.</summary>
public sealed class TableService : KeyedTable<int, TableService.Entry>
{
    /// <summary>
    /// A constant, because the nested Entry has no table instance on which to call GetTableName,
    /// yet needs the same name in Load.
    /// </summary>
    public const string TAB_NAME = "service";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        private string? _ServiceIndex;
        private string? _ServiceName;
        private int _ServiceId;
        private int _ServiceOrder;
        private int _ItemType;
        private int _ServiceLevelupTime;
        /// <summary>
        /// Kept as the cell's raw text; nothing in this class parses it, so a reader must.
        /// </summary>
        private string? _ServiceUpgradePrice;
        private string? _ServiceSpeedupCost;
        /// <summary>
        /// Stays a number as read, not a bool, so callers have to compare it.
        /// </summary>
        private int _IsAdsSpeedup;
        private string? _ServiceProp;
        private string? _UpgradeRecommend;

        public int Id => _Id;

        public string? ServiceIndex => _ServiceIndex;

        public string? ServiceName => _ServiceName;

        public int ServiceId => _ServiceId;

        public int ServiceOrder => _ServiceOrder;

        public int ItemType => _ItemType;

        public int ServiceLevelupTime => _ServiceLevelupTime;

        public string? ServiceUpgradePrice => _ServiceUpgradePrice;

        public string? ServiceSpeedupCost => _ServiceSpeedupCost;

        public int IsAdsSpeedup => _IsAdsSpeedup;

        public string? ServiceProp => _ServiceProp;

        public string? UpgradeRecommend => _UpgradeRecommend;

        public void Load(JsonElement row, int rowIndex)
        {
            // Header resolves to a static member inherited by the outer class, as a nested class
            // holds no outer instance.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _ServiceIndex = cells.Text("service_index");
            _ServiceName = cells.Text("service_name");
            _ServiceId = cells.Int("service_id");
            _ServiceOrder = cells.Int("service_order");
            _ItemType = cells.Int("item_type");
            _ServiceLevelupTime = cells.Int("service_levelup_time");
            _ServiceUpgradePrice = cells.Text("service_upgrade_price");
            _ServiceSpeedupCost = cells.Text("service_speedup_cost");
            _IsAdsSpeedup = cells.Int("is_ads_speedup");
            _ServiceProp = cells.Text("service_prop");
            _UpgradeRecommend = cells.Text("upgrade_recommend");
        }
    }
}
