using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

/// <summary>
/// What a level shows: the HUD, the people, the rooms with their dirt and glows, the machines
/// with the products they show, the bubbles over the guests and the rooms, the staff's order
/// markers and the waiter's two hands.
/// </summary>
internal sealed partial class SeenScreen
{
    /// <summary>The HUD's picture of the waiter's two hands, a place for an item's icon on its left and one on its right.</summary>
    private const string HandsPicture = "ui_level_hands_background";

    /// <summary>A big bubble (a line's head, with its icon) stands at least this share of the screen's height; the small ones behind it in line are smaller.</summary>
    private const float BigBubbleShare = 100f / 1500;

    /// <summary>Of the products drawn on a machine, those in its row of stock stand this share of their height lower than the one it shows over them.</summary>
    private const float StockRowDrop = 0.3f;

    private List<SeenPerson>? _people;
    private List<SeenRoom>? _rooms;
    private List<SeenMachine>? _machines;
    private List<SeenBubble>? _bubbles;
    private List<SeenMarker>? _markers;

    /// <summary>The level's HUD stands with the time left drawn on its clock.</summary>
    public bool InLevel => Board(SeenBoardKind.Level) is { } hud && hud.Picture("ui_level_clock_background") is { } clock && hud.TextsOn(clock).Any();

    /// <summary>The hotel whose scene is drawn, by its picture ("hotel1_background" is hotel 1); 0 when none is.</summary>
    public int HotelShown => Items.FirstOrDefault(item => item.InScene && item.PictureStarts("hotel") && item.Picture!.EndsWith("_background", StringComparison.Ordinal)).Picture is { } picture
        && int.TryParse(picture.AsSpan(5, picture.IndexOf('_', StringComparison.Ordinal) - 5), NumberStyles.None, CultureInfo.InvariantCulture, out int hotel)
            ? hotel
            : 0;

    /// <summary>The level's target counts rooms given in the colour of the guest's key, marked on the HUD.</summary>
    public bool MatchCounts => Board(SeenBoardKind.Level)?.Picture("icon_match") != null;

    /// <summary>The level is played: its HUD, with its clock, is the board in front.</summary>
    public bool Playing => InLevel && FrontBoard?.Kind == SeenBoardKind.Level;

    /// <summary>The level's limit on thrown-away items is marked on the HUD.</summary>
    public bool NoTrash => Board(SeenBoardKind.Level)?.Picture("icon_no_trash") != null;

    /// <summary>The count on the HUD's target: the first number drawn on its board from the left (the goal, when shown, stands right of it).</summary>
    public int? TargetCount =>
        Board(SeenBoardKind.Level) is { } hud && hud.Picture("ui_level_target_background") is { } target
            ? hud.TextsOn(target).OrderBy(text => text.Rect.Center.X).Select(text => Number(text.Text)).FirstOrDefault(n => n != null)
            : null;

    public IReadOnlyList<SeenPerson> People => _people ??= Items
        .Where(item => item.InScene && item.Kind == SeenKind.Figure && (item.PictureStarts("guest_") || item.PictureStarts("staff_")))
        .Select(item => new SeenPerson(item))
        .ToList();

    /// <summary>The rooms, each with what is drawn on it: its dirt, its shut door, its glow.</summary>
    public IReadOnlyList<SeenRoom> Rooms => _rooms ??= Items
        .Where(item => item.InScene && item.Picture != null && RoomPicture().IsMatch(item.Picture))
        .Select(picture =>
        {
            bool Has(string prefix) => Items.Any(item => item.InScene && item.PictureStarts(prefix) && picture.Rect.Contains(item.Rect.Center));
            return new SeenRoom(picture, Has("hotel_room_dirty"), Has("hotel_room_door"), Has("hotel_room_glow_yes"), Has("hotel_room_glow_no"));
        })
        .ToList();

    /// <summary>
    /// The machines and shelves: each shows the product it makes over it, and stands the products
    /// it has made in a row under that; both are drawn with the machine, before whoever stands at it.
    /// </summary>
    public IReadOnlyList<SeenMachine> Machines => _machines ??= ReadMachines();

    /// <summary>The patience bubbles on the HUD, each with its ring and the icon drawn in it.</summary>
    public IReadOnlyList<SeenBubble> Bubbles => _bubbles ??= ReadBubbles();

    /// <summary>The staff's order markers with the places they show.</summary>
    public IReadOnlyList<SeenMarker> Markers => _markers ??= Hud
        .Select((marker, at) => (marker, at))
        .Where(pair => pair.marker.PictureStarts("ui_level_order_marker"))
        .Select(pair =>
        {
            string text = DrawnOn(Hud, pair.at).FirstOrDefault(item => item.Text != null).Text ?? string.Empty;
            var places = text.Split('+', StringSplitOptions.RemoveEmptyEntries).Select(Number).Where(n => n != null).Select(n => n!.Value).ToList();
            return new SeenMarker(pair.marker, places, pair.marker.Picture!.EndsWith("_reception", StringComparison.Ordinal));
        })
        .Where(marker => marker.Places.Count > 0)
        .ToList();

    /// <summary>
    /// The item icon drawn in the waiter's hand on the HUD: hand 0 is the left place of his hands'
    /// picture, hand 1 the right, whichever holds something; none for an empty hand. An empty place
    /// shows its slot, a full one only the icon (the slot fades out under it).
    /// </summary>
    public SeenItem? Hand(int index)
    {
        var hud = Hud;
        for (int at = 0; at < hud.Count; at++)
        {
            if (hud[at].Picture == HandsPicture)
            {
                var hands = hud[at].Rect;
                return DrawnOn(hud, at)
                    .Where(item => item.PictureStarts("icon_item_") && (item.Rect.Center.X < hands.Center.X ? 0 : 1) == index)
                    .Select(item => (SeenItem?)item)
                    .FirstOrDefault();
            }
        }

        return null;
    }

    /// <summary>The room under a bubble hung over it: the bubble's foot lies on the room's picture.</summary>
    public SeenRoom? RoomUnder(SeenBubble bubble) =>
        Rooms.FirstOrDefault(room => bubble.Rect.Center.X >= room.Rect.XMin && bubble.Rect.Center.X < room.Rect.XMax
            && bubble.Rect.YMin >= room.Rect.YMin && bubble.Rect.YMin < room.Rect.YMax);

    /// <summary>The guest a bubble hangs over: the nearest one whose head is just under the bubble's foot.</summary>
    public SeenPerson? PersonUnder(SeenBubble bubble)
    {
        SeenPerson? best = null;
        float bestDistance = float.MaxValue;
        foreach (var person in People)
        {
            float dx = Math.Abs(person.Rect.Center.X - bubble.Rect.Center.X);
            float dy = bubble.Rect.YMin - person.Rect.YMax;
            if (!person.IsGuest || dx > person.Rect.Width || dy < -person.Rect.Height * 0.5f || dy > bubble.Rect.Height)
            {
                continue;
            }

            float distance = dx + Math.Abs(dy);
            if (distance < bestDistance)
            {
                best = person;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The facility a marker hangs over: the room or machine nearest under it.</summary>
    public int? ThingUnder(SeenMarker marker)
    {
        var point = marker.Item.Rect.Center;
        var places = Rooms.Select(room => (room.Thing, room.Rect)).Concat(Machines.Select(machine => (machine.Thing, machine.Rect)));
        int? best = null;
        float bestDistance = float.MaxValue;
        foreach (var (thing, rect) in places)
        {
            float dx = point.X < rect.XMin ? rect.XMin - point.X : point.X > rect.XMax ? point.X - rect.XMax : 0;
            float dy = point.Y < rect.YMin ? rect.YMin - point.Y : point.Y > rect.YMax ? point.Y - rect.YMax : 0;
            float distance = dx + dy;
            if (distance < bestDistance && distance < 200)
            {
                best = thing;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The items of the level's HUD a person sees, in draw order.</summary>
    private IReadOnlyList<SeenItem> Hud => Board(SeenBoardKind.Level)?.Items ?? Array.Empty<SeenItem>();

    /// <summary>What is drawn on the item at the index, right after it and inside it: its own parts, as a drawing lays them on it.</summary>
    private static IEnumerable<SeenItem> DrawnOn(IReadOnlyList<SeenItem> items, int at)
    {
        for (int i = at + 1; i < items.Count && items[at].Rect.Contains(items[i].Rect.Center); i++)
        {
            yield return items[i];
        }
    }

    private List<SeenBubble> ReadBubbles()
    {
        var hud = Hud;
        var bubbles = new List<SeenBubble>();
        for (int at = 0; at < hud.Count; at++)
        {
            var bubble = hud[at];
            if (!bubble.PictureStarts("ui_level_bubble_") || !bubble.Picture!.Contains("_base_", StringComparison.Ordinal))
            {
                continue;
            }

            var on = DrawnOn(hud, at).ToList();
            var ring = on.FirstOrDefault(item => item.PictureStarts("ui_level_bubble_") && item.Picture!.Contains("_up_", StringComparison.Ordinal));
            var icon = on.FirstOrDefault(item => item.Kind == SeenKind.Picture && item.Picture != null && !item.PictureStarts("ui_level_bubble_"));
            bool big = bubble.Rect.Height >= BigBubbleShare * ScreenLook.Screen.Height;
            bubbles.Add(new SeenBubble(bubble, ring.Picture == null ? null : ring, icon.Picture == null ? null : icon, big));
        }

        return bubbles;
    }

    private List<SeenMachine> ReadMachines()
    {
        var scene = Items.Where(item => item.InScene).ToList();
        var machines = new List<SeenMachine>();
        for (int at = 0; at < scene.Count; at++)
        {
            var machine = scene[at];
            if (!IsMachine(machine))
            {
                continue;
            }

            // Its own figure, its sparkles and its products follow its picture; the next thing drawn ends them.
            var products = new List<SeenItem>();
            int next = at + 1;
            for (; next < scene.Count; next++)
            {
                var item = scene[next];
                if (item.Kind == SeenKind.Sparkle || (item.Kind == SeenKind.Figure && item.PictureStarts("machine_")))
                {
                    continue;
                }

                if (!item.PictureStarts("item_") || !machine.Rect.Contains(item.Rect.Center))
                {
                    break;
                }

                products.Add(item);
            }

            if (products.Count > 0)
            {
                var shown = products.MaxBy(item => item.Rect.Center.Y);
                int stock = products.Count(item => item.Rect.Center.Y < shown.Rect.Center.Y - (shown.Rect.Height * StockRowDrop));
                machines.Add(new SeenMachine(machine, SeenProduct.Of(shown.Picture!), stock));
            }

            at = next - 1;
        }

        return machines;
    }

    /// <summary>A machine's or shelf's picture, or its figure where it draws no picture; a room is no machine.</summary>
    private static bool IsMachine(SeenItem item) =>
        (item.Kind == SeenKind.Picture && item.PictureStarts("facility_") && !RoomPicture().IsMatch(item.Picture!))
        || (item.Kind == SeenKind.Figure && item.PictureStarts("machine_"));

    [GeneratedRegex("^facility_[0-9]+_stage[0-9]+$")]
    private static partial Regex RoomPicture();
}
