/// <summary>What the guide's speech bubble must leave in sight: what its circles show and the rewards on the screen.</summary>
internal static partial class ScreenChecks
{
    private const string RewardsOfAChest = "/" + nameof(ChestView.rtRewards) + "/";

    /// <summary>The level start's boosters and its Play button, which its guides talk about.</summary>
    private static readonly string[] ItemsOfTheLevelStart = { "/" + nameof(PlayView.tfBoosterButtons) + "/", "/" + nameof(PlayView.buttonStartGame) };

    /// <summary>
    /// The guide's bubble covers neither a circle of its step (the thing it talks about) nor the
    /// rewards an opened chest shows, nor the level start's boosters and Play button.
    /// </summary>
    public static IEnumerable<string> GuidesBarkOverWhatItTalksAbout(AuditedScreen screen)
    {
        var bubbles = screen.Own.Where(item => item.Name == Bubble && Shows(item)).ToList();
        if (bubbles.Count == 0)
        {
            yield break;
        }

        var kept = screen.Items.Where(item => Shows(item)
            && ((item.Own && item.Name == Circle) || (!item.Own && item.Path.Contains(RewardsOfAChest, StringComparison.Ordinal))
                || (!item.Own && item.Path.StartsWith(nameof(PlayDialog) + "/", StringComparison.Ordinal) && ItemsOfTheLevelStart.Any(part => item.Path.Contains(part, StringComparison.Ordinal)))));
        foreach (var bubble in bubbles)
        {
            foreach (var item in kept.Where(item => Covers(bubble.Bounds, Clipped(item.Bounds, item.Clip))))
            {
                yield return Fault(screen, bubble, "is drawn over " + item.Describe());
            }
        }
    }
}
