using Engine.Display;

/// <summary>What a dialog's buttons must leave in sight: every text of the dialog that is not the button's own.</summary>
internal static partial class ScreenChecks
{
    // A tap-anywhere cover (the story's, the falling chest's) is a button over the whole screen, meant to lie under its texts.
    private const float CoverShareOfTheScreen = 0.5f;

    /// <summary>No text of a dialog lies under one of its buttons, whatever is drawn first: the button would hide it or sit on it.</summary>
    public static IEnumerable<string> TextsUnderTheirDialogsButtons(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        var buttons = screen.Buttons.Where(button => button.Rect.Width * button.Rect.Height < CoverShareOfTheScreen * ScreenLook.Screen.Width * ScreenLook.Screen.Height).ToList();
        foreach (var label in OwnLabels(screen, layouts))
        {
            var box = Clipped(TextBox(label, layouts[label]), label.Clip);
            foreach (var button in buttons.Where(button => !label.Path.StartsWith(button.Path + "/", StringComparison.Ordinal)))
            {
                var both = Clipped(box, button.Rect);
                if (both.Width > 2 && both.Height > 2)
                {
                    yield return Fault(screen, label, "lies under the button " + button.Path + " at " + ScreenLook.Describe(button.Rect));
                }
            }
        }
    }
}
