using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The pointer as the UI handlers see it. One instance follows a gesture from press to release;
/// a handler copies what it needs to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer event this is.</summary>
    public PointerPhase Phase { get; internal set; }

    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of the gesture.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>What lies under the pointer at this event, topmost.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>What lay under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object hit by this event; none over no UI.</summary>
    public SceneObject? Hit => PointerCurrentRaycast.SceneObject;

    /// <summary>The object that took the press (the nearest down or click handler of the hit).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press hit, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events (the nearest drag handler of the hit).</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True from the begin of a drag until the release has been handled.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the gesture from the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a consumer of an event that no UI took, so that later consumers leave it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void BeginGesture(Vector2 position)
    {
        Phase = PointerPhase.Down;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = true;
        Used = false;
    }

    internal void Next(PointerPhase phase, Vector2 position)
    {
        Phase = phase;
        Delta = position - Position;
        Position = position;
        Used = false;
    }

    internal void EndGesture()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
