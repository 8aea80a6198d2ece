using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace QmUIFramework;

/// <summary>
/// A list of any length on a scroll view, shown through a handful of item objects: as many rows
/// (a vertical list) or columns (a horizontal one) as the view holds, plus one. Scrolling moves the
/// items that leave the view to its other side and gives them the entries that come into view.
/// The item template is the content's first child. Items are laid out from their top-left corners
/// in the content, whose local position is (0, 0) at the start of the list.
/// </summary>
public partial class QmList : Component
{
    public ScrollRect? scrollRect;

    public QmGridLayout qmGridLayout = new();

    /// <summary>Items keep their own sizes instead of the template's.</summary>
    public bool sizeChangeable;

    public ItemGestureEvent ItemTap = new();

    public ItemGestureEvent ItemDragStart = new();

    public ItemGestureEvent ItemDrag = new();

    public ItemGestureEvent ItemDragEnd = new();

    private readonly List<QmListBaseItem> _itemList = new();
    private readonly List<object?> _datas = new();
    private SceneObject? _itemPrefab;
    private Vector2 _viewPortSize;
    private Vector2 _contentMinSize;
    private Vector2 _contentSize;
    private Vector2 _itemBaseSize;
    private bool _isVertical;
    private bool _isHorizontal;
    private Vector2 _scrollOffset;
    private int _layoutFactor = 1;

    private RectTransform? _content;

    // The line of entries the first row (or column) of items shows; it goes below 0 past the start.
    private int _firstLine;

    /// <summary>The item template when the content has no child.</summary>
    public SceneObject? ItemPrefab
    {
        get => _itemPrefab;
        set => _itemPrefab = value;
    }

    public int DataCount => _datas.Count;

    /// <summary>The content's offset at the last scroll event: (-x, y) of its local position.</summary>
    public Vector2 ScrollOffset => _scrollOffset;

    private int ItemLines => _itemList.Count / _layoutFactor;

    /// <summary>Shows the entries from the start of the list; a missing entry keeps its place and shows as an empty item.</summary>
    public void SetDatas(IList? datas)
    {
        if (datas == null || datas.Count == 0)
        {
            Clear();
            return;
        }

        scrollRect?.StopMovement();
        ResetLayout();
        _datas.Clear();
        foreach (var data in datas)
        {
            _datas.Add(data);
        }

        for (int i = 0; i < _itemList.Count; i++)
        {
            Show(_itemList[i], i);
        }

        UpdateContentSize();
    }

    /// <summary>The stored entries that are of that type, in order.</summary>
    public List<T> GetDatas<T>()
    {
        var result = new List<T>();
        foreach (var data in _datas)
        {
            if (data is T typed)
            {
                result.Add(typed);
            }
        }

        return result;
    }

    /// <summary>The entry at the index; none outside the list and for a missing entry.</summary>
    public object? GetDataByIndex(int index) => index >= 0 && index < _datas.Count ? _datas[index] : null;

    /// <summary>Redraws the first item that shows exactly this entry.</summary>
    public void RefreshData(object? data)
    {
        if (data == null)
        {
            return;
        }

        foreach (var item in _itemList)
        {
            if (ReferenceEquals(item.Data, data))
            {
                item.Refresh();
                return;
            }
        }
    }

    public void RefreshAll()
    {
        foreach (var item in _itemList)
        {
            item.Refresh();
        }
    }

    public void Clear()
    {
        scrollRect?.StopMovement();
        ResetLayout();
        _datas.Clear();
        foreach (var item in _itemList)
        {
            item.SetData(null, false, -1);
        }

        UpdateContentSize();
    }

    /// <summary>Takes the content back to the start and the items to the first lines; their other coordinate stays.</summary>
    public void ResetLayout()
    {
        if (_content == null)
        {
            return;
        }

        var local = _content.LocalPosition;
        if (_isVertical)
        {
            _content.LocalPosition = new Vector3(local.X, 0, local.Z);
            _scrollOffset = new Vector2(_scrollOffset.X, 0);
        }
        else
        {
            _content.LocalPosition = new Vector3(0, local.Y, local.Z);
            _scrollOffset = new Vector2(0, _scrollOffset.Y);
        }

        var layout = qmGridLayout;
        for (int i = 0; i < _itemList.Count; i++)
        {
            var position = PositionOf(_itemList[i]);
            int line = i / _layoutFactor;
            SetPosition(_itemList[i], _isVertical
                ? new Vector2(position.X, -layout.PaddingTop - ((_itemBaseSize.Y + layout.VerticalGap) * line))
                : new Vector2(layout.PaddingLeft + ((_itemBaseSize.X + layout.HorizontalGap) * line), position.Y));
        }

        _firstLine = 0;
    }

    /// <summary>Sizes the content to hold every line of entries, and never below the view.</summary>
    public void UpdateContentSize()
    {
        if (_content == null)
        {
            return;
        }

        var layout = qmGridLayout;
        int lines = (_datas.Count + _layoutFactor - 1) / _layoutFactor;
        var size = _contentMinSize;
        if (lines > 0 && _isHorizontal)
        {
            float width = layout.PaddingLeft + (_itemBaseSize.X * lines) + ((lines - 1) * layout.HorizontalGap) + layout.PaddingRight;
            size.X = Math.Max(size.X, (float)Math.Ceiling(width));
        }
        else if (lines > 0)
        {
            float height = layout.PaddingTop + (_itemBaseSize.Y * lines) + ((lines - 1) * layout.VerticalGap) + layout.PaddingBottom;
            size.Y = Math.Max(size.Y, (float)Math.Ceiling(height));
        }

        _contentSize = size;
        _content.SizeDelta = size;
    }

    /// <summary>The first item in display order that shows an entry; none when all are empty.</summary>
    public QmListBaseItem? GetFirstNotEmptyItem()
    {
        foreach (var item in _itemList)
        {
            if (item.Data != null)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The last item in display order that shows an entry; none when all are empty.</summary>
    public QmListBaseItem? GetLastNotEmptyItem()
    {
        for (int i = _itemList.Count - 1; i >= 0; i--)
        {
            if (_itemList[i].Data != null)
            {
                return _itemList[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Removes the first entry that is exactly this object. The items after the one that showed it
    /// close up, keeping what they show, and that item goes to the end with the next entry.
    /// </summary>
    public void DeleteData(object? data)
    {
        int removed = data == null ? -1 : IndexOfData(data);
        if (removed < 0)
        {
            return;
        }

        _datas.RemoveAt(removed);
        UpdateContentSize();
        var lastShown = GetLastNotEmptyItem();
        if (lastShown == null || lastShown.DataIndex < removed)
        {
            return;
        }

        int from = IndexOfItemShowing(removed);
        if (from < 0)
        {
            from = _itemList.IndexOf(GetFirstNotEmptyItem()!);
        }

        var taken = _itemList[from];
        var slot = PositionOf(taken);
        _itemList.RemoveAt(from);
        _itemList.Add(taken);
        for (int i = from; i < _itemList.Count; i++)
        {
            var item = _itemList[i];
            SetPosition(item, i == from ? slot : SlotAfter(_itemList[i - 1], i));
            if (item != taken && item.DataIndex >= 0)
            {
                item.DataIndex--;
            }
        }

        taken.SetData(null, false, -1);
        Show(taken, _itemList.Count - 1);
    }

    public void InitEvents() => scrollRect?.ValueChanged.AddListener(_onScroll);

    public void RemoveEvents() => scrollRect?.ValueChanged.RemoveListener(_onScroll);

    protected override void Awake() => Init();

    private int IndexOfData(object data)
    {
        for (int i = 0; i < _datas.Count; i++)
        {
            if (ReferenceEquals(_datas[i], data))
            {
                return i;
            }
        }

        return -1;
    }

    private int IndexOfItemShowing(int dataIndex)
    {
        for (int i = 0; i < _itemList.Count; i++)
        {
            if (_itemList[i].DataIndex == dataIndex)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The item at that place in display order shows the entry that belongs there, when there is one.</summary>
    private void Show(QmListBaseItem item, int displayIndex)
    {
        int index = (_firstLine * _layoutFactor) + displayIndex;
        var data = GetDataByIndex(index);
        if (data != null)
        {
            item.SetData(data, false, index);
        }
        else
        {
            item.SetData(null, false, -1);
        }
    }

    /// <summary>Where the item at that place in display order goes after the one before it, by the sizes of the items.</summary>
    private Vector2 SlotAfter(QmListBaseItem previous, int displayIndex)
    {
        var layout = qmGridLayout;
        var position = PositionOf(previous);
        var size = SizeOf(previous);
        int across = displayIndex % _layoutFactor;
        bool newLine = across == 0;
        return _isVertical
            ? new Vector2(ColumnX(across), newLine ? position.Y - size.Y - layout.VerticalGap : position.Y)
            : new Vector2(newLine ? position.X + size.X + layout.HorizontalGap : position.X, RowY(across));
    }

    private Vector2 SizeOf(QmListBaseItem item) =>
        sizeChangeable && item.SceneObject.RectTransform is { } rect ? rect.SizeDelta : _itemBaseSize;

    private static Vector2 PositionOf(QmListBaseItem item) => item.SceneObject.RectTransform?.AnchoredPosition ?? Vector2.Zero;

    private static void SetPosition(QmListBaseItem item, Vector2 position)
    {
        if (item.SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }
}
