/*
 * Checks the geometry a list gives its items and content, and what it does when it cannot be set
 * up. The tests change the fixture's layout or template switches first and build the list
 * afterwards, since the template is built from those properties. Expected positions are anchored
 * positions in the content, with y negative downwards, for items of 250 x 90 in a 600 x 350 view.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QmUIFramework;

namespace GameListTests;

[Collection(EngineCollection.Name)]
public sealed class QmListLayoutTests : IDisposable
{
    private readonly ListFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AVerticalListOfTwoColumnsInAViewThreeAndAHalfRowsHighMakesTenItems()
    {
        var list = _ui.List();

        var items = ListFixture.Items(list);
        Assert.Equal(10, items.Count);
        Assert.All(items, i => Assert.Equal("item", i.Name));
        // The second column starts at 20 + 250 + 20 = 290, and rows are 90 + 10 = 100 apart.
        Assert.Equal(
            Enumerable.Range(0, 10).Select(i => new Vector2(i % 2 == 0 ? 20 : 290, -100 * (i / 2))),
            items.Select(ListFixture.PositionOf));
        // Until entries are set the items exist but stay hidden, as does the template, which
        // remains the content's first child.
        Assert.All(items, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.False(list.scrollRect!.Content!.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(600, 350), list.scrollRect.Content.SizeDelta);
    }

    [Fact]
    public void SevenEntriesGiveAContentFourLinesHighAndHideTheItemsLeft()
    {
        var list = _ui.List();

        list.SetDatas(Entry.Many(7));
        _ui.Game.RunFrames(1);

        Assert.Equal(new Vector2(600, 4 * 90 + 3 * 10), list.scrollRect!.Content!.SizeDelta);
        var items = ListFixture.Items(list);
        Assert.Equal(Enumerable.Range(0, 7), items.Take(7).Select(i => i.DataIndex));
        Assert.All(items.Take(7), i => Assert.True(i.SceneObject.ActiveSelf));
        Assert.All(items.Skip(7), i => Assert.False(i.SceneObject.ActiveSelf));
        // Items beyond the entries carry index -1, so they cannot be mistaken for one showing
        // entry 0.
        Assert.All(items.Skip(7), i => Assert.Equal(-1, i.DataIndex));
    }

    /// <summary>
    /// With the right padding smaller or equal, columns are not what the left edge dictates: the
    /// first is at 600 - 20 = 580 and the second at 580 - 250 - 20 = 310. The third case shows that
    /// a tie goes to the right.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 20f, 290f)]
    [InlineData(0, 20, 580f, 310f)]
    [InlineData(20, 20, 580f, 310f)]
    public void ColumnsStartFromTheLeftUnlessTheRightPaddingIsNotTheSmaller(int left, int right, float first, float second)
    {
        _ui.Layout = new QmGridLayout { RequestedColumnCount = 2, VerticalGap = 10, HorizontalGap = 20, PaddingLeft = left, PaddingRight = right };

        var items = ListFixture.Items(_ui.List());

        Assert.Equal(new[] { first, second }, items.Take(2).Select(i => ListFixture.PositionOf(i).X));
    }

    /// <summary>
    /// The same rule applies from top to bottom: with paddings 10 and 30 the row is placed from the
    /// bottom, at -(350 - 30 - 90) = -230, and a tie of 20 gives -240.
    /// </summary>
    [Theory]
    [InlineData(30, 10, -30f)]
    [InlineData(10, 30, -230f)]
    [InlineData(20, 20, -240f)]
    public void AHorizontalRowSitsBelowTheTopPaddingUnlessTheBottomPaddingIsNotTheSmaller(int top, int bottom, float y)
    {
        _ui.Layout = new QmGridLayout { RequestedRowCount = 1, HorizontalGap = 20, PaddingLeft = 15, PaddingTop = top, PaddingBottom = bottom };

        var items = ListFixture.Items(_ui.List());

        Assert.Equal(
            Enumerable.Range(0, 4).Select(i => new Vector2(15 + (270 * i), y)),
            items.Select(ListFixture.PositionOf));
    }

    [Fact]
    public void AHorizontalListOfTwoRowsFillsEachColumnTopDown()
    {
        _ui.Layout = new QmGridLayout { RequestedRowCount = 2, VerticalGap = 10, HorizontalGap = 20, PaddingTop = 5 };
        var list = _ui.List();

        list.SetDatas(Entry.Many(5));

        // Indices run down a column before moving on, so entry 4 stands alone in the third column,
        // and the width counts that column in full.
        Assert.Equal(
            new[] { new Vector2(0, -5), new Vector2(0, -105), new Vector2(270, -5), new Vector2(270, -105), new Vector2(540, -5) },
            ListFixture.Shown(list).Values.Select(ListFixture.PositionOf));
        Assert.Equal(new Vector2(3 * 250 + 2 * 20, 350), list.scrollRect!.Content!.SizeDelta);
    }

    /// <summary>
    /// Pairs the expected log line with the change that provokes it. A layout must ask for either
    /// columns or rows, so both at once and neither give the same line.
    /// </summary>
    public static TheoryData<string, Action<ListFixture>> SetUpFailures => new()
    {
        { "QmList Init scrollRect is Null !", f => f.WithScrollView = false },
        { "QmList Init itemPrefab is Null !", f => f.WithTemplate = false },
        { "QmList Init check Vertical or Horizontal !", f => f.Layout = new QmGridLayout { RequestedColumnCount = 2, RequestedRowCount = 1 } },
        { "QmList Init check Vertical or Horizontal !", f => f.Layout = new QmGridLayout() },
        { "QmList Init itemList count <= 0 !", f => f.TemplateIsItem = false },
    };

    [Theory]
    [MemberData(nameof(SetUpFailures))]
    public void AListThatCannotBeSetUpLogsWhyAndDestroysItsObject(string line, Action<ListFixture> spoil)
    {
        spoil(_ui);

        // The list object is fetched while it still exists; its destruction is checked after a
        // frame.
        var list = _ui.List();
        _ui.Game.RunFrames(1);

        Assert.Equal(new[] { line }, _ui.Game.Logged(LogLevel.Error));
        Assert.False(list.SceneObject.IsAlive);
    }

    [Fact]
    public void WithoutATemplateInTheContentTheListUsesItsOwn()
    {
        var template = UIObject.Create("own template", _ui.Canvas);
        template.RectTransform!.SizeDelta = new Vector2(250, 90);
        template.AddComponent<ProbeItem>();
        _ui.WithTemplate = false;
        // Build returns a detached tree, which leaves room to set ItemPrefab before the list joins
        // the canvas; with neither template, set-up would fail.
        var root = Templates.Build(ListFixture.ScrollListPath)!;
        root.GetComponent<QmList>()!.ItemPrefab = template;

        root.Transform.SetParent(_ui.Canvas, worldPositionStays: false);

        // The list's own template lies outside this tree, so the ten found are just the copies.
        Assert.Equal(10, root.GetComponentsInChildren<ProbeItem>(includeInactive: true).Count);
        Assert.False(template.ActiveSelf);
        Assert.Empty(_ui.Game.Logged(LogLevel.Error));
    }
}
