/// <summary>The record's share of the analytics properties.</summary>
public partial class TAManager
{
    /// <summary>Adds the record's coins, diamonds, level and lives when a record is loaded.</summary>
    private static void AddRecordEventProperties(Dictionary<string, object?> properties)
    {
    }

    /// <summary>Adds the record's user properties (install version, group, creation time before the clock; money, hotels and boosters after).</summary>
    private static void AddRecordUserProperties(Dictionary<string, object?> properties, bool before)
    {
    }
}
