using Engine;

/// <summary>The scene's holder of the grid path search; it does nothing on any frame.</summary>
public class AStarFinding : Component
{
}
