using Engine.Display;
using Engine.UI;

/// <summary>What the figures painted inside the pictures must show: the stars of a panel, the scene's sign and its round things.</summary>
internal static partial class ScreenChecks
{
    /// <summary>A figure larger than this share of its picture is the picture's ground, made to be written on.</summary>
    private const float FigureShare = 0.25f;

    /// <summary>
    /// A text of the screen's own dialogs lies clear of the figures painted in the pictures under
    /// it (a panel's stars, a card's badge): a figure under a text hides part of either.
    /// </summary>
    public static IEnumerable<string> TextsOnPaintedFigures(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        var pictures = screen.Own.Where(item => IsPicture(item) && item.Rotation == 0 && item.Kind == DisplayItemKind.Image).ToList();
        foreach (var label in OwnLabels(screen, layouts))
        {
            var box = Clipped(TextBox(label, layouts[label]), label.Clip);
            foreach (var picture in pictures.Where(picture => picture.Index < label.Index && ScreenLook.Overlap(picture.Rect, box)))
            {
                if (ArtFigures.Of(picture.Name) is not { } art)
                {
                    continue;
                }

                foreach (var figure in art.Figures.Where(f => f.Kind != "path" && f.Box.Width * f.Box.Height < FigureShare * art.Width * art.Height))
                {
                    var both = Clipped(box, ArtFigures.OnScreen(art, figure, picture.Rect));
                    if (both.Width > Touch && both.Height > Touch)
                    {
                        yield return Fault(screen, label, "lies on a " + figure.Kind + " painted in " + picture.Describe());
                        break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Over the scene, where no mask sets it back (the main screen, the level), the screen's own
    /// items leave the words painted in the scene (the hotel's sign) in sight.
    /// </summary>
    public static IEnumerable<string> ScenesWordsCovered(AuditedScreen screen)
    {
        if (!OverTheScene(screen))
        {
            yield break;
        }

        foreach (var (world, figure, shown) in SceneFigures(screen).Where(found => found.Figure.Words != null))
        {
            foreach (var item in screen.Own.Where(item => (IsPicture(item) || item.Kind == DisplayItemKind.Label) && item.Index > world.Index))
            {
                var both = Clipped(shown, Clipped(item.Bounds, item.Clip));
                if (both.Width > Touch && both.Height > Touch)
                {
                    yield return Fault(screen, item, "hides the words \"" + figure.Words + "\" painted in " + world.Describe());
                }
            }
        }
    }

    /// <summary>
    /// Over the scene, where no mask sets it back, no round thing painted in the scene (a tree's
    /// crown, a bush) is cut by the screen's edge: half a disc at the edge reads as a broken button.
    /// </summary>
    public static IEnumerable<string> ScenesDiscsCut(AuditedScreen screen)
    {
        if (!OverTheScene(screen))
        {
            yield break;
        }

        foreach (var (world, _, shown) in SceneFigures(screen).Where(found => found.Figure.Kind == "circle"))
        {
            if (ScreenLook.Overlap(shown, Screen) && !ScreenLook.Inside(shown, Expand(Screen, Slack)))
            {
                yield return Line(screen, "a disc painted in " + world.Describe() + " is cut by the screen's edge at " + ScreenLook.Describe(shown));
            }
        }
    }

    /// <summary>
    /// Every animated thing of the screen's own dialogs (a chest, its stage, a parcel) and every
    /// round picture (a round button, a badge) is drawn in the shape its art was made in: one drawn
    /// twice as wide as its art looks squashed. Panels, bars and ribbons are made to stretch and
    /// are left out.
    /// </summary>
    public static IEnumerable<string> PicturesOutOfShape(AuditedScreen screen)
    {
        foreach (var item in screen.Own.Where(item => item.Kind is DisplayItemKind.Skeleton or DisplayItemKind.Image && IsPicture(item) && item.Rect.Width > 0 && item.Rect.Height > 0).DistinctBy(item => item.Path))
        {
            if (ArtFigures.Of(item.Name) is not { Width: > 0, Height: > 0 } art || (item.Kind == DisplayItemKind.Image && !IsRound(item, art)))
            {
                continue;
            }

            float drawn = item.Rect.Width / item.Rect.Height;
            float made = art.Width / art.Height;
            if (drawn > made * Misshapen || made > drawn * Misshapen)
            {
                yield return Fault(screen, item, string.Format(System.Globalization.CultureInfo.InvariantCulture, "is drawn {0:0.00} wide to 1 high, its art {1:0.00} to 1", drawn, made));
            }
        }
    }

    /// <summary>
    /// The chest offers its Get only once it is open: before, Get has nothing to claim. Opened, it
    /// looks open: the lid drawn on opening stands raised above where the closed lid lies.
    /// </summary>
    public static IEnumerable<string> ChestsGetAndLidNotShown(AuditedScreen screen)
    {
        const string Get = nameof(ChestDialog) + "/" + nameof(ChestView.buttonGet);
        bool offered = screen.Own.Any(item => item.Path == Get || item.Path.StartsWith(Get + "/", StringComparison.Ordinal));
        if (screen.Name == ScreenTour.ChestFalling && offered)
        {
            yield return Line(screen, "the chest offers its Get before it is opened");
        }

        if (screen.Name != ScreenTour.ChestOpened)
        {
            yield break;
        }

        if (!offered)
        {
            yield return Line(screen, "the opened chest offers no Get");
        }

        var chest = screen.Own.FirstOrDefault(item => item.Kind == DisplayItemKind.Skeleton && item.Path.EndsWith("/ChestReward", StringComparison.Ordinal));
        var lid = screen.Own.FirstOrDefault(item => item.Kind == DisplayItemKind.Skeleton && item.Path.EndsWith("/ChestReward/" + nameof(ChestRewardBox.box), StringComparison.Ordinal));
        if (chest == null || lid == null || ArtFigures.Of(chest.Name) is not { Figures.Count: > 0 } closed || ArtFigures.Of(lid.Name) is not { Figures.Count: > 0 } open)
        {
            yield return Line(screen, "the opened chest draws no lid of its own");
            yield break;
        }

        float closedTop = closed.Figures.Max(f => ArtFigures.OnScreen(closed, f, chest.Rect).YMax);
        float openTop = open.Figures.Max(f => ArtFigures.OnScreen(open, f, lid.Rect).YMax);
        if (openTop < closedTop + Touch)
        {
            yield return Fault(screen, lid, "stands no higher than the closed chest's lid: the opened chest looks closed");
        }
    }

    /// <summary>
    /// The parcel, once opened, looks open and shows what it brought: its box wears art other than
    /// the closed box's (or has given way), and every object it brought is drawn whole, nothing of
    /// the dialog drawn over any of it.
    /// </summary>
    public static IEnumerable<string> ParcelsNotShowingWhatTheyBrought(AuditedScreen screen)
    {
        if (screen.Name != ScreenTour.DeliveryOpened)
        {
            yield break;
        }

        const string Shown = nameof(DeliveryDialog) + "/" + nameof(DeliveryView.objectsTf) + "/" + nameof(DeliveryView.facilityContent) + "/";
        var brought = screen.Own.Where(item => item.Kind == DisplayItemKind.Image && item.Path.StartsWith(Shown, StringComparison.Ordinal) && Shows(item)).ToList();
        if (brought.Count == 0)
        {
            yield return Line(screen, "the opened parcel shows nothing it brought");
        }

        foreach (var shown in brought)
        {
            var drawn = Clipped(shown.Bounds, shown.Clip);
            foreach (var over in screen.Own.Where(item => item.Index > shown.Index && IsPicture(item)))
            {
                var both = Clipped(drawn, Clipped(over.Bounds, over.Clip));
                if (both.Width > Touch && both.Height > Touch)
                {
                    yield return Fault(screen, shown, "is drawn under " + over.Describe());
                }
            }
        }

        var box = screen.Own.FirstOrDefault(item => item.Kind == DisplayItemKind.Skeleton && item.Path == nameof(DeliveryDialog) + "/" + nameof(DeliveryView.skGraphic));
        if (box != null && DrawnArt(box) == box.Name)
        {
            yield return Fault(screen, box, "looks as it did closed");
        }
    }

    /// <summary>The art the page draws a skeleton from: its skin's own when there is one, else the skeleton's.</summary>
    private static string? DrawnArt(AuditedItem skeleton) =>
        skeleton.Skin != null && ArtFigures.Of(skeleton.Name + "_" + skeleton.Skin) != null ? skeleton.Name + "_" + skeleton.Skin : skeleton.Name;

    /// <summary>A picture drawn this much wider or narrower than its art is out of shape.</summary>
    private const float Misshapen = 1.3f;

    /// <summary>The guide's ring, drawn round or oval around what it points at.</summary>
    private const string GuideRing = "ui_tutor_circle";

    /// <summary>A picture that is one disc over its whole width, whatever is painted on it; the guide's ring is made to stretch.</summary>
    private static bool IsRound(AuditedItem item, ArtFigures.Picture art) =>
        item.Name != GuideRing && art.Figures.Count > 0 && art.Figures[0] is { Kind: "circle" } disc && disc.Box.Width >= art.Width * 0.9f;

    /// <summary>A screen whose own dialogs lie over the scene with nothing to dim it: the main screen, the level's HUD.</summary>
    private static bool OverTheScene(AuditedScreen screen) =>
        screen.Own.Any() && !screen.Own.Any(item => item.Cover || CoversTheScreen(item));

    private static IEnumerable<(AuditedItem World, ArtFigures.Figure Figure, Rect Shown)> SceneFigures(AuditedScreen screen)
    {
        foreach (var world in screen.Items.Where(item => item.World && item.Kind == DisplayItemKind.Image && item.Rotation == 0))
        {
            if (ArtFigures.Of(world.Name) is not { } art)
            {
                continue;
            }

            foreach (var figure in art.Figures)
            {
                yield return (world, figure, ArtFigures.OnScreen(art, figure, world.Rect));
            }
        }
    }
}
