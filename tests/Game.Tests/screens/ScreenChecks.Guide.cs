using Engine.UI;

/// <summary>What the guide's own pictures must leave in sight of each other: the portrait's face, the bubble, the badge, the circles.</summary>
internal static partial class ScreenChecks
{
    /// <summary>The share of the portrait's picture, from its top, that the face and hair take.</summary>
    private const float FaceShare = 0.6f;

    private const string Bubble = "ui_tutor_bark";

    private const string Badge = "ui_tutor_teaching";

    private const string Circle = "ui_tutor_circle";

    private const string Portrait = "ui_tutor_portrait_";

    /// <summary>The guide's dark layer over the screen, and the path part of its talker: the portrait and the bubble.</summary>
    private const string GuidesDark = "ui_tutor_dark";

    private const string GuidesTalker = "/" + nameof(TutorDialog) + "/" + nameof(TutorView.talker) + "/";

    /// <summary>
    /// The guide's speech bubble stands beside its portrait, clear of the face; its teaching badge
    /// lies clear of the portrait, the bubble, the circles and everything other dialogs draw (the
    /// level's pause button, the main screen's counters).
    /// </summary>
    public static IEnumerable<string> GuidesPicturesOverEachOther(AuditedScreen screen)
    {
        var guide = screen.Own.Where(item => IsPicture(item) && Shows(item)).ToList();
        var faces = guide.Where(item => item.Name?.StartsWith(Portrait, StringComparison.Ordinal) == true).ToList();
        foreach (var bubble in guide.Where(item => item.Name == Bubble))
        {
            foreach (var face in faces.Where(face => Covers(bubble.Bounds, Face(face.Bounds))))
            {
                yield return Fault(screen, bubble, "is drawn over the face of " + face.Describe());
            }
        }

        var others = screen.Items.Where(item => !item.Own && !item.World && !item.Cover && !CoversTheScreen(item) && !IsClear(item) && !IsDeveloperTool(item)
            && Area(item.Bounds) < BoardShare * Area(Screen) && Shows(item));
        foreach (var badge in guide.Where(item => item.Name == Badge))
        {
            var covered = guide.Where(item => item.Name == Bubble || item.Name == Circle || faces.Contains(item)).Concat(others);
            foreach (var item in covered.Where(item => Covers(badge.Bounds, Clipped(item.Bounds, item.Clip))))
            {
                yield return Fault(screen, badge, "is drawn on " + item.Describe());
            }
        }
    }

    /// <summary>The upper part of a portrait's picture, where its face is painted.</summary>
    private static Rect Face(Rect portrait) => new(portrait.XMin, portrait.YMax - (FaceShare * portrait.Height), portrait.Width, FaceShare * portrait.Height);

    private static bool Covers(Rect a, Rect b)
    {
        var both = Clipped(a, b);
        return both.Width > Touch && both.Height > Touch;
    }
}
