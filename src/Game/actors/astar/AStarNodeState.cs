/// <summary>
/// Tracks a node per search code; None also means nothing was recorded.
/// </summary>
public enum AStarNodeState
{
    None = 0,
    Opened = 1,
    Closed = 2,
}
