using System.Numerics;
using Engine.UI;

/// <summary>
/// A scroll view that reports, late in every frame, its content's position as a share of its view
/// (anchored position x 2 / view size), and keeps an elastic drag within a boundary.
/// </summary>
public class QmScrollRect : ScrollRect
{
    private Vector2? _dragElastic;
    private Vector2? _smoothDragElastic;
    private Vector2 _viewSize;
    private Vector2 _normalizedPosition;
    private Vector2 _dragBoundary;
    private QmScrollRectEvent _onValueChanged = new();

    public Vector2 NormalizedPosition => _normalizedPosition;

    public QmScrollRectEvent OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value;
    }

    /// <summary>
    /// Measures the view; a smooth value makes the content that many views larger than one view on
    /// each axis, a drag value lets a drag take the content that many views' widths and heights away.
    /// </summary>
    public void SetBoundary(Vector2? dragElastic = null, Vector2? smoothDragElastic = null)
    {
        _viewSize = ViewRect?.Size ?? Vector2.Zero;
        if (smoothDragElastic is { } smooth)
        {
            _smoothDragElastic = smooth;
            if (Content != null)
            {
                Content.SizeDelta = new Vector2(_viewSize.X * (smooth.X + 1), _viewSize.Y * (smooth.Y + 1));
            }
        }

        if (dragElastic is { } drag)
        {
            _dragElastic = drag;
            _dragBoundary = new Vector2(_viewSize.X * drag.X, _viewSize.Y * drag.Y);
        }
    }

    public Vector2 GetAnchoredPositionByNormalizedPosition(Vector2 position) => _viewSize * position * 0.5f;

    /// <summary>A view size of 0 (before <see cref="SetBoundary"/>) gives 0 on that axis.</summary>
    public void UpdateNormalizedPosition()
    {
        var anchored = Content?.AnchoredPosition ?? Vector2.Zero;
        _normalizedPosition = new Vector2(Share(anchored.X, _viewSize.X), Share(anchored.Y, _viewSize.Y));
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (MovementType != ScrollMovementType.Elastic || Content == null)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        var clamped = Vector2.Clamp(position, -_dragBoundary, _dragBoundary);
        if (clamped != position)
        {
            Content.AnchoredPosition = clamped;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateNormalizedPosition();
        _onValueChanged.Invoke(_normalizedPosition);
    }

    private static float Share(float position, float viewSize) => viewSize == 0 ? 0 : position * 2 / viewSize;
}
