using Engine;

/// <summary>
/// Runs calls on a later frame on the main thread, as the answers of an outside service arrive:
/// a call posted during a frame runs in the next frame's update, or in the first one after a
/// wait of real time; calls due together run in the order they were posted. Kept on a
/// persistent object of its own, made when first needed.
/// </summary>
public sealed class NextFrameCalls : Component
{
    // Frame times are summed in floating point: 120 frames of 1/60 s may fall just short of 2 s.
    private const double DueTolerance = 1e-6;

    private readonly List<(int Frame, double Due, Action Call)> _posted = new();
    private readonly List<Action> _due = new();

    /// <summary>The holder of the calls, made again when the one given is gone.</summary>
    public static NextFrameCalls Ensure(NextFrameCalls? calls, string holderName)
    {
        if (calls is { IsAlive: true })
        {
            return calls;
        }

        var holder = new SceneObject(holderName);
        holder.MarkPersistent();
        return holder.AddComponent<NextFrameCalls>();
    }

    public void Post(Action call) => _posted.Add((Time.FrameCount, 0, call));

    /// <summary>Runs the call once the seconds of real time have passed, at the earliest on the next frame.</summary>
    public void PostAfterRealSeconds(double seconds, Action call) => _posted.Add((Time.FrameCount, Time.RealTime + seconds, call));

    protected override void Update()
    {
        if (_posted.Count == 0)
        {
            return;
        }

        int frame = Time.FrameCount;
        _due.Clear();
        for (int i = 0; i < _posted.Count; i++)
        {
            if (_posted[i].Frame < frame && _posted[i].Due <= Time.RealTime + DueTolerance)
            {
                _due.Add(_posted[i].Call);
                _posted.RemoveAt(i);
                i--;
            }
        }

        foreach (var call in _due)
        {
            // One failing answer must not swallow the others of the frame.
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        _due.Clear();
    }
}
