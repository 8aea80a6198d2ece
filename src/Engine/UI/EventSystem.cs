using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI in the input phase of every frame. A press goes to the topmost
/// graphic under the pointer (higher canvas order first; within a canvas later siblings and
/// children draw over earlier ones) that takes rays, and from there to the nearest handler up
/// the hierarchy. A click is a release over the same handler that took the press; a held pointer
/// that moves beyond the drag threshold begins a drag. A gesture whose press hit no UI goes
/// elsewhere: its press to the tap areas under it (<see cref="TapAreas"/>), then each of its
/// events to the unclaimed listeners (the scene's own gestures). Typed keys then go to the
/// focused text field (<see cref="Input.Keyboard"/>).
/// </summary>
public static class EventSystem
{
    private static readonly Action ProcessPhase = Process;
    private static readonly ListenerList<PointerEventData> Unclaimed = new();
    private static readonly List<RaycastResult> Hits = new();
    private static readonly List<(Canvas Canvas, int Order, int Index)> Layers = new();
    private static readonly Comparison<(Canvas Canvas, int Order, int Index)> BottomFirst =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private static readonly PointerEventData Data = new();
    private static bool _claimed;
    private static int _drawIndex;

    static EventSystem() => Runtime.RegisterReset(ResetState);

    /// <summary>True while the gesture in progress began on a UI element.</summary>
    public static bool IsGestureOnUI => Pointer.IsHeld && _claimed;

    /// <summary>
    /// Adds a listener for the pointer events of gestures that no UI took: the press, every move
    /// while held and the release, each with the pointer data (no object hit).
    /// </summary>
    public static void AddUnclaimedListener(Action<PointerEventData> listener) => Unclaimed.AddListener(listener);

    public static void RemoveUnclaimedListener(Action<PointerEventData> listener) => Unclaimed.RemoveListener(listener);

    /// <summary>Every UI graphic under the screen point that takes rays, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        CollectLayers();
        _drawIndex = 0;
        for (int i = 0; i < Layers.Count; i++)
        {
            var canvas = Layers[i].Canvas;
            if (!RaycastersAbove(canvas.Transform, out bool seen))
            {
                continue;
            }

            Visit(canvas.Transform, canvas, canvas.EventCamera, Layers[i].Order, seen, screenPoint, results);
        }

        // Layers go bottom first and graphics in draw order, so the list runs bottom to top.
        results.Reverse();
    }

    /// <summary>
    /// Sends a click to that object alone: its active click handlers run with the data, and
    /// nothing goes up to its parents. Returns whether any handler was there.
    /// </summary>
    public static bool ExecutePointerClick(SceneObject target, PointerEventData data)
    {
        if (!target.IsAlive || !HasHandler<IPointerClickHandler>(target))
        {
            return false;
        }

        Execute<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d));
        return true;
    }

    internal static void EnsureInstalled()
    {
        if (FrameLoop.InputPhase != ProcessPhase)
        {
            FrameLoop.InputPhase = ProcessPhase;
        }
    }

    private static void Process()
    {
        Canvas.ForceUpdateCanvases();
        Pointer.BeginFrame();
        Fingers.BeginFrame();
        var pending = Pointer.Pending;

        // Events a handler injects now wait for the next frame.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var input = pending[i];
            if (!Pointer.Apply(input))
            {
                continue;
            }

            switch (input.Phase)
            {
                case PointerPhase.Down:
                    Press(Pointer.Position);
                    break;
                case PointerPhase.Move when Pointer.IsHeld:
                    Move(Pointer.Position);
                    break;
                case PointerPhase.Up:
                    Release(Pointer.Position);
                    break;
            }
        }

        pending.RemoveRange(0, count);
        Keyboard.Deliver();
    }

    private static void Press(Vector2 position)
    {
        var data = Data;
        data.BeginGesture(position);
        var top = Topmost(position);
        data.PointerCurrentRaycast = top;
        data.PointerPressRaycast = top;
        _claimed = top.IsValid;
        InputField.OnPress(top.SceneObject);
        if (!_claimed)
        {
            TapAreas.Press(position);
            Unclaimed.Invoke(data);
            return;
        }

        var hit = top.SceneObject!;
        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = pressed ?? HandlerOf<IPointerClickHandler>(hit);
        data.RawPointerPress = hit;
        data.PointerDrag = HandlerOf<IDragHandler>(hit);
    }

    private static void Move(Vector2 position)
    {
        var data = Data;
        data.Next(PointerPhase.Move, position);
        if (!_claimed)
        {
            Unclaimed.Invoke(data);
            return;
        }

        data.PointerCurrentRaycast = Topmost(position);
        var drag = data.PointerDrag;
        if (drag == null || !drag.ActiveInHierarchy)
        {
            return;
        }

        if (!data.Dragging)
        {
            float threshold = Pointer.DragThreshold;
            if ((position - data.PressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            data.Dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
        }

        // A drag taken by another object than the pressed one ends the press: no click follows.
        if (data.PointerPress != null && data.PointerPress != drag)
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
        }

        Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    private static void Release(Vector2 position)
    {
        var data = Data;
        data.Next(PointerPhase.Up, position);
        if (!_claimed)
        {
            Unclaimed.Invoke(data);
            data.EndGesture();
            return;
        }

        var top = Topmost(position);
        data.PointerCurrentRaycast = top;
        var clickHandler = top.IsValid ? HandlerOf<IPointerClickHandler>(top.SceneObject!) : null;
        var pressed = data.PointerPress;
        if (pressed != null)
        {
            Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            if (pressed == clickHandler && data.EligibleForClick)
            {
                Execute<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag != null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.EndGesture();
        _claimed = false;
    }

    private static RaycastResult Topmost(Vector2 position)
    {
        RaycastAll(position, Hits);
        var top = Hits.Count > 0 ? Hits[0] : default;
        Hits.Clear();
        return top;
    }

    /// <summary>The first object from the start up the hierarchy with an active handler of that kind.</summary>
    private static SceneObject? HandlerOf<T>(SceneObject start)
        where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = HandlerOf<T>(start);
        if (target != null)
        {
            Execute(target, data, call);
        }

        return target;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every active handler of that kind on the object; one that throws is logged.</summary>
    private static void Execute<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (!obj.IsAlive)
        {
            return;
        }

        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    /// <summary>The canvases that sort on their own (roots and overrides), bottom first.</summary>
    private static void CollectLayers()
    {
        Layers.Clear();
        var canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if ((canvas.OverrideSorting || canvas.IsRootCanvas) && canvas.IsDrawn)
            {
                Layers.Add((canvas, canvas.EffectiveSortingOrder, i));
            }
        }

        Layers.Sort(BottomFirst);
    }

    /// <summary>False when a raycast switch above the transform is off; seen tells whether one is on.</summary>
    private static bool RaycastersAbove(Transform start, out bool seen)
    {
        seen = false;
        for (var t = start.Parent; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is GraphicRaycaster raycaster && raycaster.IsAlive)
                {
                    if (!raycaster.Enabled)
                    {
                        return false;
                    }

                    seen = true;
                }
            }
        }

        return true;
    }

    /// <summary>Walks a canvas's subtree in draw order, adding the graphics hit at the point.</summary>
    private static void Visit(
        Transform t,
        Canvas layer,
        Camera? camera,
        int order,
        bool raycasterSeen,
        Vector2 point,
        List<RaycastResult> results)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas that sorts on its own is walked as its own layer; a switched-off one draws nothing.
                case Canvas canvas when canvas != layer && canvas.IsAlive:
                    if (!canvas.Enabled || canvas.OverrideSorting)
                    {
                        return;
                    }

                    break;
                case GraphicRaycaster raycaster when raycaster.IsAlive:
                    if (!raycaster.Enabled)
                    {
                        return;
                    }

                    raycasterSeen = true;
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic)
            {
                continue;
            }

            int depth = _drawIndex++;
            if (raycasterSeen && IsHit(graphic, point, camera))
            {
                results.Add(new RaycastResult(graphic, layer, order, depth, point));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), layer, camera, order, raycasterSeen, point, results);
        }
    }

    private static bool IsHit(Graphic graphic, Vector2 point, Camera? camera) =>
        graphic.IsActiveAndEnabled
        && graphic.RaycastTarget
        && graphic.RectTransform is { } rect
        && rect.ContainsScreenPoint(point, camera)
        && graphic.Raycast(point, camera);

    private static void ResetState()
    {
        Unclaimed.RemoveAllListeners();
        Hits.Clear();
        Layers.Clear();
        Data.EndGesture();
        _claimed = false;
        _drawIndex = 0;
        EnsureInstalled();
    }
}
