namespace Engine.Animation;

/// <summary>
/// The description of an animation state machine, as its template made it: the clips, the
/// parameters with their starting values, the states with their transitions, and the entry state.
/// Animators share it; each keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> _clips;
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();

    public AnimatorController(string name, IEnumerable<AnimationClip> clips)
    {
        Name = name;
        _clips = clips.ToList();
    }

    public AnimatorController(string name)
        : this(name, Array.Empty<AnimationClip>())
    {
    }

    public string Name { get; }

    public IReadOnlyList<AnimationClip> AnimationClips => _clips;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? EntryState { get; set; }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state; its clip joins the controller's clips when it is not among them.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        EntryState ??= state;
        if (clip != null && !_clips.Contains(clip))
        {
            _clips.Add(clip);
        }

        return state;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>The index of the parameter of that name; -1 when there is none.</summary>
    internal int IndexOf(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        int index = IndexOf(name);
        if (index >= 0)
        {
            Log.Warning(string.Format("animator controller {0} already has a parameter {1}", Name, name));
            return _parameters[index];
        }

        var parameter = new AnimatorParameter(name, type, defaultValue);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(parameter);
        return parameter;
    }
}
