/// <summary>A screen that gives way to the next leaves nothing of itself in the next one's frames.</summary>
internal static partial class ScreenChecks
{
    /// <summary>The screens that replace others: the level's HUD the main screen and the level start, the win dialog the HUD.</summary>
    private static readonly (string Next, string Gone)[] GivesWay =
    {
        (nameof(GameDialog), nameof(MainDialog)),
        (nameof(GameDialog), nameof(PlayDialog)),
        (nameof(WinDialog), nameof(GameDialog)),
    };

    /// <summary>No frame draws a screen together with the one it replaces.</summary>
    public static IEnumerable<string> LeftoversOfTheScreenGivenWayTo(AuditedScreen screen)
    {
        foreach (var (next, gone) in GivesWay)
        {
            var shown = screen.Items.FirstOrDefault(item => item.Alpha > 0 && IsOf(item, next));
            var left = screen.Items.FirstOrDefault(item => item.Alpha > 0 && IsOf(item, gone));
            if (shown != null && left != null)
            {
                yield return Fault(screen, left, "is left on the screen with " + next);
            }
        }
    }

    private static bool IsOf(AuditedItem item, string dialog) =>
        item.Path == dialog || item.Path.StartsWith(dialog + "/", StringComparison.Ordinal);
}
