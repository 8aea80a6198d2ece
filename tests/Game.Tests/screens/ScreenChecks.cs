using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>
/// What every screen must show, read from what the display list drew: each check gives one line
/// per fault, naming the screen, its language and the item.
/// </summary>
internal static partial class ScreenChecks
{
    private const float Slack = 1f;

    private static readonly string[] Placeholders = { "TID_", "Infinity", "NaN" };

    private static Rect Screen => ScreenLook.Screen;

    private static readonly string[] DeveloperTools = { "/" + nameof(DebugDialog) + "/", "/" + nameof(ErrorCatch) };

    /// <summary>The facts the screens' own checks read, with the value a screen must bring when it matters.</summary>
    private static readonly Dictionary<string, (string Fact, string? Value)> FactsOfScreens = new(StringComparer.Ordinal)
    {
        [ScreenTour.MainHotel1] = (ScreenTour.Lives, null),
        [ScreenTour.LevelStartChosen] = (ScreenTour.ChosenBooster, null),
        [ScreenTour.ChestOpened] = (ScreenTour.ChestRewards, null),
        [ScreenTour.JournalDelivering] = (ScreenTour.DeliveryRuns, "yes"),
        [ScreenTour.Win] = (ScreenTour.RollReward, null),
        [ScreenTour.LevelStartLocked] = (ScreenTour.LockedBoosters, null),
        [ScreenTour.LockedBoosterTapped] = (ScreenTour.TappedBooster, null),
    };

    /// <summary>A screen whose checks read a fact of the tour was taken with it: a check with nothing to read passes unseen.</summary>
    public static IEnumerable<string> FactsNotTaken(AuditedScreen screen)
    {
        if (FactsOfScreens.TryGetValue(screen.Name, out var wanted)
            && !(screen.Facts.TryGetValue(wanted.Fact, out string? value) && (wanted.Value == null || wanted.Value == value)))
        {
            yield return Line(screen, "was taken without its fact \"" + wanted.Fact + "\"" + (wanted.Value == null ? string.Empty : " = " + wanted.Value));
        }
    }

    /// <summary>No drawn text of the screen's dialogs shows a text id, a format placeholder or a number that is none.</summary>
    public static IEnumerable<string> PlaceholdersShown(AuditedScreen screen)
    {
        foreach (var label in screen.Own.Where(item => item.Kind == DisplayItemKind.Label))
        {
            string text = label.Text ?? string.Empty;
            foreach (string placeholder in Placeholders.Where(p => text.Contains(p, StringComparison.Ordinal)))
            {
                yield return Fault(screen, label, "shows \"" + placeholder + "\"");
            }

            if (FormatPlaceholder().IsMatch(text))
            {
                yield return Fault(screen, label, "shows an unfilled placeholder");
            }
        }
    }

    /// <summary>Every image of the screen's dialogs names its sprite: one without is drawn as a plain box.</summary>
    public static IEnumerable<string> SpritesUnnamed(AuditedScreen screen) =>
        screen.Own.Where(item => item.Kind == DisplayItemKind.Image && string.IsNullOrEmpty(item.Name))
            .Select(item => Fault(screen, item, "has no sprite name"));

    /// <summary>Nothing of the screen's dialogs is larger than the screen but a cover stretched over it.</summary>
    public static IEnumerable<string> ItemsLargerThanTheScreen(AuditedScreen screen) =>
        screen.Own.Where(item => !item.Cover && (item.Rect.Width > Screen.Width + Slack || item.Rect.Height > Screen.Height + Slack))
            .Select(item => Fault(screen, item, string.Format(CultureInfo.InvariantCulture, "is {0:0} x {1:0}, larger than the screen", item.Rect.Width, item.Rect.Height)));

    /// <summary>Every button of the screen's dialogs lies on the screen, and what is drawn on top at its centre is the button's own.</summary>
    public static IEnumerable<string> ButtonsHiddenOrOffScreen(AuditedScreen screen)
    {
        foreach (var button in screen.Buttons)
        {
            string name = "the button " + button.Path + " at " + ScreenLook.Describe(button.Rect);
            if (!ScreenLook.Inside(button.Rect, Expand(Screen, Slack)))
            {
                yield return Line(screen, name + " is not wholly on the screen");
                continue;
            }

            // A row scrolled out of its list is offered again once the list scrolls back; a button
            // its list cannot bring back is lost.
            if (screen.Own.Where(item => item.Path == button.Path).All(item => !item.Clip.Contains(button.Rect.Center)))
            {
                if (!CanScrollIntoView(screen, button.Path, button.Rect))
                {
                    yield return Line(screen, name + " is clipped away at its centre, and no list it lies in can scroll it into view");
                }

                continue;
            }

            var top = TopmostAt(screen, button.Rect.Center);
            if (top != null && top.Path != button.Path && !top.Path.StartsWith(button.Path + "/", StringComparison.Ordinal))
            {
                yield return Line(screen, name + " is covered at its centre by " + top.Describe());
            }
        }
    }

    /// <summary>Whether the list the object lies in (the innermost scroll view whose content holds it) can show the rectangle whole.</summary>
    private static bool CanScrollIntoView(AuditedScreen screen, string path, Rect rect)
    {
        var scroll = screen.Scrolls.Where(s => path == s.ContentPath || path.StartsWith(s.ContentPath + "/", StringComparison.Ordinal))
            .OrderByDescending(s => s.ContentPath.Length)
            .FirstOrDefault();
        return scroll != null && scroll.CanShow(rect);
    }

    /// <summary>Nothing of a dialog is drawn under the dialog's own mask, where the mask would dim or hide it.</summary>
    public static IEnumerable<string> ItemsUnderTheirDialogsMask(AuditedScreen screen)
    {
        foreach (var mask in screen.Own.Where(item => item.Cover && item.Kind == DisplayItemKind.Image && !item.Path.Contains('/', StringComparison.Ordinal)))
        {
            foreach (var item in screen.Own.Where(item => item.Index < mask.Index && item.Path.StartsWith(mask.Path + "/", StringComparison.Ordinal)))
            {
                yield return Fault(screen, item, "is drawn under its dialog's mask");
            }
        }
    }

    /// <summary>
    /// A picture that carries a label (a ribbon, a pill, a badge, a button) shows its text: none
    /// drawn on it, or a label left empty on it, leaves the picture bare, unless something else is
    /// drawn over it there.
    /// </summary>
    public static IEnumerable<string> EmptyLabelsOnTheirPictures(AuditedScreen screen)
    {
        var labels = screen.Own.Where(item => item.Kind == DisplayItemKind.Label && !string.IsNullOrWhiteSpace(item.Text) && Visible(item)).ToList();
        foreach (var picture in screen.Own.Where(item => item.Kind == DisplayItemKind.Image && item.Name is { } name && CarriesText(name) && Visible(item)))
        {
            if (!labels.Any(label => label.Index > picture.Index && picture.Rect.Contains(label.Rect.Center)))
            {
                yield return Fault(screen, picture, "carries no text");
            }
        }

        foreach (var label in screen.EmptyLabels)
        {
            var holder = screen.Own.LastOrDefault(item => item.Path == label.ParentPath && item.Kind == DisplayItemKind.Image && item.Rect.Contains(label.Rect.Center));
            if (holder != null && TopmostAt(screen, label.Rect.Center) == holder)
            {
                yield return Line(screen, "the label " + label.Path + " on " + holder.Describe() + " shows no text");
            }
        }
    }

    /// <summary>
    /// Two numbers side by side on one line of a widget have something between them (a slash, an
    /// arrow): with nothing, a count and its goal read as one number.
    /// </summary>
    public static IEnumerable<string> NumbersRunTogether(AuditedScreen screen)
    {
        var numbers = screen.Own.Where(item => item.Kind == DisplayItemKind.Label && item.Text is { Length: > 0 } text && text.All(char.IsDigit) && Visible(item)).ToList();
        foreach (var left in numbers)
        {
            string parent = ParentOf(left.Path);
            foreach (var right in numbers.Where(r => r != left && ParentOf(r.Path) == parent && r.Rect.Center.X > left.Rect.Center.X
                && r.Rect.Center.X - left.Rect.Center.X < 4 * left.FontSize && Math.Abs(r.Rect.Center.Y - left.Rect.Center.Y) < left.FontSize / 2))
            {
                bool between = screen.Own.Any(item => item != left && item != right && !parent.StartsWith(item.Path, StringComparison.Ordinal)
                    && item.Rect.Center.X > left.Rect.Center.X && item.Rect.Center.X < right.Rect.Center.X
                    && Math.Abs(item.Rect.Center.Y - left.Rect.Center.Y) < left.FontSize);
                if (!between)
                {
                    yield return Fault(screen, left, "and the text \"" + right.Text + "\" beside it have nothing between them");
                }
            }
        }
    }

    private static string ParentOf(string path) => path.Contains('/', StringComparison.Ordinal) ? path[..path.LastIndexOf('/')] : string.Empty;

    /// <summary>The main screen's lives counter shows the lives the player holds, on a heart.</summary>
    public static IEnumerable<string> LivesNotShown(AuditedScreen screen)
    {
        if (!screen.Facts.TryGetValue(ScreenTour.Lives, out string? lives))
        {
            yield break;
        }

        string counter = nameof(MainDialog) + "/" + nameof(LivesWidget);
        var heart = screen.Own.FirstOrDefault(item => item.Path.StartsWith(counter, StringComparison.Ordinal) && item.Name == "ui_common_icon_life");
        var count = screen.Own.FirstOrDefault(item => item.Path.StartsWith(counter, StringComparison.Ordinal) && item.Kind == DisplayItemKind.Label && item.Text == lives);
        if (heart == null || count == null || !heart.Rect.Contains(count.Rect.Center))
        {
            yield return Line(screen, "the lives counter does not show the " + lives + " lives held on a heart");
        }
    }

    /// <summary>Every screen's own dialogs say something: a panel without a word explains nothing.</summary>
    public static IEnumerable<string> DialogsWithoutText(AuditedScreen screen)
    {
        if (screen.Own.Any() && !screen.Own.Any(item => item.Kind == DisplayItemKind.Label && !string.IsNullOrWhiteSpace(item.Text) && Visible(item)))
        {
            yield return Line(screen, "its dialog shows no text");
        }
        else if (!screen.Own.Any())
        {
            yield return Line(screen, "its dialog draws nothing");
        }
    }

    /// <summary>A booster the player chose shows it: its selected mark is drawn, and nothing lies over the button at its centre.</summary>
    public static IEnumerable<string> ChosenBoostersNotShown(AuditedScreen screen)
    {
        if (!screen.Facts.TryGetValue(ScreenTour.ChosenBooster, out string? path))
        {
            yield break;
        }

        if (!screen.Own.Any(item => item.Path == path + "/Used"))
        {
            yield return Line(screen, "the chosen booster " + path + " draws no selected mark");
        }

        var button = screen.Own.FirstOrDefault(item => item.Path == path);
        var top = button == null ? null : TopmostAt(screen, button.Rect.Center);
        if (button == null || top == null || !(top.Path == path || top.Path.StartsWith(path + "/", StringComparison.Ordinal)))
        {
            yield return Line(screen, "the chosen booster " + path + " is covered at its centre by " + (top?.Describe() ?? "nothing drawn"));
        }
    }

    /// <summary>
    /// A locked booster looks locked: its lock is what is drawn on top at its middle, nothing of
    /// the booster over it. Tapped, it says what opens it: its bubble reads the level to win.
    /// </summary>
    public static IEnumerable<string> LockedBoostersNotShown(AuditedScreen screen)
    {
        foreach (string path in screen.Facts.GetValueOrDefault(ScreenTour.LockedBoosters, string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var button = screen.Own.FirstOrDefault(item => item.Path == path);
            var top = button == null ? null : TopmostAt(screen, button.Rect.Center);
            if (top == null || top.Path != path + "/Closed")
            {
                yield return Line(screen, "the locked booster " + path + " shows " + (top?.Describe() ?? "nothing") + " over its lock");
            }
        }

        if (screen.Facts.TryGetValue(ScreenTour.TappedBooster, out string? tapped))
        {
            string says = screen.Facts[ScreenTour.TappedBoosterSays];
            if (!screen.Own.Any(item => item.Kind == DisplayItemKind.Label && item.Text == says && item.Path.StartsWith(tapped + "/", StringComparison.Ordinal) && Visible(item)))
            {
                yield return Line(screen, "the tapped locked booster " + tapped + " does not say \"" + says + "\"");
            }
        }
    }

    /// <summary>
    /// A shop card's number of diamonds stands beside a diamond: a bare number on an offer reads
    /// as a price as well as an amount.
    /// </summary>
    public static IEnumerable<string> ShopAmountsWithoutTheirDiamond(AuditedScreen screen)
    {
        foreach (var amount in screen.Own.Where(item => item.Kind == DisplayItemKind.Label && item.Path.StartsWith(nameof(ShopDialog) + "/", StringComparison.Ordinal)
            && item.Path.EndsWith("/" + nameof(ShopLotBase.textDiamond), StringComparison.Ordinal) && Visible(item)))
        {
            string lot = ParentOf(amount.Path);
            bool beside = screen.Own.Any(item => item.Kind == DisplayItemKind.Image && item.Name?.Contains("diamond", StringComparison.Ordinal) == true
                && ParentOf(item.Path) == lot && Math.Abs(item.Rect.Center.Y - amount.Rect.Center.Y) < amount.FontSize
                && item.Rect.Center.X < amount.Rect.Center.X && amount.Rect.XMin - item.Rect.XMax < amount.FontSize);
            if (!beside)
            {
                yield return Fault(screen, amount, "stands with no diamond beside it");
            }
        }
    }

    /// <summary>
    /// The opened chest's rewards are all drawn, each in the screen's middle half, their row centred
    /// under the chest.
    /// </summary>
    public static IEnumerable<string> ChestRewardsOutOfPlace(AuditedScreen screen)
    {
        if (!screen.Facts.TryGetValue(ScreenTour.ChestRewards, out string? count))
        {
            yield break;
        }

        var lines = screen.Own.Where(item => item.Path.Contains("/" + nameof(ChestView.rtRewards) + "/", StringComparison.Ordinal)).ToList();
        var icons = lines.Where(item => item.Path.EndsWith("/" + nameof(ChestRewardPlaceholder.imageIcon), StringComparison.Ordinal)).ToList();
        if (icons.Count.ToString(CultureInfo.InvariantCulture) != count)
        {
            yield return Line(screen, "the chest shows " + icons.Count + " of its " + count + " rewards");
        }

        var middle = new Rect(Screen.Width / 4, 0, Screen.Width / 2, Screen.Height);
        foreach (var item in lines.Where(item => !ScreenLook.Inside(item.Rect, middle)))
        {
            yield return Fault(screen, item, "lies outside the screen's middle half");
        }

        var chest = screen.Own.FirstOrDefault(item => item.Path.EndsWith("/" + nameof(ChestView.rectBox) + "/ChestReward", StringComparison.Ordinal));
        if (chest != null && icons.Count > 0)
        {
            float centre = (icons.Min(icon => icon.Rect.XMin) + icons.Max(icon => icon.Rect.XMax)) / 2;
            if (Math.Abs(centre - chest.Rect.Center.X) > 60)
            {
                yield return Line(screen, string.Format(CultureInfo.InvariantCulture, "the rewards stand about {0:0} across, the chest at {1:0}", centre, chest.Rect.Center.X));
            }
        }
    }

    /// <summary>
    /// A bubble over a person is at most half as wide again as the person under it: the patience
    /// bubbles over the guests, the thought bubbles over the staff.
    /// </summary>
    public static IEnumerable<string> BubblesTooLargeForTheirPeople(AuditedScreen screen)
    {
        if (screen.Name == ScreenTour.BusyHotel2 && !screen.Items.Any(item => item.Name?.StartsWith("ui_level_bubble_", StringComparison.Ordinal) == true))
        {
            yield return Line(screen, "shows no patience bubble to measure");
        }

        var people = screen.Items.Where(item => item.Kind == DisplayItemKind.Skeleton && item.World && item.Name is { } name
            && (name.StartsWith("guest_", StringComparison.Ordinal) || name.StartsWith("staff_", StringComparison.Ordinal))).ToList();
        var bubbles = screen.Items.Where(item => item.Kind == DisplayItemKind.Image && item.Name is { } name
            && (name.StartsWith("ui_level_bubble_", StringComparison.Ordinal) || name == "ui_level_cloud_bubble"));
        foreach (var bubble in bubbles)
        {
            var person = people.Where(p => Math.Abs(p.Rect.Center.X - bubble.Rect.Center.X) < p.Rect.Width / 2 && bubble.Rect.Center.Y > p.Rect.Center.Y)
                .OrderBy(p => Vector2.Distance(p.Rect.Center, bubble.Rect.Center))
                .FirstOrDefault();
            if (person != null && bubble.Rect.Width > (1.5f * person.Rect.Width) + Slack)
            {
                yield return Fault(screen, bubble, string.Format(CultureInfo.InvariantCulture, "is {0:0} wide over {1}", bubble.Rect.Width, person.Describe()));
            }
        }
    }

    /// <summary>An icon that sits in a bubble or a slot is drawn over it, not under it.</summary>
    public static IEnumerable<string> IconsUnderTheirBubble(AuditedScreen screen)
    {
        var holders = screen.Items.Where(item => item.Kind == DisplayItemKind.Image && item.Name is { } name && IsHolder(name)).ToList();
        foreach (var icon in screen.Items.Where(item => item.Kind == DisplayItemKind.Image && item.Name is { } name && IsIcon(name)))
        {
            foreach (var holder in holders.Where(h => h.Index > icon.Index && h.Rect.Contains(icon.Rect.Center) && Area(h.Rect) > Area(icon.Rect)))
            {
                yield return Fault(screen, icon, "is drawn under " + holder.Describe());
            }
        }
    }

    /// <summary>The coin roll's windows show the reward: in each window the digit drawn at its middle, highest first.</summary>
    public static IEnumerable<string> RollNotShowingTheReward(AuditedScreen screen)
    {
        if (!screen.Facts.TryGetValue(ScreenTour.RollReward, out string? reward))
        {
            yield break;
        }

        string shown = RollDigits(screen);
        if (shown != reward)
        {
            yield return Line(screen, "the coin roll's windows show \"" + shown + "\" for a reward of " + reward.TrimStart('0'));
        }
    }

    /// <summary>The digits the roll's windows show, highest first; "_" for a window showing none.</summary>
    public static string RollDigits(AuditedScreen screen)
    {
        var windows = screen.Own.Where(item => item.Path.Contains("/coinSlotsWidget/", StringComparison.Ordinal) && item.Kind == DisplayItemKind.Image && item.Name == "ui_win_digit_window")
            .OrderBy(item => item.Rect.Center.X)
            .ToList();
        var digits = windows.Select(window =>
        {
            var shown = screen.Own.Where(item => item.Kind == DisplayItemKind.Label && item.Text is { Length: 1 } text && char.IsDigit(text[0])
                    && window.Rect.Contains(item.Rect.Center) && Visible(item))
                .OrderBy(item => Vector2.Distance(item.Rect.Center, window.Rect.Center))
                .FirstOrDefault();
            return shown?.Text ?? "_";
        });
        return string.Concat(digits);
    }

    /// <summary>The page shows no markup of a text: its colour tags become colours, anything else would show raw.</summary>
    public static IEnumerable<string> MarkupShown(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts) =>
        OwnLabels(screen, layouts).Where(label => layouts[label].Visible.Contains('<', StringComparison.Ordinal))
            .Select(label => Fault(screen, label, "is drawn as \"" + layouts[label].Visible + "\""));

    /// <summary>Every text fits its rectangle at its font size, as the page lays it out with its own font.</summary>
    public static IEnumerable<string> TextsSpilling(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        foreach (var label in OwnLabels(screen, layouts))
        {
            var layout = layouts[label];
            if (!float.IsFinite(label.Rect.Width) || !float.IsFinite(label.Rect.Height) || !float.IsFinite(label.FontSize))
            {
                yield return Fault(screen, label, "has no finite size");
            }
            else if (layout.Width > label.Rect.Width + Slack || GlyphHeight(label, layout) > label.Rect.Height + Slack)
            {
                yield return Fault(screen, label, string.Format(CultureInfo.InvariantCulture, "needs {0:0} x {1:0} at size {2:0}", layout.Width, GlyphHeight(label, layout), label.FontSize));
            }
        }
    }

    /// <summary>No two texts of the screen's dialogs are drawn over each other.</summary>
    public static IEnumerable<string> TextsOverlapping(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        var boxes = OwnLabels(screen, layouts)
            .Select(label => (Label: label, Box: Clipped(TextBox(label, layouts[label]), label.Clip)))
            .Where(drawn => drawn.Box.Width > 0 && drawn.Box.Height > 0)
            .ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var both = Clipped(boxes[i].Box, boxes[j].Box);
                if (both.Width > 2 && both.Height > 2)
                {
                    yield return Fault(screen, boxes[i].Label, "is drawn over " + boxes[j].Label.Describe());
                }
            }
        }
    }

    /// <summary>
    /// No image of the screen's dialogs is drawn over one of their texts: an icon, a bar or a
    /// panel laid over a name hides it.
    /// </summary>
    public static IEnumerable<string> TextsCoveredByImages(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        var images = screen.Own.Where(item => item.Kind is DisplayItemKind.Image or DisplayItemKind.Skeleton && !item.Cover).ToList();
        foreach (var label in OwnLabels(screen, layouts))
        {
            var box = Clipped(TextBox(label, layouts[label]), label.Clip);
            foreach (var image in images.Where(image => image.Index > label.Index))
            {
                var both = Clipped(box, Clipped(image.Rect, image.Clip));
                if (both.Width > 2 && both.Height > 2)
                {
                    yield return Fault(screen, label, "is drawn over by " + image.Describe());
                }
            }
        }
    }

    /// <summary>A text is drawn whole, or not at all: none is cut by the edge of the list or panel that clips it.</summary>
    public static IEnumerable<string> TextsCutByTheirClip(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        foreach (var label in OwnLabels(screen, layouts))
        {
            var box = TextBox(label, layouts[label]);
            if (!ScreenLook.Inside(box, Expand(label.Clip, Slack)))
            {
                yield return Fault(screen, label, "is cut by its clip at " + ScreenLook.Describe(label.Clip));
            }
        }
    }

    /// <summary>
    /// The journal's card shows its bars, and its delivery panel (the countdown, the instant
    /// delivery's "finish now") only while an upgrade is on its way, its price only while none is.
    /// </summary>
    public static IEnumerable<string> JournalCardsNotShowingTheirState(AuditedScreen screen)
    {
        if (!screen.Facts.TryGetValue(ScreenTour.DeliveryRuns, out string? runs))
        {
            yield break;
        }

        if (!screen.Own.Any(item => item.Kind == DisplayItemKind.Label && item.Path.Contains("/" + nameof(JournalView.rectSpecs) + "/", StringComparison.Ordinal)))
        {
            yield return Line(screen, "the card shows no attribute bar");
        }

        string finishNow = screen.Facts[ScreenTour.FinishNowText];
        bool countdown = screen.Own.Any(item => item.Path.EndsWith("/" + nameof(JournalView.textLeftDeliveryTime), StringComparison.Ordinal) && !string.IsNullOrEmpty(item.Text));
        bool price = screen.Own.Any(item => item.Path.Contains("/" + nameof(JournalView.buttonUpgrade), StringComparison.Ordinal));
        if (runs == "no")
        {
            foreach (var label in screen.Own.Where(item => item.Kind == DisplayItemKind.Label && item.Text == finishNow))
            {
                yield return Fault(screen, label, "offers to finish a delivery while none is on its way");
            }

            if (countdown)
            {
                yield return Line(screen, "a delivery countdown shows while no upgrade is on its way");
            }
        }
        else
        {
            if (!countdown)
            {
                yield return Line(screen, "no countdown shows while an upgrade is on its way");
            }

            if (price)
            {
                yield return Line(screen, "the upgrade's price shows while the upgrade is on its way");
            }
        }
    }

    /// <summary>Where the page puts a label's text in its rectangle: its lines across by the alignment, centred up and down.</summary>
    public static Rect TextBox(AuditedItem label, TextLayout layout)
    {
        var rect = label.Rect;
        float width = layout.Width;
        float height = GlyphHeight(label, layout);
        float x = label.Alignment switch
        {
            TextAlignment.Left => rect.XMin,
            TextAlignment.Right => rect.XMax - width,
            _ => rect.Center.X - (width / 2),
        };
        return new Rect(x, rect.Center.Y - (height / 2), width, height);
    }

    /// <summary>The lines' height with the last line's gap below it left out.</summary>
    private static float GlyphHeight(AuditedItem label, TextLayout layout) =>
        layout.LineWidths.Count == 0 ? 0 : ((layout.LineWidths.Count - 1) * layout.LineHeight) + label.FontSize;

    private static IEnumerable<AuditedItem> OwnLabels(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts) =>
        screen.Own.Where(item => item.Kind == DisplayItemKind.Label && layouts.ContainsKey(item) && Visible(item));

    private static Rect Clipped(Rect a, Rect b)
    {
        float xMin = Math.Max(a.XMin, b.XMin);
        float yMin = Math.Max(a.YMin, b.YMin);
        return new Rect(xMin, yMin, Math.Max(0, Math.Min(a.XMax, b.XMax) - xMin), Math.Max(0, Math.Min(a.YMax, b.YMax) - yMin));
    }

    public static string Fault(AuditedScreen screen, AuditedItem item, string problem) => Line(screen, item.Describe() + " " + problem);

    public static string Line(AuditedScreen screen, string text) => screen.Name + " (" + screen.Language + "): " + text;

    /// <summary>The item drawn last whose rectangle and clip hold the point.</summary>
    /// <summary>
    /// The item drawn last whose rectangle and clip hold the point. The developer tools of a debug
    /// build (the cheat button, its information and the error console) are left out: a player's
    /// build has none.
    /// </summary>
    public static AuditedItem? TopmostAt(AuditedScreen screen, Vector2 point) =>
        screen.Items.LastOrDefault(item => item.Rect.Contains(point) && item.Clip.Contains(point) && item.Kind != DisplayItemKind.Particles && !IsDeveloperTool(item));

    private static bool IsDeveloperTool(AuditedItem item) => DeveloperTools.Any(tool => item.Path.Contains(tool, StringComparison.Ordinal));

    private static bool Visible(AuditedItem item) => item.Clip.Contains(item.Rect.Center);

    /// <summary>The pictures made to carry a text: the plain button faces, the name ribbons, the level pills, the counters.</summary>
    private static bool CarriesText(string sprite) =>
        TextPictures.Contains(sprite) || (sprite.StartsWith("ui_chooser_", StringComparison.Ordinal) && sprite.EndsWith("_name", StringComparison.Ordinal));

    private static readonly HashSet<string> TextPictures = new(StringComparer.Ordinal)
    {
        "ui_common_button_green", "ui_common_button_blue", "ui_play_button_start_hard", "ui_main_button_play", "ui_main_button_play_hard",
        "ui_title_button_start", "ui_chooser_level", "ui_common_counter_background",
    };

    private static bool IsHolder(string sprite) => !IsIcon(sprite) && (sprite.Contains("bubble", StringComparison.Ordinal) || sprite.Contains("slot", StringComparison.Ordinal));

    private static bool IsIcon(string sprite) => sprite.StartsWith("icon_", StringComparison.Ordinal) || sprite.StartsWith("item_", StringComparison.Ordinal);

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private static Rect Expand(Rect rect, float by) => new(rect.XMin - by, rect.YMin - by, rect.Width + (2 * by), rect.Height + (2 * by));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex FormatPlaceholder();
}
