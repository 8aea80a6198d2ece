using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A skeletal animation drawn as a UI graphic: it draws with its canvas, so its sorting order is
/// its canvas's (give it a canvas of its own that overrides the sorting to move it). Its tracks
/// advance as a world skeleton's do (<see cref="SkeletonAnimation"/>).
/// </summary>
public class SkeletonGraphic : Graphic, IAdvancing, ICopiedState
{
    public Skeleton Skeleton { get; } = new();

    public SkeletonAnimationState AnimationState { get; } = new();

    /// <summary>The component's speed factor; it multiplies with the animation state's own.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The artwork's data, from the template; setting it clears the tracks and the skin.</summary>
    public SkeletonData? SkeletonData
    {
        get => Skeleton.Data;
        set => SkeletonLink.Use(Skeleton, AnimationState, value);
    }

    /// <summary>The skin <see cref="Initialize"/> puts on; none for the artwork's default.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Re-initialises the skeleton: every track cleared and the initial skin worn (an unknown one logs an error).</summary>
    public void Initialize() => SkeletonLink.Initialize(Skeleton, AnimationState, InitialSkinName);

    bool IAdvancing.IsAlive => IsAlive;

    void IAdvancing.Advance()
    {
        if (IsActiveAndEnabled)
        {
            AnimationState.Advance(Time.DeltaTime * TimeScale);
        }
    }

    void ICopiedState.CopyStateFrom(Component original) =>
        SkeletonLink.CopyFrom(Skeleton, AnimationState, ((SkeletonGraphic)original).Skeleton);

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.Skeletons, this);
}
