using Engine;

/// <summary>Named stopwatches on the scaled game time.</summary>
public static class TimeTracker
{
    public static bool PrintLog;

    private static readonly Dictionary<string, double> timeMaps = new();

    static TimeTracker() => Runtime.RegisterReset(() =>
    {
        timeMaps.Clear();
        PrintLog = false;
    });

    public static void TimeStart(string tag) => timeMaps[tag] = Time.GameTime;

    /// <summary>Seconds of game time since the tag's start, forgetting the tag; 0 for a tag not started.</summary>
    public static float TimeEnd(string tag)
    {
        if (!timeMaps.Remove(tag, out var start))
        {
            return 0f;
        }

        return (float)(Time.GameTime - start);
    }

    public static float TimeGet(string tag) => timeMaps.TryGetValue(tag, out var start) ? (float)(Time.GameTime - start) : 0f;

    public static float TimeGetFromAppStart() => (float)Time.GameTime;
}
