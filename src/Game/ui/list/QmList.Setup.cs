/*
 * Builds the list's pool of item objects once, when Awake calls Init. Init reads the view size,
 * template, direction and item size before MakeItems, which works out how many copies are needed
 * and has MakeItem place and wire each one. The copies start empty; SetDatas later fills them and
 * scrolling reuses them. A failed check ends in Fail, which destroys the list's object.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace QmUIFramework;

public partial class QmList
{
    /// <summary>Makes the items from the template; a list that cannot be set up logs why and destroys its object.</summary>
    private void Init()
    {
        scrollRect = SceneObject.GetComponent<ScrollRect>();
        var content = scrollRect?.Content;
        if (scrollRect == null || content == null)
        {
            Fail("QmList Init scrollRect is Null !");
            return;
        }

        _viewPortSize = SceneObject.RectTransform?.SizeDelta ?? Vector2.Zero;
        // A child of the content replaces a template already set through ItemPrefab.
        if (content.ChildCount > 0)
        {
            _itemPrefab = content.GetChild(0).SceneObject;
        }

        if (_itemPrefab == null || !_itemPrefab.IsAlive)
        {
            Fail("QmList Init itemPrefab is Null !");
            return;
        }

        var layout = qmGridLayout;
        // Exactly one count may be positive: 3 columns and 0 rows make a vertical list, while both
        // or neither fail below.
        _isVertical = layout.RequestedColumnCount >= 1 && layout.RequestedRowCount < 1;
        _isHorizontal = layout.RequestedColumnCount <= 0 && layout.RequestedRowCount > 0;
        if (!_isVertical && !_isHorizontal)
        {
            Fail("QmList Init check Vertical or Horizontal !");
            return;
        }

        // The other count is 0 or less here, so the maximum is the items per line and at least 1,
        // which lets it serve as a divisor.
        _layoutFactor = Math.Max(layout.RequestedColumnCount, layout.RequestedRowCount);
        _itemBaseSize = _itemPrefab.RectTransform?.SizeDelta ?? Vector2.Zero;

        // The content is never smaller than the view, so a short list does not scroll.
        _contentMinSize = _viewPortSize;
        MakeItems(content);
        _contentSize = _contentMinSize;
        content.SizeDelta = _contentSize;
        _itemPrefab.SetActive(false);
        // Empty when the step is not positive or the copies carry no QmListBaseItem.
        if (_itemList.Count <= 0)
        {
            Fail("QmList Init itemList count <= 0 !");
            return;
        }

        // Set only after the checks pass; until then ResetLayout and UpdateContentSize return
        // without doing anything.
        _content = content;
        _datas.Clear();
        _scrollOffset = Vector2.Zero;
        InitEvents();
    }

    private void MakeItems(RectTransform content)
    {
        var layout = qmGridLayout;
        float step = _isVertical ? _itemBaseSize.Y + layout.VerticalGap : _itemBaseSize.X + layout.HorizontalGap;
        float view = _isVertical ? _viewPortSize.Y : _viewPortSize.X;
        // The extra line covers the view while a line is partly scrolled out: a view of 500 with a
        // step of 120 gives 5 + 1 = 6 lines.
        int lines = step > 0 ? (int)Math.Ceiling(view / step) + 1 : 0;
        for (int i = 0; i < _layoutFactor * lines; i++)
        {
            int line = i / _layoutFactor;
            int across = i % _layoutFactor;
            var position = _isVertical
                ? new Vector2(ColumnX(across), -layout.PaddingTop - (step * line))
                : new Vector2(layout.PaddingLeft + (step * line), RowY(across));
            MakeItem(content, position);
        }
    }

    private void MakeItem(RectTransform content, Vector2 position)
    {
        var obj = SceneObject.Instantiate(_itemPrefab, content);
        if (obj == null)
        {
            return;
        }

        obj.Name = "item";
        obj.Transform.LocalScale = _itemPrefab!.Transform.LocalScale;
        if (obj.RectTransform is { } rect)
        {
            rect.AnchoredPosition = position;
        }

        var item = obj.GetComponent<QmListBaseItem>();
        if (item == null)
        {
            return;
        }

        var listener = EventTriggerListener.Get(obj)!;
        listener.onClick = _onItemTap;
        listener.onDragStart = _onItemDragStart;
        listener.onDrag = _onItemDrag;
        listener.onDragEnd = _onItemDragEnd;
        // Creation order is display order, line by line; Show and ResetLayout derive an item's
        // entry and line from its index here.
        _itemList.Add(item);
        item.SetData(null, false, -1);
    }

    /// <summary>The x of a column of a vertical list: from the left, or from the right when its right padding is not the smaller.</summary>
    private float ColumnX(int column)
    {
        var layout = qmGridLayout;
        float step = _itemBaseSize.X + layout.HorizontalGap;
        return layout.PaddingRight < layout.PaddingLeft
            ? layout.PaddingLeft + (step * column)
            : _viewPortSize.X - layout.PaddingRight - (step * column);
    }

    /// <summary>The y of a row of a horizontal list: from the top, or from the bottom when its bottom padding is not the smaller.</summary>
    private float RowY(int row)
    {
        var layout = qmGridLayout;
        float step = _itemBaseSize.Y + layout.VerticalGap;
        // With view height 300, item height 80, gap 10, bottom padding 10 and top padding 0, row 0
        // sits at -210 and row 1 above it at -120.
        return layout.PaddingBottom < layout.PaddingTop
            ? -layout.PaddingTop - (step * row)
            : -(_viewPortSize.Y - _itemBaseSize.Y - layout.PaddingBottom) + (step * row);
    }

    /// <summary>
    /// Callers must return straight after this, since it does not stop Init itself.
    /// </summary>
    private void Fail(string message)
    {
        Log.Error(message);
        SceneObject.Destroy(SceneObject);
    }
}
