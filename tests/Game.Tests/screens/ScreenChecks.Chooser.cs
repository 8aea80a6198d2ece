/// <summary>How the hotel chooser stands on the screen: its cards in the middle, the world dimmed behind them.</summary>
internal static partial class ScreenChecks
{
    private const string ChooserCard = "ui_chooser_";

    // The chooser has no board, so the world behind its cards is dimmed more than behind a dialog's board.
    private const float ChooserDimming = 0.6f;

    /// <summary>The chooser's cards stand as a row centred on the screen, over a world dimmed enough to set them apart.</summary>
    public static IEnumerable<string> ChooserCardsOffCentreOrUndimmed(AuditedScreen screen)
    {
        var cards = screen.Own.Where(item => item.Path.StartsWith(nameof(HotelChooserDialog) + "/", StringComparison.Ordinal)
            && item.Name?.StartsWith(ChooserCard, StringComparison.Ordinal) == true
            && (item.Name.EndsWith("_current", StringComparison.Ordinal) || item.Name.EndsWith("_open", StringComparison.Ordinal) || item.Name.EndsWith("_locked", StringComparison.Ordinal)))
            .ToList();
        if (cards.Count == 0)
        {
            yield break;
        }

        float left = cards.Min(card => card.Rect.XMin);
        float right = cards.Max(card => card.Rect.XMax);
        float middle = ScreenLook.Screen.Width / 2;
        if (Math.Abs(((left + right) / 2) - middle) > 0.02f * ScreenLook.Screen.Width)
        {
            yield return Line(screen, string.Format(System.Globalization.CultureInfo.InvariantCulture, "the chooser's cards stand from x {0:0} to {1:0}, off the screen's middle at {2:0}", left, right, middle));
        }

        if (screen.Own.FirstOrDefault(item => item.Path == nameof(HotelChooserDialog) && item.Cover) is { } mask && mask.Alpha < ChooserDimming)
        {
            yield return Fault(screen, mask, string.Format(System.Globalization.CultureInfo.InvariantCulture, "dims the world behind the cards only to {0:0.00}", mask.Alpha));
        }
    }
}
