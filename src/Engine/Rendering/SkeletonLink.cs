namespace Engine.Rendering;

/// <summary>Gives a skeleton and its animation state, of the world or of the UI, the same data.</summary>
internal static class SkeletonLink
{
    public static void Use(Skeleton skeleton, SkeletonAnimationState state, SkeletonData? data)
    {
        skeleton.Data = data;
        skeleton.SkinName = null;
        state.Data = data;
        state.ClearTracks();
    }

    /// <summary>Starts the skeleton afresh: no track playing, wearing the initial skin when one is named.</summary>
    public static void Initialize(Skeleton skeleton, SkeletonAnimationState state, string? initialSkinName)
    {
        state.ClearTracks();
        skeleton.SkinName = null;
        if (!string.IsNullOrEmpty(initialSkinName))
        {
            skeleton.SetSkin(initialSkinName);
        }
    }

    /// <summary>A copied skeleton wears the original's data and skin, with no track playing.</summary>
    public static void CopyFrom(Skeleton skeleton, SkeletonAnimationState state, Skeleton original)
    {
        Use(skeleton, state, original.Data);
        skeleton.SkinName = original.SkinName;
    }
}
