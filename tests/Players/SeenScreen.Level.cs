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
    [ObjectNames]
    public const string Hud = "GameDialog";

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

    /// <summary>The level's limit on thrown-away items is marked on the HUD.</summary>
    /// <summary>The level's target counts rooms given in the colour of the guest's key, marked on the HUD.</summary>
    public bool MatchCounts => Board(SeenBoardKind.Level)?.Picture("icon_match") != null;

    /// <summary>The level is played: its HUD, with its clock, is the board in front.</summary>
    public bool Playing => InLevel && FrontBoard?.Kind == SeenBoardKind.Level;

    public bool NoTrash => Board(SeenBoardKind.Level)?.Picture("icon_no_trash") != null;

    public IReadOnlyList<SeenPerson> People => _people ??= Items
        .Where(item => item.InScene && item.Kind == SeenKind.Figure && (item.PictureStarts("guest_") || item.PictureStarts("staff_")))
        .Select(item => new SeenPerson(item))
        .ToList();

    public IReadOnlyList<SeenRoom> Rooms => _rooms ??= Items
        .Where(item => item.InScene && item.Picture != null && RoomPicture().IsMatch(item.Picture))
        .Select(picture =>
        {
            var parts = Items.Where(item => item.InScene && item.Thing == picture.Thing).ToList();
            bool Has(string prefix) => parts.Any(item => item.PictureStarts(prefix));
            return new SeenRoom(picture, Has("hotel_room_dirty"), Has("hotel_room_door"), Has("hotel_room_glow_yes"), Has("hotel_room_glow_no"));
        })
        .ToList();

    /// <summary>The machines and shelves: each shows the product it makes over it.</summary>
    public IReadOnlyList<SeenMachine> Machines => _machines ??= Items
        .Where(item => item.InScene && item.PictureStarts("item_") && item.PathHas("Shown"))
        .Select(shown =>
        {
            var parts = Items.Where(item => item.InScene && item.Thing == shown.Thing).ToList();
            var picture = parts.FirstOrDefault(item => item.PictureStarts("facility_"));
            int stock = parts.Count(item => item.PictureStarts("item_") && item.Path.Contains("/Slot", StringComparison.Ordinal));
            return new SeenMachine(picture.Picture == null ? shown : picture, SeenProduct.Of(shown.Picture!), stock);
        })
        .ToList();

    public IReadOnlyList<SeenBubble> Bubbles => _bubbles ??= Items
        .Where(item => item.Owner == Hud && item.PictureStarts("ui_level_bubble_") && item.Picture!.Contains("_base_", StringComparison.Ordinal))
        .Select(bubble =>
        {
            var parts = OfDialog(Hud).Where(item => item.Thing == bubble.Thing).ToList();
            var ring = parts.FirstOrDefault(item => item.PictureStarts("ui_level_bubble_") && item.Picture!.Contains("_up_", StringComparison.Ordinal));
            var icon = parts.FirstOrDefault(item => item.Part == "icon");
            return new SeenBubble(bubble, ring.Picture == null ? null : ring, icon.Picture == null ? null : icon, bubble.PathHas("big"));
        })
        .ToList();

    /// <summary>The staff's order markers with the places they show.</summary>
    public IReadOnlyList<SeenMarker> Markers => _markers ??= Items
        .Where(item => item.Owner == Hud && item.PictureStarts("ui_level_order_marker"))
        .Select(marker =>
        {
            string text = OfDialog(Hud).FirstOrDefault(item => item.Thing == marker.Thing && item.Text != null).Text ?? string.Empty;
            var places = text.Split('+', StringSplitOptions.RemoveEmptyEntries).Select(Number).Where(n => n != null).Select(n => n!.Value).ToList();
            return new SeenMarker(marker, places, marker.Picture!.EndsWith("_reception", StringComparison.Ordinal));
        })
        .Where(marker => marker.Places.Count > 0)
        .ToList();

    /// <summary>The item icon drawn in each of the waiter's two hands on the HUD; none for an empty hand.</summary>
    public SeenItem? Hand(int index) =>
        OfDialog(Hud).Where(item => item.PathHas("inventoryWidget") && item.PathHas("hand" + index.ToString(CultureInfo.InvariantCulture)) && item.PictureStarts("icon_item_"))
            .Select(item => (SeenItem?)item).FirstOrDefault();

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

    [GeneratedRegex("^facility_[0-9]+_stage[0-9]+$")]
    private static partial Regex RoomPicture();
}
