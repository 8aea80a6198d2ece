namespace Engine.Rendering;

/// <summary>
/// The animations a skeleton plays, one per numbered track. The skeleton's component advances
/// the tracks in the fourth phase of every frame by the game's delta times its own speed and
/// this state's <see cref="TimeScale"/>, from the frame after an entry was set. An entry that
/// passes its length raises <see cref="Complete"/>, once, or at every loop end for a looping
/// one; an entry replaced or cleared before then raises nothing. Without skeleton data every
/// name is taken and nothing completes.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    /// <summary>An entry passed the end of its animation (a looping one, the end of a loop).</summary>
    public event Action<TrackEntry>? Complete;

    public SkeletonData? Data { get; internal set; }

    /// <summary>The speed of every track; 0 holds them.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => _tracks.Count;

    /// <summary>
    /// Replaces what the track plays with a fresh entry. An animation the skeleton does not have
    /// logs an error naming both, changes nothing and gives none.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        float end = float.PositiveInfinity;
        if (Data != null && !Data.TryGetAnimationDuration(animationName, out end))
        {
            Log.Error(string.Format("skeleton {0} has no animation {1}", Data.Name, animationName));
            return null;
        }

        if (trackIndex < 0)
        {
            trackIndex = 0;
        }

        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }

        var entry = new TrackEntry(trackIndex, animationName, loop, end);
        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The empty animation: the track is cleared and nothing completes. Nothing blends here, so the mix time changes nothing.</summary>
    public void SetEmptyAnimation(int trackIndex, float mixDuration) => ClearTrack(trackIndex);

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

    /// <summary>Moves every track on by the delta times <see cref="TimeScale"/> and raises the completions it passes.</summary>
    internal void Advance(float delta)
    {
        double step = (double)delta * TimeScale;
        if (step <= 0)
        {
            return;
        }

        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null || entry.SetOnFrame == Time.FrameCount)
            {
                continue;
            }

            double before = entry.Played;
            entry.Played = before + step;
            double length = (double)entry.AnimationEnd - entry.AnimationStart;
            if (double.IsPositiveInfinity(length))
            {
                continue;
            }

            length = Math.Max(length, 0);
            long completions;
            if (!entry.Loop || length == 0)
            {
                completions = !entry.Completed && ElapsedTime.Reached(entry.Played, length) ? 1 : 0;
                entry.Completed |= completions > 0 && !entry.Loop;
            }
            else
            {
                completions = ElapsedTime.Laps(entry.Played, length) - ElapsedTime.Laps(before, length);
            }

            // A handler may replace or clear this entry: its remaining completions are gone with it.
            for (long n = 0; n < completions && i < _tracks.Count && _tracks[i] == entry; n++)
            {
                RaiseComplete(entry);
            }
        }
    }

    private void RaiseComplete(TrackEntry entry)
    {
        try
        {
            Complete?.Invoke(entry);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
