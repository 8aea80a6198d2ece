/*
 * Checks how a vertical two-column list stores its entries and keeps its ten pooled items in step
 * when entries are set, deleted, refreshed or missing. The constructor makes an empty list; each
 * test fills it with SetDatas, except where it looks at an item or a list without entries. Results
 * are read both from the list's own queries and from the item objects, where ListFixture.Shown
 * maps entry indices to active items and the probe's counters tell a redraw from a mere move.
 */
using System.Numerics;
using Engine;
using QmUIFramework;

namespace GameListTests;

[Collection(EngineCollection.Name)]
public sealed class QmListDataTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly QmList _list;

    public QmListDataTests()
    {
        _list = _ui.List();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingNoEntriesClearsTheList(bool missing)
    {
        _list.SetDatas(Entry.Many(30));
        // Thirty entries make 15 rows, 1490 high, so 1000 is within the scrollable 1140. Clearing
        // must therefore undo a real offset and bring recycled items back to their places.
        _ui.ScrollTo(_list, 1000);

        _list.SetDatas(missing ? null : new List<Entry>());

        Assert.Equal(0, _list.DataCount);
        Assert.Empty(ListFixture.Shown(_list));
        Assert.Equal(Vector2.Zero, _list.scrollRect!.Content!.AnchoredPosition);
        Assert.Equal(new Vector2(600, 350), _list.scrollRect.Content.SizeDelta);
        Assert.Equal(Vector2.Zero, _list.ScrollOffset);
        // Recycling may have changed which item sits in which row, so the heights are compared
        // sorted from the top: 0, 0, -100, -100 and on to -400.
        Assert.Equal(
            Enumerable.Range(0, 10).Select(i => -100f * (i / 2)),
            ListFixture.Items(_list).Select(i => ListFixture.PositionOf(i).Y).Order().Reverse());
    }

    [Fact]
    public void AMissingEntryKeepsItsPlaceAndEveryLaterIndex()
    {
        var entries = new List<Entry?> { new(0), null, new(2), new(3) };

        _list.SetDatas(entries);

        Assert.Equal(4, _list.DataCount);
        Assert.Null(_list.GetDataByIndex(1));
        Assert.Same(entries[2], _list.GetDataByIndex(2));
        var items = ListFixture.Items(_list);
        // The item in the slot of the null entry is hidden instead of being handed to the next
        // entry, so item 2 still shows entry 2. GetDatas leaves the null out, while DataCount
        // includes it.
        Assert.False(items[1].SceneObject.ActiveSelf);
        Assert.Equal((2, entries[2]), (items[2].DataIndex, items[2].Data));
        Assert.Equal((3, entries[3]), (items[3].DataIndex, items[3].Data));
        Assert.Equal(new[] { entries[0], entries[2], entries[3] }, _list.GetDatas<Entry>());
    }

    [Fact]
    public void AMissingEntryScrolledIntoViewShowsAsAnEmptyItem()
    {
        var entries = Entry.Many(40).Cast<Entry?>().ToList();
        entries[15] = null;
        _list.SetDatas(entries);

        // At offset 600 the ten items cover rows 5 to 9, entries 10 to 19. Row 5 ends at 590, just
        // above the view, and entry 15 comes in through recycling, not through SetDatas.
        _ui.ScrollTo(_list, 600);

        var shown = ListFixture.Shown(_list);
        Assert.Equal(Enumerable.Range(10, 10).Where(i => i != 15), shown.Keys);
        Assert.All(shown, pair => Assert.Same(entries[pair.Key], pair.Value.Data));
    }

    [Theory]
    [InlineData(-1, 40)]
    [InlineData(100, 40)]
    public void EntriesOutsideTheListAreNone(int index, int count)
    {
        _list.SetDatas(Entry.Many(count));

        Assert.Null(_list.GetDataByIndex(index));
    }

    [Fact]
    public void TheStoredEntriesOfATypeComeInOrder()
    {
        _list.SetDatas(new List<object> { new Entry(0), "text", new Entry(2) });

        Assert.Equal(new[] { new Entry(0), new Entry(2) }, _list.GetDatas<Entry>());
        Assert.Equal(new[] { "text" }, _list.GetDatas<string>());
    }

    /// <summary>
    /// The cases are the first, a middle and the last of the ten items.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void DeletingAShownEntryClosesUpTheItemsAfterItAndMovesItsItemToTheEnd(int deleted)
    {
        var entries = Entry.Many(20);
        _list.SetDatas(entries);
        var items = ListFixture.Items(_list);
        // Places, the affected item and redraw counts are captured before the deletion, because
        // the same item objects are moved and reused by it.
        var slots = items.Select(ListFixture.PositionOf).ToList();
        var taken = items[deleted];
        var refreshes = items.Select(i => i.Refreshes).ToList();

        _list.DeleteData(entries[deleted]);

        var remaining = entries.Where((_, i) => i != deleted).ToList();
        var shown = ListFixture.Shown(_list);
        Assert.Equal(19, _list.DataCount);
        Assert.Equal(Enumerable.Range(0, 10), shown.Keys);
        Assert.All(shown, pair => Assert.Same(remaining[pair.Key], pair.Value.Data));
        Assert.All(shown, pair => Assert.Equal(slots[pair.Key], ListFixture.PositionOf(pair.Value)));
        // The freed item goes to slot 9 and takes the entry that was at index 10. The other nine
        // keep their entries, so they move or stay without a redraw.
        Assert.Same(taken, shown[9]);
        Assert.All(items.Where(i => i != taken), i => Assert.Equal(refreshes[items.IndexOf(i)], i.Refreshes));
    }

    [Fact]
    public void ItemsOfTheirOwnSizesCloseUpByTheirSizes()
    {
        var entries = Entry.Many(20);
        _list.sizeChangeable = true;
        _list.SetDatas(entries);
        var items = ListFixture.Items(_list);
        // Item 2 is made 60 higher than the rest. Once entry 0 is gone it sits in the first line,
        // so the second starts at -(150 + 10) = -160 and the third at -(160 + 90 + 10) = -260.
        items[2].SceneObject.RectTransform!.SizeDelta = new Vector2(250, 150);

        _list.DeleteData(entries[0]);

        Assert.Equal(
            new[] { new Vector2(20, 0), new Vector2(290, 0), new Vector2(20, -160), new Vector2(290, -160), new Vector2(20, -260) },
            items.Skip(1).Take(5).Select(ListFixture.PositionOf));
    }

    [Fact]
    public void DeletingAnEntryBeforeTheViewShiftsTheShownEntries()
    {
        var entries = Entry.Many(40);
        _list.SetDatas(entries);
        _ui.ScrollTo(_list, 1000);

        _list.DeleteData(entries[0]);

        var shown = ListFixture.Shown(_list);
        // The view stays on indices 18 to 27, but each index now holds the entry that came one
        // later, hence the + 1 in the next check.
        Assert.Equal(Enumerable.Range(18, 10), shown.Keys);
        Assert.All(shown, pair => Assert.Same(entries[pair.Key + 1], pair.Value.Data));
        Assert.All(shown, pair => Assert.Equal(-100 * (pair.Key / 2), ListFixture.PositionOf(pair.Value).Y));
    }

    [Fact]
    public void DeletingAnEntryAfterTheViewOnlyShortensTheList()
    {
        var entries = Entry.Many(20);
        _list.SetDatas(entries);
        var before = ListFixture.Shown(_list).ToDictionary(p => p.Key, p => (p.Value, p.Value.Data));

        _list.DeleteData(entries[15]);

        Assert.Equal(19, _list.DataCount);
        Assert.Equal(before, ListFixture.Shown(_list).ToDictionary(p => p.Key, p => (p.Value, p.Value.Data)));
        // Nineteen entries still need ten lines, the last one half full, so the content stays 990
        // high.
        Assert.Equal(10 * 90 + 9 * 10, _list.scrollRect!.Content!.SizeDelta.Y);
    }

    [Fact]
    public void DeletingWhatIsNotInTheListChangesNothing()
    {
        var entries = Entry.Many(20);
        _list.SetDatas(entries);
        var before = ListFixture.Items(_list).Select(i => (i.DataIndex, i.Data, ListFixture.PositionOf(i), i.Refreshes)).ToList();

        // Entries are matched by instance: a new Entry(3) is not the stored one, although built
        // from the same number.
        _list.DeleteData(new Entry(3));
        _list.DeleteData(null);

        Assert.Equal(20, _list.DataCount);
        Assert.Equal(before, ListFixture.Items(_list).Select(i => (i.DataIndex, i.Data, ListFixture.PositionOf(i), i.Refreshes)));
    }

    [Fact]
    public void RefreshingAnEntryRedrawsOnlyTheItemShowingIt()
    {
        var entries = Entry.Many(7);
        _list.SetDatas(entries);
        var items = ListFixture.Items(_list);
        var refreshes = items.Select(i => i.Refreshes).ToList();

        _list.RefreshData(entries[3]);
        _list.RefreshData(new Entry(4));
        _list.RefreshData(null);

        Assert.Equal(refreshes.Select((n, i) => i == 3 ? n + 1 : n), items.Select(i => i.Refreshes));

        _list.RefreshAll();

        // RefreshAll also redraws the three items that have no entry, so each count rises by one,
        // and item 3 carries its earlier redraw as well.
        Assert.Equal(refreshes.Select((n, i) => i == 3 ? n + 2 : n + 1), items.Select(i => i.Refreshes));
    }

    [Fact]
    public void TheFirstAndLastItemsWithEntriesAreFoundInDisplayOrder()
    {
        Assert.Null(_list.GetFirstNotEmptyItem());
        Assert.Null(_list.GetLastNotEmptyItem());

        var entries = Entry.Many(5);
        _list.SetDatas(entries);

        Assert.Same(entries[0], _list.GetFirstNotEmptyItem()!.Data);
        Assert.Same(entries[4], _list.GetLastNotEmptyItem()!.Data);
    }

    [Fact]
    public void SelectingAnItemRedrawsItsSelection()
    {
        var item = ListFixture.Items(_list)[0];

        item.SetData(new Entry(0), true, 0);
        // Repeating the same selection must not redraw it. The first SetData and the change to
        // false account for the two redraws.
        item.SetData(new Entry(0), true, 0);
        item.Selected = false;

        Assert.Equal(2, item.SelectionRefreshes);
        Assert.False(item.Selected);
        Assert.True(item.SceneObject.ActiveSelf);
    }
}
