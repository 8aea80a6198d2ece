using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A skeletal animation drawn as a UI graphic: it draws with its canvas, so its sorting order is
/// its canvas's (give it a canvas of its own that overrides the sorting to move it). Its tracks
/// advance as a world skeleton's do (<see cref="SkeletonAnimation"/>), and it holds the same state.
/// </summary>
public class SkeletonGraphic : Graphic, IAdvancing, ICopiedState
{
    private readonly SkeletonCore _core = new();

    public Skeleton Skeleton => _core.Skeleton;

    public SkeletonAnimationState AnimationState => _core.AnimationState;

    /// <inheritdoc cref="SkeletonAnimation.TimeScale"/>
    public float TimeScale { get => _core.TimeScale; set => _core.TimeScale = value; }

    /// <inheritdoc cref="SkeletonAnimation.SkeletonData"/>
    public SkeletonData? SkeletonData { get => _core.Data; set => _core.Data = value; }

    /// <inheritdoc cref="SkeletonAnimation.InitialSkinName"/>
    public string? InitialSkinName { get => _core.InitialSkinName; set => _core.InitialSkinName = value; }

    /// <inheritdoc cref="SkeletonAnimation.Initialize"/>
    public void Initialize() => _core.Initialize();

    bool IAdvancing.IsAlive => IsAlive;

    void IAdvancing.Advance()
    {
        if (IsActiveAndEnabled)
        {
            _core.Advance();
        }
    }

    void ICopiedState.CopyStateFrom(Component original) => _core.CopyFrom(((SkeletonGraphic)original)._core);

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.Skeletons, this);
}
