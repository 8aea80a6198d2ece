using System.Numerics;

namespace Content;

/// <summary>One waypoint of a scene layout: its unique name, its position in the scene's parent and its one-way links.</summary>
public sealed class WaypointLayout
{
    public WaypointLayout(string name, Vector3 position, IReadOnlyList<string> links)
    {
        Name = name;
        Position = position;
        Links = links;
    }

    public string Name { get; }

    public Vector3 Position { get; }

    /// <summary>The names of the waypoints that can be walked to directly from this one.</summary>
    public IReadOnlyList<string> Links { get; }
}
