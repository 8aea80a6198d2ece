/// <summary>
/// What the screen shows of the waiter's work: the products drawn in his two hands on the HUD, the
/// places of his queue on the order markers over the machines and rooms, and the machine or room
/// where he stands at work (busy there, with no marker left on it).
/// </summary>
internal sealed class SeenWaiter
{
    /// <summary>The animation of a staff member at work.</summary>
    private const string WorkAnimation = "manghuo";

    private readonly Dictionary<int, int> _placesAt = new();

    public SeenWaiter(SeenScreen seen)
    {
        for (int hand = 0; hand < Hands; hand++)
        {
            if (seen.Hand(hand) is { } item)
            {
                Held.Add((hand, SeenProduct.Of(item.Picture!), item));
            }
        }

        foreach (var marker in seen.Markers.Where(marker => !marker.Receptionist))
        {
            if (seen.ThingUnder(marker) is int thing)
            {
                _placesAt[thing] = _placesAt.GetValueOrDefault(thing) + marker.Places.Count;
            }

            QueueLength = Math.Max(QueueLength, marker.Places.Max());
        }

        var waiter = seen.People.FirstOrDefault(person => person.IsWaiter);
        if (waiter is { Body.Animation: WorkAnimation })
        {
            var feet = new System.Numerics.Vector2(waiter.Rect.Center.X, waiter.Rect.YMin + 1);
            WorksAt = seen.Machines.Where(machine => Near(machine.Rect, feet)).Select(machine => (int?)machine.Thing).FirstOrDefault()
                ?? seen.Rooms.Where(room => room.Rect.Contains(waiter.Rect.Center)).Select(room => (int?)room.Thing).FirstOrDefault();
        }

        foreach (var machine in seen.Machines)
        {
            int fetches = _placesAt.GetValueOrDefault(machine.Thing) + (WorksAt == machine.Thing ? 1 : 0);
            if (fetches > 0)
            {
                OnTheWay[machine.Makes] = OnTheWay.GetValueOrDefault(machine.Makes) + fetches;
            }
        }
    }

    public const int Hands = 2;

    /// <summary>The products in his hands: the hand, the product, its icon on the HUD.</summary>
    public List<(int Hand, SeenProduct Item, SeenItem Icon)> Held { get; } = new();

    /// <summary>The products he is to fetch: the queue's places on the machines, and the machine he works at.</summary>
    public Dictionary<SeenProduct, int> OnTheWay { get; } = new();

    /// <summary>The most places any marker shows: how many orders he has queued.</summary>
    public int QueueLength { get; }

    /// <summary>The machine or room he stands at, working.</summary>
    public int? WorksAt { get; }

    /// <summary>Hands neither full nor promised to a fetch.</summary>
    public int FreeHands => Hands - Held.Count - OnTheWay.Values.Sum();

    /// <summary>Queued places that point to the thing (a room to serve or clean, a machine to fetch from).</summary>
    public int PlacesAt(int thing) => _placesAt.GetValueOrDefault(thing);

    public int Holding(SeenProduct item) => Held.Count(held => held.Item == item);

    private static bool Near(Engine.UI.Rect rect, System.Numerics.Vector2 point) =>
        point.X >= rect.XMin && point.X < rect.XMax && point.Y >= rect.YMin - (rect.Height * 0.5f) && point.Y < rect.YMax;
}
