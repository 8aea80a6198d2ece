namespace Engine.Animation;

/// <summary>
/// Plays clips by name, one at a time, in game time or in real time: play, queue, stop, sample,
/// speed and backwards play. Clip events call methods by name on this object's components as the time
/// passes them.
/// </summary>
public sealed class ClipPlayer : Component, IAdvancing, ICopiedState
{
    private readonly List<ClipState> _states = new();
    private readonly Queue<string> _queued = new();

    public AnimationClip? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; }

    public UpdateMode UpdateMode { get; set; } = UpdateMode.GameTime;

    public IReadOnlyList<ClipState> States => _states;

    public bool IsPlaying => _states.Exists(static s => s.IsPlaying);

    bool IAdvancing.IsAlive => IsAlive;

    public ClipState? this[string name] => _states.Find(s => s.Name == name);

    public int GetClipCount() => _states.Count;

    /// <summary>Adds a clip as a state of that name (the clip's own name by default); the first clip becomes the default.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        var state = new ClipState(name ?? clip.Name, clip);
        _states.Add(state);
        DefaultClip ??= clip;
        return state;
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlayingClip(string name) => this[name] is { IsPlaying: true };

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip != null && Play(StateOf(DefaultClip)?.Name ?? string.Empty);

    /// <summary>Stops the other states and plays this one from its current time (a finished clip starts over).</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            return false;
        }

        foreach (var other in _states)
        {
            if (other != state)
            {
                Rewind(other);
            }
        }

        _queued.Clear();
        if (state.Speed >= 0 && state.Length > 0 && state.Time >= state.Length && state.WrapMode == WrapMode.Once)
        {
            state.Time = 0;
        }

        state.Enabled = true;
        state.Weight = 1f;
        state.IsPlaying = true;
        state.FreshStart = true;
        return true;
    }

    /// <summary>Plays the clip once the one playing now has finished; at once when nothing plays.</summary>
    public void PlayQueued(string name)
    {
        if (this[name] == null)
        {
            return;
        }

        if (IsPlaying)
        {
            _queued.Enqueue(name);
        }
        else
        {
            Play(name);
        }
    }

    /// <summary>Stops every state and sets each back to its start.</summary>
    public void Stop()
    {
        _queued.Clear();
        foreach (var state in _states)
        {
            Rewind(state);
        }
    }

    public void Stop(string name)
    {
        var state = this[name];
        if (state != null)
        {
            Rewind(state);
        }
    }

    /// <summary>Applies every enabled or weighted state at its current time, without firing events.</summary>
    public void Sample()
    {
        foreach (var state in _states)
        {
            if (state.Enabled || state.Weight > 0)
            {
                state.SampledTime = state.Time;
            }
        }
    }

    void IAdvancing.Advance()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        float dt = UpdateMode == UpdateMode.RealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.IsPlaying)
            {
                AdvanceState(state, dt);
            }
        }
    }

    /// <summary>A copy has the original's clips under the same names, with their speeds and wrap modes, at their start.</summary>
    void ICopiedState.CopyStateFrom(Component original)
    {
        foreach (var state in ((ClipPlayer)original)._states)
        {
            var copy = AddClip(state.Clip, state.Name);
            copy.Speed = state.Speed;
            copy.WrapMode = state.WrapMode;
        }
    }

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.ClipPlayers, this);

    protected override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    private void AdvanceState(ClipState state, float dt)
    {
        float from = state.Time;
        bool fresh = state.FreshStart;
        state.FreshStart = false;
        float to = from + (dt * state.Speed);
        float length = Math.Max(state.Length, 0);
        var clip = state.Clip;

        if (state.Speed >= 0)
        {
            // Forward: events in (from, to], and at from itself on the first frame of a play.
            if (to < length || state.WrapMode == WrapMode.ClampForever)
            {
                state.Time = Math.Min(to, length);
                clip.FireEvents(SceneObject, from, state.Time, fresh, includeHi: true);
            }
            else if (state.WrapMode == WrapMode.Loop && length > 0)
            {
                clip.FireEvents(SceneObject, from, length, fresh, includeHi: true);
                state.Time = to % length;
                clip.FireEvents(SceneObject, 0, state.Time, includeLo: false, includeHi: true);
            }
            else
            {
                clip.FireEvents(SceneObject, from, length, fresh, includeHi: true);
                Finish(state);
            }

            return;
        }

        // Backwards: events in [to, from), and at from itself on the first frame of a play.
        if (to > 0)
        {
            state.Time = to;
            clip.FireEvents(SceneObject, to, from, includeLo: true, includeHi: fresh);
        }
        else if (state.WrapMode == WrapMode.Loop && length > 0)
        {
            clip.FireEvents(SceneObject, 0, from, includeLo: true, includeHi: fresh);
            state.Time = length + (to % length);
            clip.FireEvents(SceneObject, state.Time, length, includeLo: true, includeHi: false);
        }
        else
        {
            clip.FireEvents(SceneObject, 0, from, includeLo: true, includeHi: fresh);
            Finish(state);
        }
    }

    private void Finish(ClipState state)
    {
        Rewind(state);
        if (_queued.Count > 0)
        {
            Play(_queued.Dequeue());
        }
    }

    private static void Rewind(ClipState state)
    {
        state.Enabled = false;
        state.IsPlaying = false;
        state.Weight = 0;
        state.Time = 0;
        state.FreshStart = false;
    }

    private ClipState? StateOf(AnimationClip clip) => _states.Find(s => s.Clip == clip);
}
