using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A walker that follows one path of a graph by itself, a fixed distance per frame.</summary>
public class Follower : Component
{
    public Graph? m_Graph;
    public PathNode? m_Start;
    public PathNode? m_End;

    /// <summary>World units per frame, whatever the frame's length.</summary>
    public float m_Speed = 0.01f;

    public MovePath m_Path = new();
    public PathNode? m_Current;

    private Routine? _followPath;

    /// <summary>Places the walker on the path's first node and walks it; an empty path is not walked.</summary>
    public void Follow(MovePath path)
    {
        StopRoutine(_followPath);
        _followPath = null;
        m_Current = null;
        m_Path = path;
        if (path.nodes.Count == 0)
        {
            return;
        }

        Transform.Position = path.nodes[0].Transform.Position;
        _followPath = StartRoutine(FollowPath());
    }

    protected override void Start()
    {
        if (m_Graph == null)
        {
            return;
        }

        m_Path = m_Graph.GetShortestPath(m_Start, m_End);
        Follow(m_Path);
    }

    protected override void Update()
    {
        if (m_Current == null)
        {
            return;
        }

        var position = Transform.Position;
        var target = m_Current.Transform.Position;
        var toTarget = target - position;
        float distance = toTarget.Length();
        Transform.Position = distance <= m_Speed ? target : position + (toTarget / distance * m_Speed);
    }

    private IEnumerator FollowPath()
    {
        foreach (var node in m_Path.nodes)
        {
            m_Current = node;
            while (Transform.Position != node.Transform.Position)
            {
                yield return null;
            }
        }

        m_Current = null;
    }
}
