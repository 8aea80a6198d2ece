
/// <summary>
/// The player in a level, one tap a look. A guest at the head of a line is tapped for what its
/// bubble's icon asks (a key: a room, while one looks free; money: to pay; an item: its service),
/// and, while the rooms glow to take it, put in a glowing room whose walls match its key. The
/// wishes drawn over the rooms and the dirt drawn on their floors are the waiter's: a room gets
/// its tap when what it needs is in the waiter's hands or on its way to them, else the machine or
/// shelf showing that product is tapped while a hand is free. The careful player takes the
/// warmest bubble first, the casual one the bubble that came up first.
/// </summary>
internal sealed partial class ScriptedMind
{
    /// <summary>The places of the waiter's queue.</summary>
    private const int QueuePlaces = 4;

    /// <summary>Walls within this many degrees of hue of a key are the key's colour.</summary>
    private const float MatchingHue = 30;

    /// <summary>How long a person gives a tap on a guest in a line before tapping it again.</summary>
    private const double LineTapSeconds = 3;

    private readonly Dictionary<string, double> _firstSeen = new(StringComparer.Ordinal);

    /// <summary>A new level: the bubbles seen before are forgotten.</summary>
    public void BeginLevel() => _firstSeen.Clear();

    private ScriptedTap? Serve(SeenScreen seen)
    {
        var heads = seen.Bubbles.Where(bubble => bubble.Big && bubble.Want != SeenWant.Nothing && seen.RoomUnder(bubble) == null).ToList();
        var wishes = seen.Bubbles.Where(bubble => bubble.Want == SeenWant.Item && seen.RoomUnder(bubble) != null).ToList();
        Remember(seen, heads.Concat(wishes));

        if (seen.Rooms.Any(room => room.GlowYes || room.GlowNo) && PlaceTheGuest(seen, heads) is { } placed)
        {
            return placed;
        }

        var waiter = new SeenWaiter(seen);
        var soap = Soap(seen);
        var chores = new List<(float Urgency, double Since, Func<ScriptedTap?> Tap)>();
        foreach (var head in heads)
        {
            // A line's guest costs a tap, not the waiter's time: it comes first.
            var bubble = head;
            chores.Add((bubble.Urgency + 1, FirstSeen(bubble), () => Line(seen, bubble, waiter, heads)));
        }

        foreach (var wish in wishes)
        {
            var bubble = wish;
            var room = seen.RoomUnder(bubble)!;
            chores.Add((bubble.Urgency, FirstSeen(bubble), () => Bring(seen, waiter, room, bubble.Item, soap, heads)));
        }

        // Dirt has no bubble and waits behind every wish, unless a guest at the desk with no room
        // to go to holds up its whole line: the room that got dirty first comes first then.
        bool roomWanted = Style.Plans && heads.Any(bubble => bubble.Want == SeenWant.Room) && !seen.Rooms.Any(LooksFree(seen));
        var dirt = seen.Rooms.Where(room => room.Dirty).OrderBy(room => FirstSeen("dirt " + room.Thing)).ToList();
        foreach (var dirty in dirt)
        {
            var room = dirty;
            bool first = roomWanted && room == dirt[0];
            chores.Add((first ? 1.1f : 0, FirstSeen("dirt " + room.Thing), () => Bring(seen, waiter, room, soap, soap, heads)));
        }

        var order = Style.ServesTheUrgentFirst
            ? chores.OrderByDescending(chore => chore.Urgency).ThenBy(chore => chore.Since)
            : chores.OrderBy(chore => chore.Since);
        foreach (var chore in order)
        {
            if (chore.Tap() is { } tap)
            {
                return tap;
            }
        }

        return ThrowAway(seen, waiter, wishes, soap);
    }

    /// <summary>
    /// The room's need for the waiter: its tap when what it needs is in his hands or on its way
    /// and not promised to another room, else the machine that shows the product while a hand is
    /// free; nothing while the room is already in his queue or his queue is full.
    /// </summary>
    private ScriptedTap? Bring(SeenScreen seen, SeenWaiter waiter, SeenRoom room, SeenProduct item, SeenProduct soap, List<SeenBubble> heads)
    {
        if (item == SeenProduct.None || waiter.PlacesAt(room.Thing) > 0 || waiter.WorksAt == room.Thing || QueueFull(waiter, heads))
        {
            return null;
        }

        if (Spare(seen, waiter, item, soap) > 0)
        {
            return TapOn(seen, room.Picture, "room for " + item, Key("room", room.Thing), 1, InRoom(room));
        }

        if (waiter.FreeHands > 0 && seen.Machines.FirstOrDefault(machine => machine.Makes == item) is { } machine)
        {
            return TapOn(seen, machine.Picture, "machine of " + item, Key("machine", machine.Thing), 0.5);
        }

        return null;
    }

    /// <summary>
    /// The waiter's order markers show a full queue: a further tap would only shake them. A guest in
    /// the potion line can only be served by his next free place, so one place is kept for it.
    /// </summary>
    private static bool QueueFull(SeenWaiter waiter, List<SeenBubble> heads) =>
        waiter.QueueLength >= QueuePlaces - (heads.Any(bubble => bubble.Want == SeenWant.Item) ? 1 : 0);

    /// <summary>How many of the product he holds or is to fetch beyond what the rooms in his queue need.</summary>
    private static int Spare(SeenScreen seen, SeenWaiter waiter, SeenProduct item, SeenProduct soap)
    {
        int promised = 0;
        foreach (var room in seen.Rooms)
        {
            if (waiter.PlacesAt(room.Thing) > 0 && NeedOf(seen, room, soap) == item)
            {
                promised += waiter.PlacesAt(room.Thing);
            }
        }

        return waiter.Holding(item) + waiter.OnTheWay.GetValueOrDefault(item) - promised;
    }

    /// <summary>What a room needs: the product its bubble shows, soap for its dirt, else nothing.</summary>
    private static SeenProduct NeedOf(SeenScreen seen, SeenRoom room, SeenProduct soap) =>
        seen.Bubbles.FirstOrDefault(bubble => bubble.Want == SeenWant.Item && seen.RoomUnder(bubble) == room)?.Item
            ?? (room.Dirty ? soap : SeenProduct.None);

    /// <summary>The product of the shelf that gives soap.</summary>
    private static SeenProduct Soap(SeenScreen seen) =>
        seen.Machines.Select(machine => machine.Makes).FirstOrDefault(item => item.IsSoap);

    /// <summary>
    /// Both hands full of what nobody asks for while a wish waits: unless the level forbids
    /// throwing items away, a person drops one by tapping its hand.
    /// </summary>
    private ScriptedTap? ThrowAway(SeenScreen seen, SeenWaiter waiter, List<SeenBubble> wishes, SeenProduct soap)
    {
        if (waiter.FreeHands > 0 || waiter.QueueLength > 0 || seen.NoTrash || !wishes.Any(wish => waiter.Holding(wish.Item) == 0))
        {
            return null;
        }

        bool soapWanted = seen.Rooms.Any(room => room.Dirty);
        var unwanted = waiter.Held.FirstOrDefault(held => !wishes.Any(wish => wish.Item == held.Item) && !(soapWanted && held.Item == soap));
        return unwanted.Item == SeenProduct.None ? null : TapOn(seen, unwanted.Icon, "the waiter's hand " + unwanted.Hand, "hand " + unwanted.Hand, 2);
    }

    /// <summary>A line's head: its guest tapped for what its bubble asks.</summary>
    private ScriptedTap? Line(SeenScreen seen, SeenBubble bubble, SeenWaiter waiter, List<SeenBubble> heads)
    {
        if (seen.PersonUnder(bubble) is not { } guest)
        {
            return null;
        }

        switch (bubble.Want)
        {
            case SeenWant.Room when !seen.Rooms.Any(LooksFree(seen)):
                return null;
            case SeenWant.Item when waiter.OnTheWay.GetValueOrDefault(bubble.Item) > 0 || waiter.QueueLength >= QueuePlaces:
                return null;
        }

        string what = bubble.Want switch
        {
            SeenWant.Room => "the guest at the desk",
            SeenWant.Money => "the guest waiting to pay",
            _ => "the guest waiting for " + bubble.Item,
        };
        return TapOn(seen, guest.Body, what, Key("guest", guest.Thing), bubble.Want == SeenWant.Room ? 1.5 : LineTapSeconds);
    }

    /// <summary>
    /// The rooms glow: the guest at the desk goes to a room that glows yes, one whose walls are the
    /// colour of its key first. Where the level counts matched keys and the guest can still wait,
    /// the player waits for a matching room rather than give another.
    /// </summary>
    private ScriptedTap? PlaceTheGuest(SeenScreen seen, List<SeenBubble> heads)
    {
        var open = seen.Rooms.Where(room => room.GlowYes).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        // The room the key asks for has walls of the key's colour.
        var key = heads.FirstOrDefault(bubble => bubble.Want == SeenWant.Room);
        var match = key == null ? null : open.Where(room => SeenColours.HueDistance(room.Walls, key.KeyColour) < MatchingHue)
            .OrderBy(room => SeenColours.HueDistance(room.Walls, key.KeyColour)).FirstOrDefault();
        bool matchCounts = seen.MatchCounts;

        // A player who does not plan takes the first free room as the rooms read (the top floor
        // first, left to right), the key's colour only where the level's target counts it, and
        // never waits for one.
        if (!Style.Plans)
        {
            var first = (matchCounts ? match : null) ?? open.OrderByDescending(room => room.Rect.YMax).ThenBy(room => room.Rect.X).First();
            return TapOn(seen, first.Picture, "the first glowing room for the guest", Key("room", first.Thing), 0.5, InRoom(first));
        }
        var room = match ?? (matchCounts && key is { Warmth: < 0.5f } ? null : open[0]);
        return room == null ? null : TapOn(seen, room.Picture, "a glowing room for the guest", Key("room", room.Thing), 0.5, InRoom(room));
    }

    /// <summary>A room that shows nothing of a guest: no dirt, no shut door, nobody in it, no bubble over it, no glow saying no.</summary>
    private static Func<SeenRoom, bool> LooksFree(SeenScreen seen) => room =>
        !room.Dirty && !room.Door && !room.GlowNo
        && !seen.People.Any(person => person.IsGuest && room.Rect.Contains(person.Rect.Center))
        && !seen.Bubbles.Any(bubble => seen.RoomUnder(bubble) == room);

    /// <summary>What stands in the room counts as the room's for a tap: a tap on a guest resting there serves the room.</summary>
    private static Func<SeenItem, bool> InRoom(SeenRoom room) => item => item.InScene && room.Rect.Contains(item.Rect.Center);

    private void Remember(SeenScreen seen, IEnumerable<SeenBubble> bubbles)
    {
        foreach (var bubble in bubbles)
        {
            string key = BubbleKey(bubble);
            _firstSeen.TryAdd(key, _now);
        }

        foreach (var room in seen.Rooms.Where(room => room.Dirty))
        {
            _firstSeen.TryAdd("dirt " + room.Thing, _now);
        }

        // What is no longer drawn is forgotten, so that the next bubble in its place is new.
        var now = seen.Bubbles.Select(BubbleKey).Concat(seen.Rooms.Where(room => room.Dirty).Select(room => "dirt " + room.Thing)).ToHashSet(StringComparer.Ordinal);
        foreach (string gone in _firstSeen.Keys.Where(key => !now.Contains(key)).ToList())
        {
            _firstSeen.Remove(gone);
        }
    }

    private double FirstSeen(SeenBubble bubble) => FirstSeen(BubbleKey(bubble));

    private double FirstSeen(string key) => _firstSeen.GetValueOrDefault(key, _now);

    private static string BubbleKey(SeenBubble bubble) => Key("bubble seen", bubble.Thing) + " " + bubble.Icon?.Picture;
}
