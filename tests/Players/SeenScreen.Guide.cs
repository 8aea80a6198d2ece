/// <summary>
/// What the guide shows: the dark layer over the screen, the circles it cuts out with their
/// fingers, and the speech bubble of its talker.
/// </summary>
internal sealed partial class SeenScreen
{
    [ObjectNames]
    public const string Guide = "TutorDialog";

    /// <summary>Something of the guide is drawn: at least its dark layer, which dims the screen even while it fades in.</summary>
    public bool GuideDrawn => Drawn.Any(item => !item.InScene && item.Owner == Guide && Covers(item));

    /// <summary>The circle of the step, on what the step asks to tap; none when the step has no circle.</summary>
    public SeenItem? GuideCircle => PictureOf(Guide, "ui_tutor_circle");

    public SeenItem? GuideFinger => PictureOf(Guide, "ui_tutor_finger");

    /// <summary>The talker's speech bubble, which a tap moves on when the step has no circle.</summary>
    public SeenItem? GuideBark => PictureOf(Guide, "ui_tutor_bark");

    /// <summary>The words in the speech bubble.</summary>
    public string? GuideSays => OfDialog(Guide).FirstOrDefault(item => item.Text != null && item.PathHas("rtBark")).Text;
}
