namespace Engine.Rendering;

/// <summary>
/// What a skeleton component holds, whether it draws in the world or in the UI: the skeleton, its
/// animation state, the component's speed factor and the skin it starts in.
/// </summary>
internal sealed class SkeletonCore
{
    public Skeleton Skeleton { get; } = new();

    public SkeletonAnimationState AnimationState { get; } = new();

    public float TimeScale { get; set; } = 1f;

    /// <summary>Setting the data clears the tracks and the skin.</summary>
    public SkeletonData? Data
    {
        get => Skeleton.Data;
        set
        {
            Skeleton.Data = value;
            Skeleton.SkinName = null;
            AnimationState.Data = value;
            AnimationState.ClearTracks();
        }
    }

    public string? InitialSkinName { get; set; }

    /// <summary>Starts the skeleton afresh: no track playing, wearing the initial skin when one is named.</summary>
    public void Initialize()
    {
        AnimationState.ClearTracks();
        Skeleton.SkinName = null;
        if (!string.IsNullOrEmpty(InitialSkinName))
        {
            Skeleton.SetSkin(InitialSkinName);
        }
    }

    /// <summary>One frame of game time, at the component's speed times the animation state's own.</summary>
    public void Advance() => AnimationState.Advance(Time.DeltaTime * TimeScale);

    /// <summary>A copy wears the original's data, skin, speed and initial skin, with no track playing.</summary>
    public void CopyFrom(SkeletonCore original)
    {
        Data = original.Data;
        Skeleton.SkinName = original.Skeleton.SkinName;
        TimeScale = original.TimeScale;
        InitialSkinName = original.InitialSkinName;
    }
}
