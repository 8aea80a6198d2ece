using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The table text of the small hotel that passes every content check (hotel 1, levels 1 to 3,
/// patience stages of 10, 8 and 6 s), and the same with the cells and rows a level test needs.
/// </summary>
public static class LevelTables
{
    /// <summary>The small hotel as it stands.</summary>
    public static string SmallHotel
    {
        get
        {
            using var stream = typeof(LevelTables).Assembly.GetManifestResourceStream("valid-table.json")!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>
    /// The small hotel whose level 2 lasts 10 s and has the coffee maker its guests ask coffee
    /// of, edited further by the given changes.
    /// </summary>
    public static string Level(params Action<JsonObject>[] edits)
    {
        var root = JsonNode.Parse(SmallHotel)!.AsObject();
        SetCell(root, "level", 2, "level_time", 10);
        SetCell(root, "level", 2, "unlock_service", "1001,1002,1003,1005");
        foreach (var edit in edits)
        {
            edit(root);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// The staff's work as the staff tests play it: coffee costs 10 coins, the mop holder makes
    /// soap in 2 s and keeps 2 in stock, and each patience stage used costs 6 coins.
    /// </summary>
    public static void StaffWork(JsonObject root)
    {
        SetCell(root, "item", 3, "item_prop", "4_10,7_2");
        SetCell(root, "service", 6, "service_prop", "2_2,3_2");
        SetCell(root, "hotel", 1, "patient_coefficient", 6);
    }

    /// <summary>
    /// The small hotel for guests: 6 coins of patience per stage and 10 for a matched room; rooms
    /// taking 10 coins at check-in and 5 at check-out, a room of type 1007 (100701) taking 9 at
    /// check-out; levels 1 and 2 of 120 s with the main target of 1 key, no limit, a gap of 5 s
    /// between two guests asking for the same item, and the coffee maker; a guest offered every
    /// tick, at most 5 waiting to check in and 10 in the hotel. Edited further by the changes.
    /// </summary>
    public static string Guests(params Action<JsonObject>[] edits)
    {
        var root = JsonNode.Parse(SmallHotel)!.AsObject();
        SetCell(root, "hotel", 1, "patient_coefficient", 6);
        SetCell(root, "hotel", 1, "match_succ_coin", 10);
        CopyRow(root, "service", 1, 100, ("service_id", 100701), ("service_prop", "5_10,6_9"));
        foreach (int level in new[] { 1, 2 })
        {
            SetCell(root, "level", level, "level_time", 120);
            SetCell(root, "level", level, "pass_score", "1_1");
            SetCell(root, "level", level, "pass_condition", "");
            SetCell(root, "level", level, "same_demond_gap", 5);
            SetCell(root, "level", level, "unlock_service", "1001,1002,1003,1005");
        }

        SetCell(root, "guest_generate", 1, "generate_gap", 1);
        SetCell(root, "guest_generate", 1, "max_wait_1st_service_num", 5);
        SetCell(root, "guest_generate", 1, "maxguestnum", 10);
        SetCell(root, "guest_generate", 1, "enter_prob", string.Join(",", Enumerable.Repeat("1", 10)));
        foreach (var edit in edits)
        {
            edit(root);
        }

        return root.ToJsonString();
    }

    /// <summary>Level 2 limits expired orders to none.</summary>
    public static void WithExpireLimit(JsonObject root) => SetCell(root, "level", 2, "pass_condition", "11");

    /// <summary>The first offer for a broken limit gives no rocket.</summary>
    public static void WithoutRocket(JsonObject root) => SetCell(root, "second_chance", 21, "reward_booster", "");

    /// <summary>Sets the cell of the column in the row whose first cell is the id.</summary>
    public static void SetCell(JsonObject root, string table, int id, string column, JsonNode? value)
    {
        var row = Row(root, table, id) ?? throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} has no row {1}", table, id));
        row[Column(root, table, column)] = value;
    }

    /// <summary>Appends a copy of the row with the id, its first cell set to the new id and the given cells changed.</summary>
    public static void CopyRow(JsonObject root, string table, int id, int newId, params (string Column, JsonNode? Value)[] cells)
    {
        var copy = (Row(root, table, id) ?? throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} has no row {1}", table, id))).DeepClone().AsArray();
        copy[0] = newId;
        foreach (var (column, value) in cells)
        {
            copy[Column(root, table, column)] = value;
        }

        Rows(root, table).Add(copy);
    }

    /// <summary>The small hotel as hotel 2: its hotel row, levels and guest generation moved to that id.</summary>
    public static void AsHotel2(JsonObject root)
    {
        SetCell(root, "hotel", 1, "id", 2);
        foreach (var row in Rows(root, "level"))
        {
            row![Column(root, "level", "is_hotel")] = 2;
        }

        foreach (var row in Rows(root, "guest_generate"))
        {
            row![Column(root, "guest_generate", "hotel_id")] = 2;
        }
    }

    /// <summary>Replaces every row of the table by the rows given.</summary>
    public static void SetRows(JsonObject root, string table, IEnumerable<JsonArray> rows)
    {
        var data = Rows(root, table);
        data.Clear();
        foreach (var row in rows)
        {
            data.Add(row.Parent == null ? row : row.DeepClone());
        }
    }

    /// <summary>
    /// The small hotel as hotel 2 with its potion service: the potion maker 1014 (3 s of work, no
    /// production) makes the potion 2008, and level 2 unlocks it.
    /// </summary>
    public static void Potions(JsonObject root)
    {
        AsHotel2(root);
        CopyRow(root, "service", 4, 8, ("service_index", "potion"), ("service_name", "TID_POTION_MAKER"), ("service_id", 101401), ("service_order", 5), ("item_type", 2008), ("service_prop", "7_3"));
        CopyRow(root, "item", 3, 5, ("item_index", "potion"), ("item_name", "TID_POTION"), ("item_id", 200801), ("service_type", 1014), ("item_prop", "7_3"));
        SetCell(root, "hotel", 2, "hotel_services", "1001,1002,1003,1005,1014");
        SetCell(root, "level", 2, "unlock_service", "1001,1002,1003,1005,1014");
    }

    /// <summary>Removes the row with the id.</summary>
    public static void RemoveRow(JsonObject root, string table, int id) => Rows(root, table).Remove(Row(root, table, id));

    /// <summary>Reads the text into the table manager and builds the catalogue from it.</summary>
    public static void Load(string tableText)
    {
        var root = JsonDocument.Parse(tableText).RootElement;
        TableManager.Instance.LoadTables(name => root.TryGetProperty(name, out var table) ? table : null);
        DataManager.Instance.Init(null);
    }

    private static JsonArray Rows(JsonObject root, string table) => root[table]!["data"]!.AsArray();

    private static JsonArray? Row(JsonObject root, string table, int id)
    {
        foreach (var row in Rows(root, table))
        {
            if (row is JsonArray cells && cells[0]?.GetValue<int>() == id)
            {
                return cells;
            }
        }

        return null;
    }

    private static int Column(JsonObject root, string table, string column)
    {
        var header = root[table]!["header"]!.AsArray();
        for (int i = 0; i < header.Count; i++)
        {
            if (header[i]?["col_name"]?.GetValue<string>() == column)
            {
                return i;
            }
        }

        throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} has no column {1}", table, column));
    }
}
