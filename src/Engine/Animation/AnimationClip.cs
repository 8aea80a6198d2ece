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
    }

    public void ClearEvents() => _events.Clear();

    /// <summary>Calls, in time order, every event whose time lies between lo and hi, each end included as asked.</summary>
    internal void FireEvents(SceneObject target, float lo, float hi, bool includeLo, bool includeHi)
    {
        if (_events.Count == 0)
        {
            return;
        }

        // A handler may change the list (one that adds events); walk a copy.
        foreach (var e in _events.ToArray())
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
