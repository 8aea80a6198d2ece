/*
 * Walks the "service" rows and then the "item" rows, checking the cells of each row on its own,
 * and afterwards compares the levels of whole object types. Both passes share one set of seen
 * object ids, so facility and product rows are held to a single id space. The level pass groups
 * the rows by the type and level that ItemUtils reads from their ids, counts the unbroken run of
 * levels from 1, and measures rows and facility-product pairs against that count. Findings go to
 * the report, and the tables are only read.
 */
namespace ContentCheck;

/// <summary>Facility and product rows: their object ids and types, attributes, recommendation ranks and levels.</summary>
internal static class ObjectChecks
{
    // Each of these facilities takes the level of the soap it hands out.
    private static readonly (EObjectType Facility, EObjectType Product)[] LevelCarriers =
    {
        (EObjectType.FacilityMopHolder, EObjectType.ItemSoap),
        (EObjectType.FacilityAliceCleanRoom, EObjectType.ItemAliceSoap),
    };

    public static void Run(Report report, TableManager tables)
    {
        // Shared by both loops: an id used in "service" and again in "item" is reported at the
        // "item" row, because that loop runs second.
        var seen = new HashSet<int>();
        foreach (var row in tables.GetService().entries)
        {
            CheckObjectId(report, TableService.TAB_NAME, row, "service_id", row.ServiceId, EObjectCategory.Facility, seen);
            // -1 has to be let through before the category test, as it stands for a facility
            // without a product.
            if (row.ItemType != -1 && !Cells.IsOfCategory(row.ItemType, EObjectCategory.Item))
            {
                report.Row(TableService.TAB_NAME, row, "item_type", "{0} is neither -1 (no product) nor a product type", row.ItemType);
            }

            Cells.CheckAttributeTypes(report, TableService.TAB_NAME, row, "service_prop", row.ServiceProp);
            CheckRecommendation(report, TableService.TAB_NAME, row, row.UpgradeRecommend);
        }

        foreach (var row in tables.GetItem().entries)
        {
            CheckObjectId(report, TableItem.TAB_NAME, row, "item_id", row.ItemId, EObjectCategory.Item, seen);
            if (!Cells.IsOfCategory(row.ServiceType, EObjectCategory.Facility))
            {
                report.Row(TableItem.TAB_NAME, row, "service_type", "{0} is not a facility type", row.ServiceType);
            }

            Cells.CheckAttributeTypes(report, TableItem.TAB_NAME, row, "item_prop", row.ItemProp);
            CheckRecommendation(report, TableItem.TAB_NAME, row, row.UpgradeRecommend);
        }

        CheckReachableLevels(report, tables);
    }

    private static void CheckObjectId(Report report, string table, object row, string column, int id, EObjectCategory category, HashSet<int> seen)
    {
        if (!Cells.IsObjectIdOf(id, category))
        {
            report.Row(table, row, column, "{0} is not the object id of a {1} at a level: a {1} type followed by a level of two digits from 01", id, Cells.Name(category));
        }

        // Runs even after the format problem above, so a malformed id that occurs twice gets a
        // format problem on both rows and a duplicate problem on the second.
        if (!seen.Add(id))
        {
            report.Row(table, row, column, "the object id {0} is already taken by an earlier row, which this one replaces", id);
        }
    }

    private static void CheckRecommendation(Report report, string table, object row, string? cell)
    {
        // A cell without "_" passes whatever it holds. With one, only the piece between the first
        // and second "_" is tested: "5_12" passes on "12", while "5_" fails on the empty piece.
        // The Contains test also guarantees that index 1 exists after the split.
        if (cell == null)
        {
            report.Row(table, row, "upgrade_recommend", "the cell is not a text");
        }
        else if (cell.Contains('_', StringComparison.Ordinal) && !Cells.IsInteger(cell.Split('_')[1]))
        {
            report.Row(table, row, "upgrade_recommend", "\"{0}\" has no integer after its \"_\"", cell);
        }
    }

    /// <summary>The game climbs an object's levels one by one, so a row past a gap is never reached.</summary>
    private static void CheckReachableLevels(Report report, TableManager tables)
    {
        // Facilities come before products, each in table order, and this order decides which row
        // of a type carries the gap problem. Ids that give no type are left out, since they would
        // otherwise be grouped as levels of None. The list is built once because two loops go
        // through it.
        var objects = tables.GetService().entries.Select(row => (Table: TableService.TAB_NAME, Column: "service_id", Row: (object)row, Id: row.ServiceId))
            .Concat(tables.GetItem().entries.Select(row => (Table: TableItem.TAB_NAME, Column: "item_id", Row: (object)row, Id: row.ItemId)))
            .Where(o => ItemUtils.GetObjectType(o.Id) != EObjectType.None)
            .ToList();
        var levels = new Dictionary<EObjectType, HashSet<int>>();
        foreach (var o in objects)
        {
            var type = ItemUtils.GetObjectType(o.Id);
            if (!levels.TryGetValue(type, out var set))
            {
                set = new HashSet<int>();
                levels[type] = set;
            }

            set.Add(ItemUtils.GetObjectLevel(o.Id));
        }

        var reportedTypes = new HashSet<EObjectType>();
        foreach (var (table, column, row, id) in objects)
        {
            var type = ItemUtils.GetObjectType(id);
            int maxLevel = MaxLevel(levels, type);
            // With rows for levels 1, 2, 4 and 5 the run ends at 2, so the first row in table
            // order above 2 is reported and the other is not. The level test must stay before Add,
            // or a reachable row would mark its type as already reported.
            if (ItemUtils.GetObjectLevel(id) > maxLevel && reportedTypes.Add(type))
            {
                report.Row(table, row, column, "{0} has rows for levels 1 to {1} only, so level {2} is never reached", (int)type, maxLevel, ItemUtils.GetObjectLevel(id));
            }
        }

        foreach (var (facility, product) in LevelCarriers)
        {
            int facilityLevels = MaxLevel(levels, facility);
            int productLevels = MaxLevel(levels, product);
            // The problem is placed on the facility's highest reachable row. A facility with no
            // level 1 row has a count of 0, and the test below passes over it. With 3 facility
            // levels against 5 product levels, the level 3 row is reported; equal counts or a
            // longer facility run pass.
            var last = tables.GetService().entries.FirstOrDefault(row => row.ServiceId == ItemUtils.GetObjectIdByTypeAndLevel(facility, facilityLevels));
            if (facilityLevels > 0 && facilityLevels < productLevels && last != null)
            {
                report.Row(
                    TableService.TAB_NAME,
                    last,
                    "service_id",
                    "{0} takes the level of {1}, which has {2} levels, but has rows for {3} only",
                    (int)facility,
                    (int)product,
                    productLevels,
                    facilityLevels);
            }
        }
    }

    /// <summary>The number of consecutive levels from 1 on, as the catalogue counts them.</summary>
    private static int MaxLevel(Dictionary<EObjectType, HashSet<int>> levels, EObjectType type)
    {
        // Levels {1, 2, 4} give 2, because the loop stops at the missing 3. A type without rows,
        // or without level 1, gives 0.
        int count = 0;
        while (levels.TryGetValue(type, out var set) && set.Contains(count + 1))
        {
            count++;
        }

        return count;
    }
}
