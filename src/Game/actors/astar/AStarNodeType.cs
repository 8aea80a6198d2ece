/// <summary>
/// Steers AStarNode.Walkable: BlackHole never passes, Barrier is judged by depth, the rest by
/// clearance.
/// </summary>
public enum AStarNodeType
{
    None = 0,
    Normal = 1,
    Barrier = 2,
    Start = 3,
    Destination = 4,
    BlackHole = 5,
}
