using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A skeletal animation drawn as a UI graphic: it draws with its canvas, so its sorting order is
/// its canvas's (give it a canvas of its own that overrides the sorting to move it).
/// </summary>
public class SkeletonGraphic : Graphic
{
    public SkeletonAnimationState AnimationState { get; } = new();
}
