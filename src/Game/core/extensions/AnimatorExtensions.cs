/*
 * Finds clips by name through the animator's controller to add events or read a length, and clears
 * the events of all its clips.
 */
using Engine.Animation;

public static class AnimatorExtensions
{
    /// <summary>Adds the event to the first clip of that name, then rebinds the animator (also when no clip matched).</summary>
    public static void AddAnimationEvent(this Animator animator, string clipName, string functionName, float time)
    {
        var clip = FindClip(animator, clipName);
        clip?.AddClipEvent(functionName, time);
        animator.Rebind();
    }

    public static void ClearAllAnimationEvent(this Animator animator)
    {
        if (animator.Controller == null)
        {
            return;
        }

        foreach (var clip in animator.Controller.AnimationClips)
        {
            clip.ClearEvents();
        }
    }

    /// <summary>
    /// Gives 0 when there is no controller or no clip of that name, so a missing clip looks the
    /// same as one of zero length.
    /// </summary>
    public static float ClipLength(this Animator animator, string clipName) => FindClip(animator, clipName)?.Length ?? 0f;

    /// <summary>
    /// Names are compared exactly, case included, and the first match in controller order wins.
    /// </summary>
    private static AnimationClip? FindClip(Animator animator, string clipName)
    {
        if (animator.Controller == null)
        {
            return null;
        }

        foreach (var clip in animator.Controller.AnimationClips)
        {
            if (clip.Name == clipName)
            {
                return clip;
            }
        }

        return null;
    }
}
