namespace Engine.Rendering;

/// <summary>One animation set on a track of a skeleton, with the time it has played.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string animationName, bool loop, float animationEnd)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Loop = loop;
        AnimationEnd = animationEnd;
        SetOnFrame = Time.FrameCount;
    }

    public int TrackIndex { get; }

    public string AnimationName { get; }

    public bool Loop { get; }

    /// <summary>The animation's length in seconds; infinite when the skeleton has no data to tell it.</summary>
    public float AnimationEnd { get; }

    /// <summary>Where in the animation the entry starts; one loop (or the run to the completion) lasts from here to the end.</summary>
    public float AnimationStart { get; set; }

    /// <summary>Seconds the entry has played, at the skeleton's speeds.</summary>
    public float TrackTime => (float)Played;

    internal double Played { get; set; }

    internal int SetOnFrame { get; }

    internal bool Completed { get; set; }
}
