namespace Engine.Rendering;

/// <summary>
/// A skeletal animation drawn in the world. Its tracks advance in the fourth phase of every
/// frame, while it is enabled on an active object, by the game's delta times <see cref="TimeScale"/>
/// times the animation state's own speed. Facing follows the object's horizontal scale.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAdvancing, ICopiedState
{
    public Skeleton Skeleton { get; } = new();

    public SkeletonAnimationState AnimationState { get; } = new();

    /// <summary>The component's speed factor; it multiplies with the animation state's <see cref="SkeletonAnimationState.TimeScale"/>.</summary>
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
        SkeletonLink.CopyFrom(Skeleton, AnimationState, ((SkeletonAnimation)original).Skeleton);

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.Skeletons, this);
}
