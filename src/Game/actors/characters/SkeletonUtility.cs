using Engine.Rendering;

/// <summary>Helpers on skeletal animations.</summary>
public static class SkeletonUtility
{
    /// <summary>Shows the last pose of the animation on the track; the time is not read.</summary>
    public static void JumpTo(SkeletonAnimationState state, string animationName, float time, int trackIndex)
    {
        float speed = state.TimeScale;
        state.TimeScale = 0;
        var entry = state.SetAnimation(trackIndex, animationName, false);
        if (entry != null)
        {
            entry.AnimationStart = 1000f;
        }

        state.TimeScale = speed;
    }
}
