using System.Numerics;

namespace Engine.UI;

/// <summary>One UI graphic under a screen point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    /// <summary>The object of the graphic hit; none for an empty result.</summary>
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic != null;
}
