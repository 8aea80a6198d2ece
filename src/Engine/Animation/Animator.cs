namespace Engine.Animation;

/// <summary>
/// Runs the state machine of its controller. Once a frame, after Update: the first transition of
/// the current state whose conditions hold is taken (a trigger it asks for is consumed), then the
/// state's clip advances and its events call methods by name on this object's components as the
/// time passes them. It starts in the entry state, and starts over (entry state, starting
/// parameter values) when rebound, given another controller, or enabled again after a disable.
/// </summary>
public class Animator : Component, IAdvancing
{
    private AnimatorController? _controller;
    private AnimatorController? _bound;
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    private float _time;
    private bool _fresh;
    private bool _restartOnEnable;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Restart();
        }
    }

    /// <summary>How many times the animator has been rebound to its controller.</summary>
    public int RebindCount { get; private set; }

    public UpdateMode UpdateMode { get; set; } = UpdateMode.GameTime;

    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureBound();
            return _state;
        }
    }

    /// <summary>The name of the current state; empty without one.</summary>
    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Seconds in the current state over its clip's length: 1 is the end of the first play, 2 of the second loop.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureBound();
            float length = _state?.Clip?.Length ?? 0f;
            return length > 0 ? _time / length : 1f;
        }
    }

    bool IAdvancing.IsAlive => IsAlive;

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Rebinds the animator to its controller: it starts over in the entry state with the starting parameter values.</summary>
    public void Rebind()
    {
        RebindCount++;
        Restart();
    }

    /// <summary>Jumps to the named state from its start; a name the controller lacks logs a warning and changes nothing.</summary>
    public void Play(string stateName)
    {
        EnsureBound();
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning(string.Format("Animator has no state '{0}'.", stateName));
            return;
        }

        Enter(state);
    }

    public bool HasParameter(string name) => _controller != null && _controller.IndexOf(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    void IAdvancing.Advance()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        EnsureBound();
        if (_state == null)
        {
            return;
        }

        float dt = UpdateMode == UpdateMode.RealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        TakeTransition();
        AdvanceState(Math.Max(0f, dt * Speed * _state.Speed));
    }

    protected override void Awake() => FrameLoop.AddAdvancing(AdvanceOrder.Animators, this);

    protected override void OnEnable()
    {
        if (_restartOnEnable)
        {
            _restartOnEnable = false;
            Restart();
        }
    }

    protected override void OnDisable() => _restartOnEnable = true;

    private void Restart()
    {
        _bound = _controller;
        var parameters = _controller?.Parameters;
        int count = parameters?.Count ?? 0;
        if (_values.Length != count)
        {
            _values = new float[count];
        }

        for (int i = 0; i < count; i++)
        {
            _values[i] = parameters![i].DefaultValue;
        }

        Enter(_controller?.EntryState);
    }

    /// <summary>Binds on first use, and again when the controller has gained parameters since.</summary>
    private void EnsureBound()
    {
        if (_bound != _controller)
        {
            Restart();
            return;
        }

        var parameters = _controller?.Parameters;
        if (parameters != null && _values.Length < parameters.Count)
        {
            int old = _values.Length;
            Array.Resize(ref _values, parameters.Count);
            for (int i = old; i < parameters.Count; i++)
            {
                _values[i] = parameters[i].DefaultValue;
            }
        }

        if (_state == null && _controller?.EntryState != null)
        {
            Enter(_controller.EntryState);
        }
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0;
        _fresh = state != null;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        EnsureBound();
        int index = _controller?.IndexOf(name) ?? -1;
        if (index < 0)
        {
            Log.Warning(string.Format("Parameter '{0}' does not exist.", name));
            return -1;
        }

        if (_controller!.Parameters[index].Type != type)
        {
            Log.Warning(string.Format("Parameter '{0}' is not of type {1}.", name, type));
            return -1;
        }

        return index;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private void TakeTransition()
    {
        var transitions = _state!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.HasExitTime && NormalizedTime < transition.ExitTime)
            {
                continue;
            }

            if (!ConditionsHold(transition))
            {
                continue;
            }

            ConsumeTriggers(transition);
            Enter(transition.Destination);
            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            int index = _controller!.IndexOf(condition.Parameter);
            if (index < 0)
            {
                return false;
            }

            float value = _values[index];
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = _controller!.IndexOf(conditions[i].Parameter);
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                _values[index] = 0f;
            }
        }
    }

    private void AdvanceState(float dt)
    {
        var state = _state!;
        float from = _time;
        bool fresh = _fresh;
        _fresh = false;
        float to = from + dt;
        _time = to;
        var clip = state.Clip;
        if (clip == null)
        {
            return;
        }

        float length = clip.Length;
        if (length <= 0)
        {
            if (fresh)
            {
                clip.FireEvents(SceneObject, 0, 0, includeLo: true, includeHi: true);
            }

            return;
        }

        if (clip.WrapMode != WrapMode.Loop)
        {
            // Held at its end: the events fire once, the end event on the frame the end is reached.
            if (from < length || fresh)
            {
                clip.FireEvents(SceneObject, from, Math.Min(to, length), fresh, includeHi: true);
            }

            return;
        }

        float start = from % length;
        float end = to % length;
        if ((int)(to / length) == (int)(from / length))
        {
            clip.FireEvents(SceneObject, start, end, fresh, includeHi: true);
            return;
        }

        // Across the loop: the rest of this pass, a whole pass for a frame longer than the clip, and the start of the next.
        clip.FireEvents(SceneObject, start, length, fresh, includeHi: true);
        if (to - from > length)
        {
            clip.FireEvents(SceneObject, 0, length, includeLo: true, includeHi: true);
        }

        clip.FireEvents(SceneObject, 0, end, includeLo: true, includeHi: true);
    }
}
