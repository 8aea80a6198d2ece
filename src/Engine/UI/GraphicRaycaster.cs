namespace Engine.UI;

/// <summary>
/// The switch that lets the graphics of its object and of everything below it take pointer rays.
/// A graphic is hit only when at least one raycaster lies on it or above it and none of those is off.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
