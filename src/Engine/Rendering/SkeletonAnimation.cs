namespace Engine.Rendering;

/// <summary>
/// A skeletal animation drawn in the world. Its tracks advance in the fourth phase of every
/// frame, while it is enabled on an active object, by the game's delta times <see cref="TimeScale"/>
/// times the animation state's own speed. Facing follows the object's horizontal scale.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAdvancing, ICopiedState
{
    private readonly SkeletonCore _core = new();

    public Skeleton Skeleton => _core.Skeleton;

    public SkeletonAnimationState AnimationState => _core.AnimationState;

    /// <summary>The component's speed factor; it multiplies with the animation state's <see cref="SkeletonAnimationState.TimeScale"/>.</summary>
    public float TimeScale { get => _core.TimeScale; set => _core.TimeScale = value; }

    /// <summary>The artwork's data, from the template; setting it clears the tracks and the skin.</summary>
    public SkeletonData? SkeletonData { get => _core.Data; set => _core.Data = value; }

    /// <summary>The skin <see cref="Initialize"/> puts on; none for the artwork's default.</summary>
    public string? InitialSkinName { get => _core.InitialSkinName; set => _core.InitialSkinName = value; }

    /// <summary>Re-initialises the skeleton: every track cleared and the initial skin worn (an unknown one logs an error).</summary>
    public void Initialize() => _core.Initialize();

    bool IAdvancing.IsAlive => IsAlive;

    void IAdvancing.Advance()
    {
        if (IsActiveAndEnabled)
        {
            _core.Advance();
        }
    }

    void ICopiedState.CopyStateFrom(Component original) => _core.CopyFrom(((SkeletonAnimation)original)._core);

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.Skeletons, this);
}
