namespace ContentCheck;

/// <summary>The service and item rows by object id, and the object ids found missing so far (each is reported once).</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<int, TableService.Entry> _facilities = new();
    private readonly Dictionary<int, TableItem.Entry> _products = new();
    private readonly HashSet<int> _reportedMissing = new();

    public ObjectIndex(TableManager tables)
    {
        // The catalogue keeps the later of two rows with one object id, and so does this index.
        foreach (var row in tables.GetService().entries)
        {
            _facilities[row.ServiceId] = row;
        }

        foreach (var row in tables.GetItem().entries)
        {
            _products[row.ItemId] = row;
        }
    }

    /// <summary>A new player has every facility at level 1, so a facility in play needs that row, and the product it makes too.</summary>
    public void RequireFacilityAtLevelOne(Report report, string table, object entry, string column, int type)
    {
        int id = ItemUtils.GetObjectIdByTypeAndLevel((EObjectType)type, 1);
        if (!_facilities.TryGetValue(id, out var facility))
        {
            ReportMissing(report, table, entry, column, id, "facility {0} has no \"service\" row at level 1 (object id {1})", type);
        }
        else if (Cells.IsOfCategory(facility.ItemType, EObjectCategory.Item))
        {
            RequireProductAtLevelOne(report, TableService.TAB_NAME, facility, "item_type", facility.ItemType);
        }
    }

    public void RequireProductAtLevelOne(Report report, string table, object entry, string column, int type)
    {
        int id = ItemUtils.GetObjectIdByTypeAndLevel((EObjectType)type, 1);
        if (!_products.ContainsKey(id))
        {
            ReportMissing(report, table, entry, column, id, "product {0} has no \"item\" row at level 1 (object id {1})", type);
        }
    }

    private void ReportMissing(Report report, string table, object entry, string column, int id, string format, int type)
    {
        if (_reportedMissing.Add(id))
        {
            report.Row(table, entry, column, format, type, id);
        }
    }
}
