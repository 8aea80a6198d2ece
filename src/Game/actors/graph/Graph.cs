using System.Numerics;
using Engine;

/// <summary>
/// Every waypoint of one hotel scene, and the shortest path between two of them. The order of
/// <see cref="m_Nodes"/> breaks ties between equally short paths. No state is kept between searches.
/// </summary>
public class Graph : Component
{
    public List<PathNode> m_Nodes = new();

    public virtual List<PathNode> nodes => m_Nodes;

    /// <summary>
    /// The nodes to walk from start to end: that one node when they are the same, none when the end
    /// cannot be reached or is not listed. An absent or destroyed start or end gives none and an error line.
    /// </summary>
    public virtual MovePath GetShortestPath(PathNode? start, PathNode? end)
    {
        var path = new MovePath();
        if (!IsPresent(start, "start", end) || !IsPresent(end, "end", start))
        {
            return path;
        }

        if (start == end)
        {
            path.m_Nodes.Add(start!);
            return path;
        }

        var working = new List<PathNode>(m_Nodes);
        var distances = new Dictionary<PathNode, float>(m_Nodes.Count + 1);
        var previous = new Dictionary<PathNode, PathNode>();
        foreach (var node in m_Nodes)
        {
            distances[node] = float.MaxValue;
        }

        distances[start!] = 0;
        while (working.Count > 0)
        {
            // A stable sort each pass: of equally distant nodes, the one earlier in the list goes first.
            working = working.OrderBy(n => distances[n]).ToList();
            var current = working[0];
            working.RemoveAt(0);
            if (current == end)
            {
                // Taken without a predecessor: nothing led there.
                if (previous.ContainsKey(end))
                {
                    Trace(path, end, previous);
                }

                break;
            }

            float reached = distances[current];
            foreach (var connection in current.connections)
            {
                float candidate = reached + Vector3.Distance(current.Transform.Position, connection.Transform.Position);
                if (candidate < distances.GetValueOrDefault(connection, float.MaxValue))
                {
                    distances[connection] = candidate;
                    previous[connection] = current;
                }
            }
        }

        path.Bake();
        return path;
    }

    private static void Trace(MovePath path, PathNode end, Dictionary<PathNode, PathNode> previous)
    {
        var node = end;
        path.m_Nodes.Insert(0, node);
        while (previous.TryGetValue(node, out var before) && path.m_Nodes.Count <= previous.Count)
        {
            path.m_Nodes.Insert(0, before);
            node = before;
        }
    }

    private static bool IsPresent(PathNode? node, string role, PathNode? other)
    {
        if (node != null && node.IsAlive)
        {
            return true;
        }

        Log.Error(string.Format(
            "no path: the {0} node {1} is absent (the other end is {2})",
            role,
            node == null ? "none" : node.SceneObject.Name,
            other == null ? "none" : other.SceneObject.Name));
        return false;
    }
}
