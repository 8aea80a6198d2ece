/// <summary>
/// What the guide shows: the dark layer over the screen, the circles it cuts out with their
/// fingers, and the speech bubble of its talker.
/// </summary>
internal sealed partial class SeenScreen
{
    /// <summary>Something of the guide is drawn: at least its dark layer, which dims the screen even while it fades in, or a hole it cuts.</summary>
    public bool GuideDrawn => Drawn.Any(item => !item.InScene && (item.PictureStarts("ui_tutor_") || item.Kind == SeenKind.Hole) && Covers(item));

    /// <summary>The circle of the step, on what the step asks to tap; none when the step has no circle.</summary>
    public SeenItem? GuideCircle => Guide("ui_tutor_circle");

    public SeenItem? GuideFinger => Guide("ui_tutor_finger");

    /// <summary>The talker's speech bubble, which a tap moves on when the step has no circle.</summary>
    public SeenItem? GuideBark => Guide("ui_tutor_bark");

    /// <summary>The words in the speech bubble: the first text drawn over it.</summary>
    public string? GuideSays
    {
        get
        {
            var items = Items.Where(item => !item.InScene).ToList();
            int at = items.FindIndex(item => item.Picture == "ui_tutor_bark");
            return at < 0 ? null : items.Skip(at + 1).FirstOrDefault(item => item.Text != null && items[at].Rect.Contains(item.Rect.Center)).Text;
        }
    }

    private SeenItem? Guide(string picture) => Items.Where(item => !item.InScene && item.Picture == picture).Select(item => (SeenItem?)item).FirstOrDefault();
}
