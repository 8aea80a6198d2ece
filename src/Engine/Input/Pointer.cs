using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The primary pointer. The host (or a test) injects presses, moves and releases at any time;
/// they take effect, in the order given, in the input phase of the next frame, and what they did
/// reads the same for the rest of that frame: whether the pointer went down or up, whether it is
/// held, and where it is. Screen pixels, origin at the bottom left.
/// </summary>
public static class Pointer
{
    private static readonly List<PointerInput> Queue = new();

    static Pointer()
    {
        Runtime.RegisterReset(ResetState);
        UI.EventSystem.EnsureInstalled();
    }

    /// <summary>Pixels a held pointer must move from where it went down before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    public static Vector2 Position { get; private set; }

    /// <summary>Movement during this frame.</summary>
    public static Vector2 Delta { get; private set; }

    public static bool IsHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public static bool WentDown { get; private set; }

    /// <summary>The pointer came up in this frame.</summary>
    public static bool WentUp { get; private set; }

    /// <summary>Where the pointer went down last.</summary>
    public static Vector2 PressPosition { get; private set; }

    internal static List<PointerInput> Pending => Queue;

    public static void Press(float x, float y) => Queue.Add(new PointerInput(PointerPhase.Down, new Vector2(x, y), true));

    public static void MoveTo(float x, float y) => Queue.Add(new PointerInput(PointerPhase.Move, new Vector2(x, y), true));

    /// <summary>Releases where the pointer is.</summary>
    public static void Release() => Queue.Add(new PointerInput(PointerPhase.Up, Vector2.Zero, false));

    public static void Release(float x, float y) => Queue.Add(new PointerInput(PointerPhase.Up, new Vector2(x, y), true));

    internal static void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        Delta = Vector2.Zero;
    }

    /// <summary>Applies one event to the pointer's state; false when it changes nothing (a press while held, a release while up).</summary>
    internal static bool Apply(PointerInput input)
    {
        var position = input.HasPosition ? input.Position : Position;
        switch (input.Phase)
        {
            case PointerPhase.Down when IsHeld:
            case PointerPhase.Up when !IsHeld:
                return false;
            case PointerPhase.Move when position == Position:
                return false;
        }

        Delta += position - Position;
        Position = position;
        if (input.Phase == PointerPhase.Down)
        {
            IsHeld = true;
            WentDown = true;
            PressPosition = position;
        }
        else if (input.Phase == PointerPhase.Up)
        {
            IsHeld = false;
            WentUp = true;
        }

        return true;
    }

    private static void ResetState()
    {
        Queue.Clear();
        DragThreshold = 10f;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        IsHeld = false;
        WentDown = false;
        WentUp = false;
    }
}
