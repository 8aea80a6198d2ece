namespace Engine;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed (held at time scale 0).</summary>
public sealed class WaitGameSeconds
{
    public WaitGameSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Yielded by a routine: resume once this many seconds of real time have passed.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>
/// Yielded by a routine: resume at the end of this frame, after every LateUpdate, when layouts
/// have placed their children.
/// </summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>
/// Yielded by a routine: the engine asks <see cref="KeepWaiting"/> when it is yielded and then
/// once per frame until it answers false.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
