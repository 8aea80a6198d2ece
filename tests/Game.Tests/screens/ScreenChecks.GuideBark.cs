/// <summary>What the guide's speech bubble must leave in sight: what its circles show and the rewards on the screen.</summary>
internal static partial class ScreenChecks
{
    private const string RewardsOfAChest = "/" + nameof(ChestView.rtRewards) + "/";

    /// <summary>
    /// The guide's bubble covers neither a circle of its step (the thing it talks about) nor the
    /// rewards an opened chest shows.
    /// </summary>
    public static IEnumerable<string> GuidesBarkOverWhatItTalksAbout(AuditedScreen screen)
    {
        var bubbles = screen.Own.Where(item => item.Name == Bubble && Shows(item)).ToList();
        if (bubbles.Count == 0)
        {
            yield break;
        }

        var kept = screen.Items.Where(item => Shows(item)
            && ((item.Own && item.Name == Circle) || (!item.Own && item.Path.Contains(RewardsOfAChest, StringComparison.Ordinal))));
        foreach (var bubble in bubbles)
        {
            foreach (var item in kept.Where(item => Covers(bubble.Bounds, Clipped(item.Bounds, item.Clip))))
            {
                yield return Fault(screen, bubble, "is drawn over " + item.Describe());
            }
        }
    }
}
