namespace Engine.Animation;

public enum WrapMode
{
    Once = 0,
    Loop = 1,
    ClampForever = 2,
}

/// <summary>A named clip with a length in seconds and events at times; templates make them.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = new();

    // Events are fired from a copy, so a handler may add or clear events; the copy is made again only after a change.
    private ClipEvent[] _firing = Array.Empty<ClipEvent>();
    private bool _eventsChanged;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipEvent> Events => _events;

    public void AddEvent(ClipEvent clipEvent)
    {
        _events.Add(clipEvent);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _eventsChanged = true;
    }

    public void ClearEvents()
    {
        _events.Clear();
        _eventsChanged = true;
    }

    /// <summary>Calls, in time order, every event whose time lies between lo and hi, each end included as asked.</summary>
    internal void FireEvents(SceneObject target, float lo, float hi, bool includeLo, bool includeHi)
    {
        if (_events.Count == 0)
        {
            return;
        }

        if (_eventsChanged)
        {
            _firing = _events.ToArray();
            _eventsChanged = false;
        }

        foreach (var e in _firing)
        {
            bool afterLo = includeLo ? e.Time >= lo : e.Time > lo;
            bool beforeHi = includeHi ? e.Time <= hi : e.Time < hi;
            if (afterLo && beforeHi)
            {
                MethodCaller.Call(target, e.FunctionName);
            }
        }
    }
}
