using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: its content moves inside a viewport on the enabled axes. A drag moves the content
/// with the pointer, in the units of the content's parent (canvas units); let go, the content coasts
/// with inertia and, when elastic, springs back inside its edges. That motion runs on real time in the
/// late step, which then tells the value-changed listeners the content's anchored position whenever
/// the content moved or changed size. Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// Subclasses may extend the drag handling and the late step.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Below this speed, in units per second, coasting content stops.
    private const float RestSpeed = 1f;

    // Closer than this to its edge the content counts as at it, so rounding never moves it.
    private const float EdgeTolerance = 0.001f;

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _previousContentSize;
    private Vector2 _previousViewSize;

    /// <summary>What scrolls; a child of the viewport (or of the scroll view when it has none).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; none: the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds in which elastic content springs most of the way back inside its edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units per second the content moves at while it coasts.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Told the content's anchored position in the late step of every frame in which it moved or changed size.</summary>
    public ListenerList<Vector2> ValueChanged { get; } = new();

    /// <summary>The visible area: the viewport, else the scroll view's own rectangle.</summary>
    public RectTransform? ViewRect => Viewport ?? SceneObject.RectTransform;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(vertical: false);
        set => SetNormalizedPosition(value, vertical: false);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(vertical: true);
        set => SetNormalizedPosition(value, vertical: true);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // From where the pointer went down, so the content follows it from the press on.
        if (!IsActiveAndEnabled || !TryGetCursor(eventData.PressPosition, out var cursor))
        {
            return;
        }

        _pointerStart = cursor;
        _contentStart = Content!.AnchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || !TryGetCursor(eventData.Position, out var cursor)
            || !TryGetBounds(out var view, out var content))
        {
            return;
        }

        var current = Content!.AnchoredPosition;
        var position = _contentStart + (cursor - _pointerStart);
        var offset = Offset(view, content, position - current);
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += offset;
        }
        else if (MovementType == ScrollMovementType.Elastic)
        {
            // Past an edge the content follows the pointer less and less.
            position += offset + new Vector2(Resisted(offset.X, view.Width), Resisted(offset.Y, view.Height));
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnEnable() => RememberState();

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var rect = Content!;
        float delta = Time.UnscaledDeltaTime;
        var offset = Offset(view, content, Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = rect.AnchoredPosition;
            float x = position.X;
            float y = position.Y;
            float vx = _velocity.X;
            float vy = _velocity.Y;
            if (Horizontal)
            {
                Coast(ref x, ref vx, offset.X, delta);
            }

            if (Vertical)
            {
                Coast(ref y, ref vy, offset.Y, delta);
            }

            position = new Vector2(x, y);
            _velocity = new Vector2(Horizontal ? vx : 0, Vertical ? vy : 0);
            if (MovementType == ScrollMovementType.Clamped)
            {
                var back = Offset(view, content, position - rect.AnchoredPosition);
                position += back;
                _velocity = new Vector2(back.X != 0 ? 0 : _velocity.X, back.Y != 0 ? 0 : _velocity.Y);
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && delta > 0)
        {
            var moved = (rect.AnchoredPosition - _previousPosition) / delta;
            _velocity = Vector2.Lerp(_velocity, moved, Math.Min(1f, delta * 10f));
        }

        if (rect.AnchoredPosition != _previousPosition || content.Size != _previousContentSize || view.Size != _previousViewSize)
        {
            RememberState();
            ValueChanged.Invoke(rect.AnchoredPosition);
        }
    }

    /// <summary>How far past its edge content shows that the offset would bring back, for a view of that size.</summary>
    private static float Resisted(float offset, float viewSize)
    {
        if (offset == 0 || viewSize <= 0)
        {
            return 0;
        }

        float overshoot = -offset;
        float shown = (1f - (1f / ((Math.Abs(overshoot) * 0.55f / viewSize) + 1f))) * viewSize;
        return overshoot < 0 ? -shown : shown;
    }

    /// <summary>The content's bounds: grown to the view's size about its pivot where smaller, so short content rests at its pivot's side.</summary>
    private static Rect Fit(Rect view, Rect content, Vector2 pivot)
    {
        float growX = Math.Max(0, view.Width - content.Width);
        float growY = Math.Max(0, view.Height - content.Height);
        return new Rect(content.X - (growX * pivot.X), content.Y - (growY * pivot.Y), content.Width + growX, content.Height + growY);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        if (min > viewMin + EdgeTolerance)
        {
            return viewMin - min;
        }

        return max < viewMax - EdgeTolerance ? viewMax - max : 0;
    }

    private static (float ViewMin, float ViewSize, float Min, float Size) Axis(Rect view, Rect bounds, bool vertical) =>
        vertical ? (view.YMin, view.Height, bounds.YMin, bounds.Height) : (view.XMin, view.Width, bounds.XMin, bounds.Width);

    /// <summary>One frame of motion on one axis: back inside the edge when elastic and out, else coasting.</summary>
    private void Coast(ref float position, ref float velocity, float offset, float delta)
    {
        if (MovementType == ScrollMovementType.Elastic && offset != 0)
        {
            // A critically damped spring toward the edge.
            float omega = 4f / Math.Max(Elasticity, 0.0001f);
            float distance = -offset;
            float decay = (float)Math.Exp(-omega * delta);
            float push = velocity + (omega * distance);
            float left = (distance + (push * delta)) * decay;
            velocity = (velocity - (omega * push * delta)) * decay;
            if (Math.Abs(left) < 0.01f)
            {
                left = 0;
                velocity = 0;
            }

            position += offset + left;
            return;
        }

        if (!Inertia)
        {
            velocity = 0;
            return;
        }

        velocity *= (float)Math.Pow(DecelerationRate, delta);
        if (Math.Abs(velocity) < RestSpeed)
        {
            velocity = 0;
        }

        position += velocity * delta;
    }

    /// <summary>The shift that brings the content, moved by the shift given, inside the view; none when unrestricted.</summary>
    private Vector2 Offset(Rect view, Rect content, Vector2 shift)
    {
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var moved = new Rect(content.X + shift.X, content.Y + shift.Y, content.Width, content.Height);
        var bounds = Fit(view, moved, Content!.Pivot);
        return new Vector2(
            Horizontal ? AxisOffset(view.XMin, view.XMax, bounds.XMin, bounds.XMax) : 0,
            Vertical ? AxisOffset(view.YMin, view.YMax, bounds.YMin, bounds.YMax) : 0);
    }

    private float GetNormalizedPosition(bool vertical)
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return 0;
        }

        var (viewMin, viewSize, min, size) = Axis(view, Fit(view, content, Content!.Pivot), vertical);
        float hidden = size - viewSize;
        return hidden <= EdgeTolerance ? 0 : (viewMin - min) / hidden;
    }

    private void SetNormalizedPosition(float value, bool vertical)
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var (viewMin, viewSize, min, size) = Axis(view, Fit(view, content, Content!.Pivot), vertical);
        float shift = viewMin - (value * Math.Max(0, size - viewSize)) - min;
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = vertical ? new Vector2(position.X, position.Y + shift) : new Vector2(position.X + shift, position.Y);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var rect = Content!;
        var current = rect.AnchoredPosition;
        var next = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
        if (next != current)
        {
            rect.AnchoredPosition = next;
        }
    }

    /// <summary>The view and the content's rectangle in the space of the content's parent; false without content in a rect.</summary>
    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is not { } rect || !rect.SceneObject.IsAlive || rect.Parent is not RectTransform parent || ViewRect is not { } viewRect)
        {
            return false;
        }

        content = rect.RectInParent;
        view = viewRect == parent ? parent.Rect : RectIn(viewRect, parent);
        return true;
    }

    private static Rect RectIn(RectTransform rect, Transform space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var local = space.InverseTransformPoint(corners[i]);
            var point = new Vector2(local.X, local.Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return Rect.MinMax(min, max);
    }

    /// <summary>The pointer in the space of the content's parent.</summary>
    private bool TryGetCursor(Vector2 screenPoint, out Vector2 cursor)
    {
        cursor = default;
        if (Content is not { } rect || !rect.SceneObject.IsAlive || rect.Parent is not RectTransform parent)
        {
            return false;
        }

        cursor = parent.ScreenPointToLocalPoint(screenPoint, SceneObject.GetComponentInParent<Canvas>()?.EventCamera);
        return true;
    }

    private void RememberState()
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        _previousPosition = Content!.AnchoredPosition;
        _previousContentSize = content.Size;
        _previousViewSize = view.Size;
    }
}
