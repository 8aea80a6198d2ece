/// <summary>
/// Constant names for durations, usable as the tags that TimeTracker's methods take.
/// </summary>
public static class TimeTag
{
    public const string APP_DURATION = "app_duration";
    public const string LEVEL_DURATION = "level_duration";
    public const string DC_LEVEL_DURATION = "dc_level_duration";
    public const string SPELL_LEVEL_DURATION = "spell_level_duration";
}
