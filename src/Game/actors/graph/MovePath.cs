using System.Globalization;
using System.Numerics;

/// <summary>A path found on the waypoint graph: its nodes from start to end, and its length in world units.</summary>
public class MovePath
{
    public List<PathNode> m_Nodes = new();
    public float m_Length;

    public virtual List<PathNode> nodes => m_Nodes;

    public virtual float length => m_Length;

    public override string ToString()
    {
        var names = new string[m_Nodes.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = m_Nodes[i].SceneObject.Name;
        }

        return string.Format(CultureInfo.InvariantCulture, "Nodes: {0}\nLength: {1}", string.Join(", ", names), m_Length);
    }

    /// <summary>
    /// Sums, for each node in order, the distances to the nodes it connects to that come later in
    /// the path; connections back to earlier nodes add nothing.
    /// </summary>
    public virtual void Bake()
    {
        m_Length = 0;
        var processed = new List<PathNode>(m_Nodes.Count);
        foreach (var node in m_Nodes)
        {
            foreach (var connection in node.connections)
            {
                if (m_Nodes.Contains(connection) && !processed.Contains(connection))
                {
                    m_Length += Vector3.Distance(node.Transform.Position, connection.Transform.Position);
                }
            }

            processed.Add(node);
        }
    }
}
