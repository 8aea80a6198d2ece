using System.Globalization;
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>What the screens' pictures must show: each whole, on its board, and clear of texts and of other dialogs.</summary>
internal static partial class ScreenChecks
{
    /// <summary>A picture larger than this share of the screen is a board or a panel, drawn to lie under others.</summary>
    private const float BoardShare = 1f / 6f;

    /// <summary>Overlaps thinner than this are edges that touch, not one thing drawn on another.</summary>
    private const float Touch = 4f;

    /// <summary>The pictures that draw nothing a player sees: the clear tap areas.</summary>
    private static readonly string[] Clear = { "ui_common_clear" };

    /// <summary>The guide's circles, their holes in its dark layer and its fingers: made to lie on what they point at.</summary>
    private static readonly string[] Pointers = { "ui_tutor_circle", "ui_tutor_hole", "ui_tutor_finger" };

    /// <summary>
    /// Every picture of the screen's own dialogs (a guide's circle and finger among them) lies
    /// wholly on the screen and inside the list or panel that clips it, turned as it is drawn: a
    /// picture cut by an edge shows a piece of itself.
    /// </summary>
    public static IEnumerable<string> PicturesCut(AuditedScreen screen)
    {
        foreach (var item in screen.Own.Where(IsPicture))
        {
            var bounds = item.Bounds;
            var clip = item.Clip;
            if (!Shows(item))
            {
                continue;
            }

            // A strip larger than its window (a roll's digits) is made to be seen through it.
            if (ScreenLook.Inside(bounds, Expand(clip, Slack)) || (clip != Screen && (bounds.Width > clip.Width + Slack || bounds.Height > clip.Height + Slack)))
            {
                continue;
            }

            yield return Fault(screen, item, (ScreenLook.Inside(bounds, Expand(Screen, Slack)) ? "is cut by its clip at " + ScreenLook.Describe(clip) : "lies past the screen's edge") + Turned(item));
        }
    }

    /// <summary>
    /// A text lies wholly on the picture under it or clear of it: a picture whose edge runs through
    /// a text, above it or below it, hides part of it or reads as part of it.
    /// </summary>
    public static IEnumerable<string> TextsPartlyOnAPicture(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        var pictures = screen.Own.Where(item => IsPicture(item) && !item.Cover).ToList();
        foreach (var label in OwnLabels(screen, layouts))
        {
            var box = Clipped(TextBox(label, layouts[label]), label.Clip);
            foreach (var picture in pictures.Where(picture => picture.Index < label.Index))
            {
                var drawn = Clipped(picture.Bounds, picture.Clip);
                var both = Clipped(box, drawn);
                if (both.Width <= Touch || both.Height <= Touch || ScreenLook.Inside(box, Expand(drawn, Slack)))
                {
                    continue;
                }

                // A picture drawn over this one that holds the whole text is the text's ground: the one below does not show there.
                if (pictures.Any(ground => ground.Index > picture.Index && ground.Index < label.Index && ScreenLook.Inside(box, Expand(Clipped(ground.Bounds, ground.Clip), Slack))))
                {
                    continue;
                }

                yield return Fault(screen, label, "lies partly on " + picture.Describe());
            }
        }
    }

    /// <summary>
    /// A picture of the screen's own dialogs (a button, a counter, a badge; not a board) is not
    /// drawn on part of an item of another dialog that still shows around it: two things of two
    /// screens heaped on each other read as neither.
    /// </summary>
    public static IEnumerable<string> PicturesOverOtherDialogs(AuditedScreen screen)
    {
        // Another dialog's board is a ground to draw on, like the scene.
        var others = screen.Items.Where(item => !item.Own && !item.World && !item.Cover && !CoversTheScreen(item) && item.Kind != DisplayItemKind.Particles && !IsClear(item) && !IsDeveloperTool(item)
            && Area(item.Bounds) < BoardShare * Area(Screen)).ToList();
        var own = screen.Own.Where(item => IsPicture(item) && !item.Cover).ToList();

        // The guide's talker speaks over its dark layer, and the dialogs dimmed under it are its
        // ground: what its bubble must leave in sight there is the guide's own rule to say.
        int guidesDark = screen.Own.FirstOrDefault(item => item.Name == GuidesDark)?.Index ?? -1;
        foreach (var picture in own.Where(item => Area(item.Bounds) < BoardShare * Area(Screen) && !Pointers.Contains(item.Name)))
        {
            var drawn = Clipped(picture.Bounds, picture.Clip);
            bool talks = picture.Path.Contains(GuidesTalker, StringComparison.Ordinal);
            foreach (var other in others.Where(other => other.Index < picture.Index && !(talks && other.Index < guidesDark)))
            {
                var shown = Clipped(other.Bounds, other.Clip);
                var both = Clipped(drawn, shown);
                if (both.Width <= Touch || both.Height <= Touch || ScreenLook.Inside(shown, Expand(drawn, Slack)))
                {
                    continue;
                }

                // Where a picture of the dialog already lies over it, the other item is hidden there;
                // so it is where the dialog's own pictures, this one and another, cover it together.
                if (own.Any(under => under.Index < picture.Index && under.Index > other.Index && ScreenLook.Inside(both, Expand(under.Bounds, Slack)))
                    || own.Any(beside => beside != picture && beside.Index > other.Index && ScreenLook.Inside(shown, Expand(Union(drawn, beside.Bounds), Slack))))
                {
                    continue;
                }

                yield return Fault(screen, picture, "is drawn on " + other.Describe() + ", which shows around it");
            }
        }
    }

    /// <summary>
    /// Two copies of one thing on a dialog (two chests of a bar, two rows, two lots: the same part
    /// of two objects side by side) are drawn apart: a copy drawn on part of another, or over the
    /// whole of it, shows neither whole, and two chests heaped on one spot read as one.
    /// </summary>
    public static IEnumerable<string> CopiesOverEachOther(AuditedScreen screen)
    {
        var pictures = screen.Own.Where(item => IsPicture(item) && !Pointers.Contains(item.Name) && Shows(item)).ToList();
        foreach (var over in pictures)
        {
            var drawn = Clipped(over.Bounds, over.Clip);
            foreach (var under in pictures.Where(under => under.Index < over.Index && AreCopies(under.Path, over.Path)))
            {
                var both = Clipped(drawn, Clipped(under.Bounds, under.Clip));
                if (both.Width > Touch && both.Height > Touch)
                {
                    yield return Fault(screen, over, "is drawn over " + under.Describe());
                }
            }
        }
    }

    /// <summary>
    /// What a layout places on a dialog (its rows, cards, lots and whatever they hold) lies on the
    /// dialog's board: the largest picture of the dialog under it, when it is a board.
    /// </summary>
    public static IEnumerable<string> LaidOutItemsPastTheirBoard(AuditedScreen screen)
    {
        var boards = screen.Own.Where(item => IsPicture(item) && !item.Cover && Area(item.Bounds) >= BoardShare * Area(Screen)).ToList();
        foreach (var item in screen.Own.Where(item => item.Kind is DisplayItemKind.Image or DisplayItemKind.Label or DisplayItemKind.Skeleton && !IsClear(item) && IsLaidOut(screen, item.Path)))
        {
            string dialog = DialogOf(item.Path);
            var board = boards.Where(b => b.Index < item.Index && DialogOf(b.Path) == dialog && b.Bounds.Contains(item.Rect.Center))
                .OrderByDescending(b => Area(b.Bounds))
                .FirstOrDefault();
            if (board != null && Shows(item) && !ScreenLook.Inside(Clipped(item.Bounds, item.Clip), Expand(board.Bounds, Slack)))
            {
                yield return Fault(screen, item, "lies past its board, " + board.Describe());
            }
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    /// <summary>Whether any of the item shows inside its clip: an edge that only touches the clip shows nothing.</summary>
    private static bool Shows(AuditedItem item)
    {
        var shown = Clipped(item.Bounds, item.Clip);
        return shown.Width > Slack && shown.Height > Slack;
    }

    private static bool IsLaidOut(AuditedScreen screen, string path)
    {
        for (string at = path; at.Length > 0; at = ParentOf(at))
        {
            if (screen.LaidOut.Contains(at))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the two paths name the same part of two objects under one parent: they part at one
    /// name and run on by the same names (two clones under one name count as well).
    /// </summary>
    private static bool AreCopies(string a, string b)
    {
        if (a == b)
        {
            return true;
        }

        string[] left = a.Split('/');
        string[] right = b.Split('/');
        if (left.Length != right.Length)
        {
            return false;
        }

        int parting = 0;
        while (left[parting] == right[parting])
        {
            parting++;
        }

        // Two parts of one object under different names are no copies.
        return parting < left.Length - 1 && left.AsSpan(parting + 1).SequenceEqual(right.AsSpan(parting + 1));
    }

    private static string DialogOf(string path) => path.Contains('/', StringComparison.Ordinal) ? path[..path.IndexOf('/', StringComparison.Ordinal)] : path;

    /// <summary>A picture of the screen's own dialogs: not a cover over the whole screen (a mask, a guide's dark layer), not a clear tap area.</summary>
    private static bool IsPicture(AuditedItem item) =>
        item.Kind is DisplayItemKind.Image or DisplayItemKind.Skeleton && !item.Cover && !CoversTheScreen(item) && !IsClear(item) && !IsDeveloperTool(item);

    private static bool CoversTheScreen(AuditedItem item) => item.Rect.Width >= Screen.Width - Slack && item.Rect.Height >= Screen.Height - Slack;

    private static bool IsClear(AuditedItem item) => item.Name != null && Clear.Contains(item.Name);

    private static string Turned(AuditedItem item) =>
        item.Rotation == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, ", turned {0:0} degrees to {1}", item.Rotation, ScreenLook.Describe(item.Bounds));
}
