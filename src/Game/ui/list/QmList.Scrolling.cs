using System.Numerics;
using Engine;
using Engine.UI;

namespace QmUIFramework;

public partial class QmList
{
    private readonly List<RaycastResult> _hits = new();
    private readonly Action<Vector2> _onScroll;
    private readonly Action<SceneObject, PointerEventData> _onItemTap;
    private readonly Action<SceneObject, PointerEventData> _onItemDragStart;
    private readonly Action<SceneObject, PointerEventData> _onItemDrag;
    private readonly Action<SceneObject, PointerEventData> _onItemDragEnd;

    public QmList()
    {
        _onScroll = OnScroll;
        _onItemTap = OnItemTap;
        _onItemDragStart = OnItemDragStart;
        _onItemDrag = OnItemDrag;
        _onItemDragEnd = OnItemDragEnd;
    }

    /// <summary>
    /// Moves every line of items that has left the view to its other side, with the entries that
    /// come into view there, until the view is filled again however far the content moved.
    /// </summary>
    private void OnScroll(Vector2 _)
    {
        if (_content == null || _itemList.Count == 0)
        {
            return;
        }

        var local = _content.LocalPosition;
        var position = new Vector2(local.X, local.Y);

        // Forward runs toward the end of the list: the content moving left or up.
        bool forward = _isHorizontal ? _scrollOffset.X + position.X < 0 : position.Y - _scrollOffset.Y > 0;
        while (MoveOneLine(forward, position))
        {
        }

        _scrollOffset = new Vector2(-position.X, position.Y);
    }

    private bool MoveOneLine(bool forward, Vector2 position) => _isHorizontal
        ? (forward ? ForwardHorizontal(position.X) : BackHorizontal(position.X))
        : (forward ? ForwardVertical(position.Y) : BackVertical(position.Y));

    /// <summary>The first column, when wholly left of the view, goes after the last; false when none moved.</summary>
    private bool ForwardHorizontal(float x)
    {
        var first = _itemList[0];
        float width = SizeOf(first).X + qmGridLayout.HorizontalGap;
        if (width <= 0 || PositionOf(first).X + x + width >= 0)
        {
            return false;
        }

        var last = _itemList[^1];
        MoveLineToEnd(PositionOf(last).X + SizeOf(last).X + qmGridLayout.HorizontalGap);
        return true;
    }

    /// <summary>The last column, when wholly right of the view, goes before the first; false when none moved.</summary>
    private bool BackHorizontal(float x)
    {
        var last = _itemList[^1];
        float gap = qmGridLayout.HorizontalGap;
        if (SizeOf(last).X + gap <= 0 || PositionOf(last).X + x <= _viewPortSize.X + gap)
        {
            return false;
        }

        MoveLineToStart(PositionOf(_itemList[0]).X);
        return true;
    }

    /// <summary>The first row, when wholly above the view, goes below the last; false when none moved.</summary>
    private bool ForwardVertical(float y)
    {
        var first = _itemList[0];
        float height = SizeOf(first).Y + qmGridLayout.VerticalGap;
        if (height <= 0 || y + PositionOf(first).Y <= height)
        {
            return false;
        }

        var last = _itemList[^1];
        MoveLineToEnd(PositionOf(last).Y - SizeOf(last).Y - qmGridLayout.VerticalGap);
        return true;
    }

    /// <summary>The last row, when wholly below the view, goes above the first; false when none moved.</summary>
    private bool BackVertical(float y)
    {
        var last = _itemList[^1];
        float gap = qmGridLayout.VerticalGap;
        if (SizeOf(last).Y + gap <= 0 || y + PositionOf(last).Y >= -_viewPortSize.Y - gap)
        {
            return false;
        }

        MoveLineToStart(PositionOf(_itemList[0]).Y);
        return true;
    }

    /// <summary>The first line of items goes after the last, at that coordinate along the list, with the entries of the new last line.</summary>
    private void MoveLineToEnd(float to)
    {
        _firstLine++;
        int count = _itemList.Count;
        for (int k = 0; k < _layoutFactor; k++)
        {
            var item = _itemList[0];
            _itemList.RemoveAt(0);
            var position = PositionOf(item);
            SetPosition(item, _isVertical ? new Vector2(position.X, to) : new Vector2(to, position.Y));
            _itemList.Add(item);
            item.SetData(null, false, -1);
            Show(item, count - _layoutFactor + k);
        }
    }

    /// <summary>The last line of items goes before the first, whose coordinate along the list is given, with the entries of the new first line.</summary>
    private void MoveLineToStart(float first)
    {
        _firstLine--;
        for (int k = 0; k < _layoutFactor; k++)
        {
            var item = _itemList[^1];
            _itemList.RemoveAt(_itemList.Count - 1);
            item.SetData(null, false, -1);
            Show(item, _layoutFactor - 1 - k);
            var position = PositionOf(item);
            var size = SizeOf(item);
            SetPosition(item, _isVertical
                ? new Vector2(position.X, first + size.Y + qmGridLayout.VerticalGap)
                : new Vector2(first - size.X - qmGridLayout.HorizontalGap, position.Y));
            _itemList.Insert(0, item);
        }
    }

    private void OnItemTap(SceneObject obj, PointerEventData eventData) => ItemTap.Invoke(obj.GetComponent<QmListBaseItem>(), eventData);

    private void OnItemDragStart(SceneObject obj, PointerEventData eventData)
    {
        ItemDragStart.Invoke(obj.GetComponent<QmListBaseItem>(), eventData);
        var delta = eventData.Delta;
        bool alongTheList = _isHorizontal ? !NumberTool.IsFloatEqual(delta.X, 0) : !NumberTool.IsFloatEqual(delta.Y, 0);
        if (alongTheList && IsOverViewport(eventData))
        {
            scrollRect?.OnBeginDrag(eventData);
        }
    }

    private void OnItemDrag(SceneObject obj, PointerEventData eventData)
    {
        ItemDrag.Invoke(obj.GetComponent<QmListBaseItem>(), eventData);
        if (IsOverViewport(eventData))
        {
            scrollRect?.OnDrag(eventData);
        }
    }

    private void OnItemDragEnd(SceneObject obj, PointerEventData eventData)
    {
        ItemDragEnd.Invoke(obj.GetComponent<QmListBaseItem>(), eventData);

        // Wherever it ends, so that the scroll view is never left in a drag and settles.
        scrollRect?.OnEndDrag(eventData);
    }

    private bool IsOverViewport(PointerEventData eventData)
    {
        var viewport = scrollRect?.ViewRect?.SceneObject;
        if (viewport == null)
        {
            return false;
        }

        EventSystem.RaycastAll(eventData.Position, _hits);
        bool over = false;
        for (int i = 0; i < _hits.Count && !over; i++)
        {
            over = _hits[i].SceneObject == viewport;
        }

        _hits.Clear();
        return over;
    }
}
