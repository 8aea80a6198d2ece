namespace Engine.Tweening;

/// <summary>
/// Tweens run one after another (<see cref="Append"/>), side by side (<see cref="Join"/>) or from
/// a time of their own (<see cref="Insert"/>) on one clock, with callbacks at given times and one
/// completion after the last of them has ended; a tween's delay moves its start later. Its tweens
/// take their start values when their turn comes. A destroyed target of any of them ends the
/// whole sequence silently, as does <see cref="Tween.Kill"/>.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, double Start)> _parts = new();
    private double _lastStart;

    internal Sequence()
        : base(null, null, 0f)
    {
    }

    internal override bool TargetAlive
    {
        get
        {
            for (int i = 0; i < _parts.Count; i++)
            {
                if (!_parts[i].Tween.TargetAlive)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Runs the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, Duration);

    /// <summary>Runs the tween alongside the one appended last (from the start when none was).</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastStart);

    /// <summary>Runs the tween from the given second of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(tween, Math.Max(atTime, 0f));

    /// <summary>Calls the action when the sequence reaches the given second.</summary>
    public Sequence InsertCallback(float atTime, Action action) => Add(Tweens.Callback(action), Math.Max(atTime, 0f));

    /// <summary>Calls the action after everything added so far.</summary>
    public Sequence AppendCallback(Action action) => Add(Tweens.Callback(action), Duration);

    internal int KillPartsOf(object target)
    {
        int killed = 0;
        for (int i = 0; i < _parts.Count; i++)
        {
            var tween = _parts[i].Tween;
            if (tween.IsActive && tween.BelongsTo(target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, bool atEnd)
    {
        double time = progress * (double)Duration;
        for (int i = 0; i < _parts.Count && IsActive; i++)
        {
            var (tween, start) = _parts[i];
            if (atEnd)
            {
                tween.GoTo(tween.Duration);
            }
            else if (ElapsedTime.Reached(time, start))
            {
                tween.GoTo(time - start);
            }
        }
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween.Kill();
        }
    }

    private Sequence Add(Tween tween, double start)
    {
        if (tween == this || tween is Sequence || tween.Sequence != null || tween.HasStarted || !tween.IsActive || HasStarted || !IsActive)
        {
            Log.Error("tween not added to the sequence: only a fresh tween of its own goes into a sequence that has not started");
            return this;
        }

        tween.Sequence = this;
        start += tween.Delay;

        // Kept in order of start, so that within one frame what starts earlier is stepped first.
        int at = _parts.Count;
        while (at > 0 && _parts[at - 1].Start > start)
        {
            at--;
        }

        _parts.Insert(at, (tween, start));
        _lastStart = start;
        Duration = Math.Max(Duration, (float)(start + tween.Duration));
        return this;
    }
}
