using System.Globalization;

/// <summary>What a player may tap: only what they can see.</summary>
internal static partial class ScreenChecks
{
    /// <summary>Below this opacity a person does not see a thing, so must not be able to tap it.</summary>
    public const float SeenAlpha = 0.5f;

    /// <summary>
    /// On a dialog standing still (its opening played, no closing begun) a button that takes taps is
    /// drawn at an opacity a person sees: its most opaque item at least <see cref="SeenAlpha"/>. A
    /// clear tap area, drawn to be unseen over the whole of what it catches, is meant so.
    /// </summary>
    public static IEnumerable<string> ButtonsTappedUnseen(AuditedScreen screen)
    {
        foreach (var button in screen.Buttons.Where(b => b.TakesTaps && b.StandsStill))
        {
            var drawn = screen.Own.Where(item => item.Path == button.Path || item.Path.StartsWith(button.Path + "/", StringComparison.Ordinal)).ToList();
            if (drawn.Count == 0 || drawn.Any(IsClear))
            {
                continue;
            }

            float alpha = drawn.Max(item => item.Alpha);
            if (alpha < SeenAlpha)
            {
                yield return Line(screen, string.Format(
                    CultureInfo.InvariantCulture,
                    "the button {0} at {1} takes taps while drawn at alpha {2:0.00}",
                    button.Path,
                    ScreenLook.Describe(button.Rect),
                    alpha));
            }
        }
    }
}
