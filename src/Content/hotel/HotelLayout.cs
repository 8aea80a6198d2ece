namespace Content;

/// <summary>
/// The hotel part of a scene layout: the hotel's class and art, its camera, the guests' entrance
/// and exit, the reception lines, the reception, the rooms, the set-up tasks, the booster effects,
/// the people who talk, and the floors and stairs its art draws for people to stand on. Points are in the space of the waypoints' parent, one unit being 100
/// pixels of the 2668 x 1500 reference screen at the overview's camera size.
/// </summary>
public sealed class HotelLayout
{
    /// <summary>The hotel's class: "HotelRedariZirov" or "HotelVurodIrirozavar".</summary>
    public string Class { get; init; } = string.Empty;

    /// <summary>The prefix of the scene's own sprites: "hotel1" gives "hotel1_background".</summary>
    public string Art { get; init; } = string.Empty;

    /// <summary>The scale of every character spawned in the scene.</summary>
    public float CharacterScale { get; init; } = 1f;

    public CameraLayout Camera { get; init; } = new();

    public string Entrance { get; init; } = string.Empty;

    public string Exit { get; init; } = string.Empty;

    public List<LineLayout> Lines { get; init; } = new();

    public ReceptionLayout Reception { get; init; } = new();

    public List<RoomLayout> Rooms { get; init; } = new();

    /// <summary>The set-up tasks in the order the level runs them.</summary>
    public List<TaskLayout> Tasks { get; init; } = new();

    /// <summary>Where the rocket's fire shows, from the camera's centre.</summary>
    public float[] Rocket { get; init; } = { 0, 0 };

    /// <summary>Where the genie shows, from the camera's centre.</summary>
    public float[] Genie { get; init; } = { 0, 0 };

    public List<TalkerLayout> Talkers { get; init; } = new();

    /// <summary>Where the art draws ground for feet: the floors of the building and the ground around it.</summary>
    public List<FloorLayout> Floors { get; init; } = new();

    /// <summary>The flights of stairs the art draws between the floors.</summary>
    public List<StairLayout> Stairs { get; init; } = new();
}

/// <summary>The hotel camera: its start, sizes, zoom stages, pinch clamp, pan bounds and the six view points.</summary>
public sealed class CameraLayout
{
    public float[] Position { get; init; } = { 0, 0 };

    public float NormalSize { get; init; } = 7.5f;

    public float PlaySize { get; init; } = 5.5f;

    public float[] SizeStages { get; init; } = Array.Empty<float>();

    public float[] PinchClamp { get; init; } = { 1, 100 };

    /// <summary>The pan bounds: min x, max x, min y, max y.</summary>
    public float[] Boundary { get; init; } = { 0, 0, 0, 0 };

    /// <summary>How far the drag's smooth bounds reach beyond the pan bounds.</summary>
    public float SmoothMargin { get; init; }

    /// <summary>
    /// How far the grounds' picture reaches beyond the smooth bounds: left, top, right, bottom; so
    /// that the widest and the narrowest screens see the grounds to their edges at every size.
    /// </summary>
    public float[] GroundsBleed { get; init; } = { 0, 0, 0, 0 };

    public float[] NormalCenter { get; init; } = { 0, 0 };

    public float[] NormalBottom { get; init; } = { 0, 0 };

    public float[] PlayCenter { get; init; } = { 0, 0 };

    public float[] PlayBottom { get; init; } = { 0, 0 };

    public float[] PlayValidTop { get; init; } = { 0, 0 };

    public float[] PlayValidBottom { get; init; } = { 0, 0 };
}

/// <summary>A reception line of one service: its places head first and the node where guests join it.</summary>
public sealed class LineLayout
{
    public string Service { get; init; } = string.Empty;

    public string Join { get; init; } = string.Empty;

    public List<string> Places { get; init; } = new();
}

/// <summary>The reception desk: its type, place and tap area, and the receptionist's check-in and check-out points.</summary>
public sealed class ReceptionLayout
{
    public string Type { get; init; } = string.Empty;

    public float[] Position { get; init; } = { 0, 0 };

    public float[] Size { get; init; } = { 1, 1 };

    public string Checkin { get; init; } = string.Empty;

    public string Checkout { get; init; } = string.Empty;
}

/// <summary>A room: its type, stage, place and tap area, the node inside and the left, front and right nodes outside.</summary>
public sealed class RoomLayout
{
    public string Name { get; init; } = string.Empty;

    public string Type { get; init; } = string.Empty;

    public int Stage { get; init; } = 1;

    public float[] Position { get; init; } = { 0, 0 };

    public float[] Size { get; init; } = { 1, 1 };

    public string Inside { get; init; } = string.Empty;

    public string Left { get; init; } = string.Empty;

    public string Front { get; init; } = string.Empty;

    public string Right { get; init; } = string.Empty;
}

/// <summary>A set-up task: a character template spawned at a node, or a facility type placed at a point with the node its staff work at.</summary>
public sealed class TaskLayout
{
    /// <summary>The template under "Characters/"; empty for a facility.</summary>
    public string Character { get; init; } = string.Empty;

    public string Spawn { get; init; } = string.Empty;

    /// <summary>The facility's type; empty for a character.</summary>
    public string Facility { get; init; } = string.Empty;

    public float[] Position { get; init; } = { 0, 0 };

    public string Main { get; init; } = string.Empty;

    public List<string> Sub { get; init; } = new();
}

/// <summary>A person who talks when tapped: the name of its lines, its place and its sprite.</summary>
public sealed class TalkerLayout
{
    public string Name { get; init; } = string.Empty;

    public float[] Position { get; init; } = { 0, 0 };

    public string Sprite { get; init; } = string.Empty;
}

/// <summary>A floor band: a rectangle of ground the art draws, seen from the front and a little above.</summary>
public sealed class FloorLayout
{
    public string Name { get; init; } = string.Empty;

    /// <summary>Min x, max x, min y, max y.</summary>
    public float[] Bounds { get; init; } = { 0, 0, 0, 0 };
}

/// <summary>A flight of stairs: the line its steps' front edges follow, from its foot to its head.</summary>
public sealed class StairLayout
{
    public string Name { get; init; } = string.Empty;

    public float[] From { get; init; } = { 0, 0 };

    public float[] To { get; init; } = { 0, 0 };
}
