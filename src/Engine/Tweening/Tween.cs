namespace Engine.Tweening;

/// <summary>
/// A value that moves to its end over a duration, advanced in the fourth phase of every frame
/// in game time (it stops at time scale 0) unless set to real time. It takes its start value
/// on its first step, which comes on the first frame after the one it was made in, so it never
/// completes inside the call that makes it; a duration of 0 completes on that first step.
/// Every step sets the value, then calls the update callback; the last one sets the end value
/// exactly, calls the update callback, then the completion. <see cref="Kill"/> stops it at once
/// without completion; a tween whose target is destroyed dies the same way.
/// </summary>
public abstract class Tween
{
    private readonly int _madeOnFrame;
    private Action? _onUpdate;
    private Action? _onComplete;
    private bool _started;
    private bool _paused;
    private bool _killed;
    private bool _completed;
    private double _delayLeft;

    private protected Tween(object? target, SceneObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(duration, 0f);
        _madeOnFrame = Time.FrameCount;
    }

    /// <summary>What the tween moves (a transform, a rect, a group, a graphic); none for a sequence.</summary>
    public object? Target { get; }

    /// <summary>Seconds from start to end; a sequence's grows as tweens are appended.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds run so far, up to <see cref="Duration"/>.</summary>
    public float Elapsed => (float)ElapsedSeconds;

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Seconds the tween waits before it takes its start value; in a sequence, added to its place.</summary>
    public float Delay { get; private set; }

    /// <summary>Whether each value it sets is rounded to whole units.</summary>
    public bool Snapping { get; private set; }

    public bool IsRealTime { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !_completed;

    public bool IsPlaying => IsActive && !_paused;

    public bool IsComplete => _completed;

    /// <summary>The sequence this tween runs in; none for a tween of its own.</summary>
    public Sequence? Sequence { get; internal set; }

    /// <summary>The object whose destruction ends the tween.</summary>
    internal SceneObject? Owner { get; }

    internal bool HasStarted => _started;

    private protected double ElapsedSeconds { get; private set; }

    /// <summary>Calls the callback after every step, once the value is set (replaces an earlier one).</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Calls the callback once, after the end value is set (replaces an earlier one).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits the seconds (on the tween's own clock) before starting; only before it has started or joined a sequence.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started && Sequence == null)
        {
            Delay = Math.Max(seconds, 0f);
            _delayLeft = Delay;
        }

        return this;
    }

    /// <summary>Rounds every value set to whole units, as a pixel-aligned move does.</summary>
    public Tween SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Real time runs on while the game's time scale is 0. A tween in a sequence runs on the sequence's time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Runs to the end now: the end value, the update callback, then the completion, inside this
    /// call. Nothing on a finished tween or on one inside a sequence, which runs on the sequence's time.
    /// </summary>
    public void Complete()
    {
        if (Sequence == null)
        {
            GoTo(Duration);
        }
    }

    /// <summary>Stops at once, where it is; no completion runs. Nothing on a finished tween.</summary>
    public void Kill()
    {
        if (!IsActive)
        {
            return;
        }

        _killed = true;
        OnKilled();
    }

    internal virtual bool TargetAlive => Owner == null || Owner.IsAlive;

    /// <summary>The target itself, or the scene object that the target is on.</summary>
    internal bool BelongsTo(object target) =>
        ReferenceEquals(Target, target) || (target is SceneObject obj && Owner == obj);

    /// <summary>One frame of a tween of its own.</summary>
    internal void Advance()
    {
        if (!IsActive)
        {
            return;
        }

        if (!TargetAlive)
        {
            Kill();
            return;
        }

        if (_paused || Time.FrameCount == _madeOnFrame)
        {
            return;
        }

        double step = IsRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0)
        {
            double waited = Math.Min(_delayLeft, step);
            _delayLeft -= waited;
            step -= waited;
            if (_delayLeft > 0 && !ElapsedTime.Reached(Delay - _delayLeft, Delay))
            {
                return;
            }

            _delayLeft = 0;
        }

        GoTo(ElapsedSeconds + step);
    }

    /// <summary>Moves to a time since the start: sets the value, calls back, and completes at the end.</summary>
    internal void GoTo(double time)
    {
        if (!IsActive)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
        }

        bool done = Duration <= 0 || ElapsedTime.Reached(time, Duration);
        ElapsedSeconds = done ? Duration : Math.Max(time, 0);
        Apply(done ? 1f : Evaluate(Ease, (float)(ElapsedSeconds / Duration)), done);
        if (!IsActive)
        {
            return;
        }

        Call(_onUpdate);
        if (done && IsActive)
        {
            _completed = true;
            Call(_onComplete);
        }
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Takes the start value.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for an eased progress from 0 to 1; at the end, the end value exactly.</summary>
    private protected abstract void Apply(float progress, bool atEnd);

    private static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.OutSine => (float)Math.Sin(t * Math.PI * 0.5),
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        _ => t,
    };

    private static void Call(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
