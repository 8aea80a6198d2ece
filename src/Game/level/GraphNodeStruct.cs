using Enums;

/// <summary>One reception line as set on the scene: its service, where guests join it, and its places from the head.</summary>
public class GraphNodeStruct
{
    public EService Service;
    public PathNode? JoinNode;
    public PathNode[] Nodes = Array.Empty<PathNode>();
}
