using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The fingers the scene's gestures see. Finger 0 is the primary pointer (<see cref="Pointer"/>),
/// which goes to the UI first: only a gesture of it that no UI took comes here. The host's
/// further fingers (ids 1 and up) come here unless they go down over a UI graphic that takes
/// rays; a host without them may send a zoom step instead, which counts as one pinch change.
/// Events injected at any time take effect in the input phase of the next frame, and what they
/// did reads the same for the rest of that frame.
/// </summary>
public static class Fingers
{
    private static readonly List<FingerInput> Queue = new();
    private static readonly List<Finger> Current = new();
    private static readonly List<RaycastResult> Hits = new();
    private static readonly Action<PointerEventData> OnPrimary = Primary;

    static Fingers()
    {
        // The event system's reset drops its listeners; touching it first registers its reset
        // before this one, which adds the listener back.
        EventSystem.AddUnclaimedListener(OnPrimary);
        Runtime.RegisterReset(ResetState);
    }

    /// <summary>The fingers held in this frame or lifted in it, in the order they went down.</summary>
    public static IReadOnlyList<Finger> Active => Current;

    /// <summary>
    /// The zoom steps of this frame multiplied together: 1 when none came, above 1 for fingers
    /// spreading apart (zooming in).
    /// </summary>
    public static float ZoomFactor { get; private set; } = 1f;

    /// <summary>Where the last zoom step of this frame was aimed.</summary>
    public static Vector2 ZoomPoint { get; private set; }

    /// <summary>Puts a finger down; finger 0 is the primary pointer.</summary>
    public static void Press(int id, float x, float y)
    {
        if (id == 0)
        {
            Pointer.Press(x, y);
            return;
        }

        Queue.Add(new FingerInput(id, PointerPhase.Down, new Vector2(x, y), true, false, 1f));
    }

    public static void MoveTo(int id, float x, float y)
    {
        if (id == 0)
        {
            Pointer.MoveTo(x, y);
            return;
        }

        Queue.Add(new FingerInput(id, PointerPhase.Move, new Vector2(x, y), true, false, 1f));
    }

    /// <summary>Lifts the finger where it is.</summary>
    public static void Release(int id)
    {
        if (id == 0)
        {
            Pointer.Release();
            return;
        }

        Queue.Add(new FingerInput(id, PointerPhase.Up, Vector2.Zero, false, false, 1f));
    }

    /// <summary>
    /// A pinch as one step, for a host without two fingers (a wheel, a trackpad): as if two fingers
    /// around the point moved to the factor times their distance. Over UI it does nothing.
    /// </summary>
    public static void Zoom(float factor, float x, float y)
    {
        if (factor > 0 && float.IsFinite(factor))
        {
            Queue.Add(new FingerInput(-1, PointerPhase.Move, new Vector2(x, y), true, true, factor));
        }
    }

    /// <summary>The mean screen position of the fingers, now or at the end of the previous frame; zero without fingers.</summary>
    public static Vector2 ScreenCenter(bool last = false)
    {
        var sum = Vector2.Zero;
        for (int i = 0; i < Current.Count; i++)
        {
            sum += last ? Current[i].LastScreenPosition : Current[i].ScreenPosition;
        }

        return Current.Count > 0 ? sum / Current.Count : Vector2.Zero;
    }

    /// <summary>
    /// Old spread over new spread of the fingers in this frame (the mean distance from their
    /// centre), divided by the zoom steps: below 1 when they spread, 1 when nothing pinched.
    /// </summary>
    public static float PinchRatio()
    {
        float ratio = 1f / ZoomFactor;
        if (Current.Count < 2)
        {
            return ratio;
        }

        float now = Spread(last: false);
        float before = Spread(last: true);
        return now > 0 && before > 0 ? ratio * before / now : ratio;
    }

    /// <summary>Begins the input phase: the lifted fingers go, and the further fingers' events and zoom steps apply.</summary>
    internal static void BeginFrame()
    {
        for (int i = Current.Count - 1; i >= 0; i--)
        {
            if (Current[i].WentUp)
            {
                Current.RemoveAt(i);
                continue;
            }

            Current[i].LastScreenPosition = Current[i].ScreenPosition;
            Current[i].WentDown = false;
        }

        ZoomFactor = 1f;

        // Events a handler injects now wait for the next frame.
        int count = Queue.Count;
        for (int i = 0; i < count; i++)
        {
            Apply(Queue[i]);
        }

        Queue.RemoveRange(0, count);
    }

    private static void Apply(FingerInput input)
    {
        if (input.IsZoom)
        {
            if (!IsOverUI(input.Position))
            {
                ZoomFactor *= input.ZoomFactor;
                ZoomPoint = input.Position;
            }

            return;
        }

        switch (input.Phase)
        {
            case PointerPhase.Down when !IsOverUI(input.Position):
                Down(input.Id, input.Position);
                break;
            case PointerPhase.Move:
                Held(input.Id)?.MoveTo(input.Position);
                break;
            case PointerPhase.Up:
                Up(input.Id, input.HasPosition ? input.Position : null);
                break;
        }
    }

    private static void Primary(PointerEventData data)
    {
        switch (data.Phase)
        {
            case PointerPhase.Down:
                Down(0, data.Position);
                break;
            case PointerPhase.Move:
                Held(0)?.MoveTo(data.Position);
                break;
            case PointerPhase.Up:
                Up(0, data.Position);
                break;
        }
    }

    private static void Down(int id, Vector2 position)
    {
        for (int i = 0; i < Current.Count; i++)
        {
            if (Current[i].Id == id)
            {
                if (!Current[i].WentUp)
                {
                    return;
                }

                // Lifted and put down again within one frame: the new touch replaces the old.
                Current.RemoveAt(i);
                break;
            }
        }

        Current.Add(new Finger(id, position));
    }

    private static void Up(int id, Vector2? position)
    {
        var finger = Held(id);
        if (finger == null)
        {
            return;
        }

        if (position is { } at)
        {
            finger.MoveTo(at);
        }

        finger.WentUp = true;
    }

    private static Finger? Held(int id)
    {
        for (int i = 0; i < Current.Count; i++)
        {
            if (Current[i].Id == id && !Current[i].WentUp)
            {
                return Current[i];
            }
        }

        return null;
    }

    private static float Spread(bool last)
    {
        var centre = ScreenCenter(last);
        float sum = 0f;
        for (int i = 0; i < Current.Count; i++)
        {
            sum += Vector2.Distance(centre, last ? Current[i].LastScreenPosition : Current[i].ScreenPosition);
        }

        return sum / Current.Count;
    }

    private static bool IsOverUI(Vector2 position)
    {
        EventSystem.RaycastAll(position, Hits);
        bool hit = Hits.Count > 0;
        Hits.Clear();
        return hit;
    }

    private static void ResetState()
    {
        Queue.Clear();
        Current.Clear();
        Hits.Clear();
        ZoomFactor = 1f;
        ZoomPoint = Vector2.Zero;
        EventSystem.AddUnclaimedListener(OnPrimary);
    }
}
