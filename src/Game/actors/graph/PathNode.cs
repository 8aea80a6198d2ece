using Engine;

/// <summary>A waypoint of the hotel scene, at its object's world position, with its one-way connections.</summary>
public class PathNode : Component
{
    /// <summary>The nodes that can be walked to directly from this one.</summary>
    public List<PathNode> m_Connections = new();

    public virtual List<PathNode> connections => m_Connections;

    /// <summary>The connection at the index; an index outside the list fails.</summary>
    public PathNode this[int index] => m_Connections[index];
}
