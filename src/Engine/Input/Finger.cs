using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One finger on the screen that no UI took, as the scene's gestures read it in a frame: where it
/// is, where it was at the end of the previous input phase, where it went down. Screen pixels,
/// origin at the bottom left.
/// </summary>
public sealed class Finger
{
    internal Finger(int id, Vector2 position)
    {
        Id = id;
        ScreenPosition = position;
        LastScreenPosition = position;
        StartScreenPosition = position;
        WentDown = true;
        DownRealTime = Time.RealTimeSinceStartup;
    }

    /// <summary>0 is the primary pointer (<see cref="Pointer"/>); the others are the host's further fingers.</summary>
    public int Id { get; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; }

    /// <summary>Real seconds since start-up when the finger went down.</summary>
    public double DownRealTime { get; }

    /// <summary>The finger went down in this frame.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>The finger came up in this frame; it is gone in the next.</summary>
    public bool WentUp { get; internal set; }

    /// <summary>True once the finger has been further than the drag threshold from where it went down.</summary>
    public bool HasMoved { get; internal set; }

    internal void MoveTo(Vector2 position)
    {
        ScreenPosition = position;
        float threshold = Pointer.DragThreshold;
        if ((position - StartScreenPosition).LengthSquared() > threshold * threshold)
        {
            HasMoved = true;
        }
    }
}
