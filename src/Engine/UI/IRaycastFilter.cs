using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A component that decides whether the graphics of its object and of its descendants may be hit
/// at a screen point.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
