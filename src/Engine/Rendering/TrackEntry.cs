namespace Engine.Rendering;

/// <summary>One animation set on a track of a skeleton.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string animationName, bool loop)
    {
        TrackIndex = trackIndex;
        AnimationName = animationName;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public string AnimationName { get; }

    public bool Loop { get; }
}
