/*
 * Each test fills one shared list with drawn items, wraps a copy of it as a screen and passes that
 * to a mind's Decide together with a time that grows from look to look. The same mind must be kept
 * through a test, because what it taps can depend on earlier looks. Tests that redraw everything
 * clear the list first, while the others add to it or show it again unchanged.
 */
using Engine;
using Engine.UI;

/// <summary>
/// The scripted player's decisions, made from screens drawn by hand: what it taps depends on the
/// pictures, colours and places it sees and on its style, and on nothing else.
/// </summary>
public sealed class ScriptedMindTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<SeenItem> _items = new();

    /// <summary>
    /// The served number is a room's thing (1 or 2), not a bubble's (11 or 12): the tap must land
    /// on the room that the bubble hangs over, which has the same x.
    /// </summary>
    [Theory]
    [InlineData("careful", 2)]
    [InlineData("casual", 1)]
    public void TheCarefulPlayerServesTheWarmestBubbleFirstAndTheCasualTheOneThatCameFirst(string style, int served)
    {
        var mind = new ScriptedMind(style == "careful" ? ScriptedStyle.Careful : ScriptedStyle.Casual);
        Level();
        Room("Room1", 1, 1145, 586);
        Room("Room2", 2, 1649, 586);
        Add(SeenLayer.Screen, "ui_level_hands_background", 1334, 140, 460, 30, height: 190);
        Add(SeenLayer.Screen, "icon_item_200201", 1224, 140, 120, 30);
        Add(SeenLayer.Screen, "icon_item_200201", 1444, 140, 120, 30);
        Bubble(11, 1145, 760, stage: 0);
        var first = Screen();
        Assert.Null(mind.Decide(first, 0));

        // The list is not cleared, so the second screen still shows the first bubble, at stage 0,
        // beside the new one at stage 2. Both ask for the item already in the hands, which leaves
        // only warmth and order of arrival to choose by.
        Bubble(12, 1649, 760, stage: 2);
        var tap = mind.Decide(Screen(), 2);

        Assert.NotNull(tap);
        Assert.Equal(served, tap!.Target.Thing);
    }

    [Fact]
    public void APlayerWhoWaitsTapsADialogOnlyOnceItStandsStillAndTheHastyOneTapsItWhileItMoves()
    {
        var careful = new ScriptedMind(ScriptedStyle.Careful);
        var hasty = new ScriptedMind(ScriptedStyle.Hasty);
        // With looks 0.5 apart, full size is first reached at time 1.0, but that look still
        // differs from the one before. The look at 1.5 is the first to match its predecessor,
        // hence the limit in the assertion below.
        var opening = new[] { 0.6f, 0.8f, 1f, 1f, 1f };
        var taps = new List<(double Time, bool Careful, bool Hasty)>();
        for (int look = 0; look < opening.Length; look++)
        {
            _items.Clear();
            float scale = opening[look];
            Add(SeenLayer.Screen, "ui_common_mask", 1334, 750, 2668, 40, height: 1500);
            Add(SeenLayer.Screen, "ui_win_panel", 1334, 700, 1700 * scale, 41, height: 1280 * scale);
            Add(SeenLayer.Screen, "ui_common_button_green", 1334 + (300 * scale), 230, 520 * scale, 41, height: 170 * scale);
            var seen = Screen();
            double now = look * 0.5;
            taps.Add((now, careful.Decide(seen, now) != null, hasty.Decide(seen, now) != null));
        }

        Assert.True(taps[0].Hasty, "the hasty player did not tap the opening dialog");
        Assert.DoesNotContain(taps, tap => tap.Careful && tap.Time < 1.5);
        // Without this, a careful player that never taps at all would also pass the check above.
        Assert.Contains(taps, tap => tap.Careful);
    }

    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void AButtonIsTappedOnlyWhenItIsDrawnAtAnOpacityAPersonSees(float alpha, bool tapped)
    {
        var mind = new ScriptedMind(ScriptedStyle.Careful);
        ScriptedTap? tap = null;
        // Six looks, at times 0 to 2.5, give the careful player time to see the dialog standing
        // still, so a missing tap comes from the opacity and not from waiting.
        for (int look = 0; look < 6 && tap == null; look++)
        {
            _items.Clear();
            Add(SeenLayer.Screen, "ui_common_mask", 1334, 750, 2668, 40, height: 1500);
            Add(SeenLayer.Screen, "ui_win_panel", 1334, 700, 1400, 41, height: 1000);
            Add(SeenLayer.Screen, "ui_common_button_green", 1634, 230, 520, 42, height: 170, alpha: alpha);
            tap = mind.Decide(Screen(), look * 0.5);
        }

        Assert.Equal(tapped, tap?.Target.Picture == "ui_common_button_green");
        if (!tapped)
        {
            Assert.NotNull(mind.Blocked);
        }
    }

    [Fact]
    public void AButtonUnderAnotherDialogsBoardIsNotTappedWhileTheBoardIsDrawnEvenFaintly()
    {
        var mind = new ScriptedMind(ScriptedStyle.Careful);
        ScriptedTap? tap = null;
        for (int look = 0; look < 6 && tap == null; look++)
        {
            _items.Clear();
            Add(SeenLayer.Screen, "ui_common_button_green", 1334, 230, 520, 42, height: 170);
            // The board spans x 534 to 2134 and y 0 to 1000, which covers the whole button. Its
            // opacity of 0.2 is lower than the 0.3 at which a button is itself left untapped, yet
            // it must still block.
            Add(SeenLayer.Screen, "ui_common_panel", 1334, 500, 1600, 50, height: 1000, alpha: 0.2f);
            tap = mind.Decide(Screen(), look * 0.5);
        }

        Assert.Null(tap);
    }

    [Fact]
    public void TheGuestAtTheDeskGoesToTheGlowingRoomOfItsKeysColour()
    {
        var mind = new ScriptedMind(ScriptedStyle.Careful);
        Level();
        // Both rooms glow and the first is nearer to the guest, so neither the glow nor the
        // distance can lead to room 2; the rooms' pictures have to decide.
        Room("Room1", 1, 1426, 730, "facility_100701_stage1", glow: true);
        Room("Room2", 2, 1814, 730, "facility_100701_stage2", glow: true);
        Add(SeenLayer.Scene, "guest_pukepairen", 977, 464, 100, 5, SeenKind.Figure, 200);
        Bubble(13, 977, 640, stage: 0, shape: "rhombus", icon: "icon_aw_key_blue");
        mind.Decide(Screen(), 0);

        var tap = mind.Decide(Screen(), 1);

        Assert.Equal(2, tap?.Target.Thing);
    }

    /// <summary>
    /// The copy keeps a screen already handed to a mind unchanged when the list is later cleared or
    /// extended.
    /// </summary>
    private SeenScreen Screen() => new(_items.ToList());

    /// <summary>The HUD's clock: a level runs.</summary>
    /// <summary>The level's HUD: its clock with the time left on it.</summary>
    private void Level()
    {
        Add(SeenLayer.Screen, "ui_level_clock_background", 184, 1340, 230, 20, height: 230);
        Add(SeenLayer.Screen, null, 184, 1340, 200, 20, text: "2:00");
    }

    private void Room(string name, int thing, float x, float y, string picture = "facility_100101_stage1", bool glow = false)
    {
        Add(SeenLayer.Scene, picture, x, y, 429, thing, height: 353);
        if (glow)
        {
            Add(SeenLayer.Scene, "hotel_room_glow_yes", x, y, 429, thing, height: 353);
        }
    }

    /// <summary>
    /// The stage reaches the mind only through the picture names, as in
    /// "ui_level_bubble_circle_base_2". All three items share one thing, which marks them as parts
    /// of the same bubble.
    /// </summary>
    private void Bubble(int thing, float x, float y, int stage, string shape = "circle", string icon = "icon_item_200201")
    {
        string look = shape == "circle" ? "CircleBig" : "RhombusBig";
        Add(SeenLayer.Screen, "ui_level_bubble_" + shape + "_base_" + stage, x, y, 150, thing);
        Add(SeenLayer.Screen, "ui_level_bubble_" + shape + "_up_" + stage, x, y, 150, thing, fill: 0.5f);
        Add(SeenLayer.Screen, icon, x, y, 110, thing);
    }

    /// <summary>
    /// Takes the centre of the item, while Rect gets its corner: a 1600 by 1000 board at (1334,
    /// 500) starts at (534, 0). Without a height the item is square, and a text overrides the given
    /// kind.
    /// </summary>
    private void Add(SeenLayer layer, string? picture, float x, float y, float width, int thing, SeenKind kind = SeenKind.Picture, float? height = null, string? text = null, float fill = 1, float alpha = 1)
    {
        float h = height ?? width;
        // The opacity is set on both the paint and the colour, so the two agree on how faint the
        // item is.
        var paint = ScriptedSight.ArtColour(picture) with { A = alpha };
        _items.Add(new SeenItem(text != null ? SeenKind.Text : kind, new Rect(x - (width / 2), y - (h / 2), width, h), 1, picture, text, Color.White with { A = alpha }, paint, fill, null, layer, thing));
    }
}
