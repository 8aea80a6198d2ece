using System.Text.Json.Nodes;

/// <summary>The small hotel with the ad places' cells: the free-diamond row 1 pays 5 diamonds twice per 24 h, two speed-up ads per facility, two coin doublings a day.</summary>
public static class AdTables
{
    public const int DiamondRowId = 1;
    public const int DiamondReward = 5;
    public const int DiamondCount = 2;
    public const int DiamondCooldownHours = 24;

    public static string SmallHotel
    {
        get
        {
            var root = JsonNode.Parse(LevelTables.SmallHotel)!.AsObject();
            Apply(root);
            return root.ToJsonString();
        }
    }

    public static void Apply(JsonObject root)
    {
        LevelTables.SetCell(root, "advertising", DiamondRowId, "count", DiamondCount);
        LevelTables.SetCell(root, "advertising", DiamondRowId, "cooldown", DiamondCooldownHours);
        LevelTables.SetCell(root, "advertising", DiamondRowId, "reward", "3002_" + DiamondReward);
        LevelTables.SetCell(root, "game_config", 1, "item_upgrade_rv_num", 2);
        LevelTables.SetCell(root, "game_config", 1, "watch_ads_doubleincome_day_limit", 2);
    }
}
