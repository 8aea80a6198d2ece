using System.Text.Json.Nodes;

/// <summary>
/// The small hotel with what the gift screens read: a second hotel ("Paris", unlocking past level
/// 20 of the first, which earns 5 coins a minute), one section of three chests at table levels 1,
/// 2 and 3, the seven gift days, five shop offers and the texts they show.
/// </summary>
internal static class GiftTables
{
    public const string ChestReward = "3001_200,3002_5,4001_1";

    public static string Text(params Action<JsonObject>[] edits) => LevelTables.Level(
        new Action<JsonObject>[]
        {
            root =>
            {
                LevelTables.CopyRow(root, "hotel", 1, 2, ("hotel_index", "Paris"), ("hotel_name", "TID_HOTEL_2"), ("unlock_level", 20));
                Rows(root, "section_reward").Clear();
                Rows(root, "section_reward").Add(new JsonArray(1, 1, 1, 1, ChestReward));
                Rows(root, "section_reward").Add(new JsonArray(2, 1, 1, 2, "3001_300"));
                Rows(root, "section_reward").Add(new JsonArray(3, 1, 1, 3, "3002_30"));
                Rows(root, "iap").Clear();
                Offer(root, 11, "TID_BUNDLE", 3, 0, 2, "IconChestDiamond", "bundle", 500, "3002_500,4001_3,5001_30,5002_90,5006_120");
                Offer(root, 12, string.Empty, 1, 2, 3, "IconChestCoin", "Diamond", 120, string.Empty);
                Offer(root, 13, "TID_BUNDLE", 2, 0, 1, "no such icon", "bundle", 250, "4004_3");
                Offer(root, 14, string.Empty, 0, 1, 0, "IconChestCoin", "diamond", 300, string.Empty);
                Offer(root, 15, string.Empty, 0, 0, 0, "IconChestCoin", "diamond", 50, string.Empty);
                LevelScreens.AddText(root, "TID_HOTEL_2", "Paris");
                LevelScreens.AddText(root, HotelChooserInfo.UnlockTid, "Pass {0} to open {1}");
                LevelScreens.AddText(root, ChestBox.ClaimedTid, "Claimed");
                LevelScreens.AddText(root, ChestBox.UnclaimedTid, "Level {0}");
                LevelScreens.AddText(root, DailyLogicDialog.DaysTid, "Day {0}");
            },
        }.Concat(edits).ToArray());

    /// <summary>An offer row with the cells the shop reads; the others as in the small hotel's.</summary>
    private static void Offer(JsonObject root, int id, string name, int first, int second, int tag, string icon, string type, int diamonds, string commodity) =>
        Rows(root, "iap").Add(new JsonArray(
            id, "p" + id, "p" + id, name, first, second, diamonds, 0, tag, icon, string.Empty, type, 1, "p" + id, "p" + id, 0.99, diamonds, commodity, 0));

    private static JsonArray Rows(JsonObject root, string table) => root[table]!["data"]!.AsArray();
}
