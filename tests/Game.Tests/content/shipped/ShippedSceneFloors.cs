using System.Numerics;
using Content;

/// <summary>
/// Where a person's feet may be in a shipped scene: on a floor band of its layout, on a room's own
/// floor (the lowest part of the room's picture) or on a flight of stairs, within the width of a
/// step's edge.
/// </summary>
internal sealed class ShippedSceneFloors
{
    /// <summary>How far feet may be from the line of a flight's step edges.</summary>
    public const float StepEdge = 0.06f;

    private const float Hair = 1e-3f;

    private readonly List<(string Name, float MinX, float MaxX, float MinY, float MaxY)> _bands = new();
    private readonly List<(string Name, Vector2 From, Vector2 To)> _flights = new();

    public ShippedSceneFloors(HotelLayout hotel)
    {
        foreach (var floor in hotel.Floors)
        {
            _bands.Add((floor.Name, floor.Bounds[0], floor.Bounds[1], floor.Bounds[2], floor.Bounds[3]));
        }

        foreach (var room in hotel.Rooms)
        {
            float x = room.Position[0];
            float y = room.Position[1];
            float half = room.Size[0] / 2;
            _bands.Add((room.Name, x - half, x + half, y, y + (room.Size[1] * FacilityParts.RoomFloorShare)));
        }

        foreach (var stair in hotel.Stairs)
        {
            _flights.Add((stair.Name, new Vector2(stair.From[0], stair.From[1]), new Vector2(stair.To[0], stair.To[1])));
        }
    }

    public IReadOnlyList<(string Name, Vector2 From, Vector2 To)> Flights => _flights;

    /// <summary>Whether feet at the point stand on something the art draws.</summary>
    public bool Holds(Vector2 feet) =>
        _bands.Any(band => feet.X >= band.MinX - Hair && feet.X <= band.MaxX + Hair && feet.Y >= band.MinY - Hair && feet.Y <= band.MaxY + Hair)
        || _flights.Any(flight => Distance(feet, flight.From, flight.To) <= StepEdge);

    private static float Distance(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, a + (t * along));
    }
}
