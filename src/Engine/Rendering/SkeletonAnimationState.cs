namespace Engine.Rendering;

/// <summary>The animations a skeleton plays, one per numbered track.</summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    public int TrackCount => _tracks.Count;

    /// <summary>Replaces what the track plays.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0)
        {
            trackIndex = 0;
        }

        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }

        var entry = new TrackEntry(trackIndex, animationName, loop);
        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>What the track plays now; none for an empty or unknown track.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count)
        {
            _tracks[trackIndex] = null;
        }
    }

    public void ClearTracks() => _tracks.Clear();
}
