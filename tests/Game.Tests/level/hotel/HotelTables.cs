using System.Text.Json.Nodes;

/// <summary>The small hotel's tables with more rows for the hotel scene tests.</summary>
internal static class HotelTables
{
    /// <summary>The small hotel, and a second hotel that copies it: its hotel row, its levels (ids 101 to 103) and its guest generation.</summary>
    public static string WithHotel2() => Edit(root =>
    {
        LevelTables.CopyRow(root, "hotel", 1, 2);
        for (int id = 1; id <= 3; id++)
        {
            LevelTables.CopyRow(root, "level", id, 100 + id, ("is_hotel", 2));
        }

        LevelTables.CopyRow(root, "guest_generate", 1, 2, ("hotel_id", 2));
    });

    /// <summary>The small hotel edited by the changes.</summary>
    public static string Edit(params Action<JsonObject>[] edits)
    {
        var root = JsonNode.Parse(LevelTables.SmallHotel)!.AsObject();
        foreach (var edit in edits)
        {
            edit(root);
        }

        return root.ToJsonString();
    }
}
