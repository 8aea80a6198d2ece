/*
 * Checks that a vertical list of 60 entries in two columns follows its scroll position, and that
 * gestures on its items reach both the scroll view and the item events. The constructor fills the
 * list and runs a frame, so tests start settled at offset 0. On screen the view spans x 100 to 700
 * and y 150 to 500, which is what the pointer positions are chosen from.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QmUIFramework;

namespace GameListTests;

[Collection(EngineCollection.Name)]
public sealed class QmListScrollingTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly QmList _list;
    private readonly List<Entry> _entries = Entry.Many(60);

    public QmListScrollingTests()
    {
        _list = _ui.List();
        _list.SetDatas(_entries);
        _ui.Game.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The content is 30 * 90 + 29 * 10 = 2990 high, so 2640 is the furthest offset in the 350-high
    /// view.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(1250f)]
    [InlineData(2500f, 700f)]
    [InlineData(1250f, 1150f, 1050f)]
    [InlineData(2640f, 0f)]
    public void AJumpOfAnyLengthInOneEventLeavesNoBlankRowAndShowsEachEntryInItsPlace(params float[] offsets)
    {
        foreach (float offset in offsets)
        {
            _ui.ScrollTo(_list, offset);
        }

        AssertViewFilled(offsets[^1]);
    }

    [Fact]
    public void ScrollingOneRowAFrameDownAndBackKeepsTheViewFilled()
    {
        for (float offset = 0; offset <= 2640; offset += 100)
        {
            _ui.ScrollTo(_list, offset);
            AssertViewFilled(offset);
        }

        // The way back runs 2640, 2540 down to 40, so rows are cut at the view's edge, unlike on
        // the way down.
        for (float offset = 2640; offset >= 0; offset -= 100)
        {
            _ui.ScrollTo(_list, offset);
            AssertViewFilled(offset);
        }
    }

    [Fact]
    public void DraggingAnItemOverTheViewScrollsTheList()
    {
        _ui.ScrollTo(_list, 300);

        // The pointer is kept down so that no coasting adds to the 100 pixels dragged.
        _ui.Drag(new Vector2(150, 350), new Vector2(150, 450), release: false);

        Assert.Equal(400, Offset(), 3);
    }

    [Fact]
    public void AFlungListCoastsAndStaysFilled()
    {
        _ui.Drag(new Vector2(150, 200), new Vector2(150, 480));
        float released = Offset();
        _ui.Game.RunSeconds(5);

        Assert.True(Offset() > released);
        Assert.Equal(Vector2.Zero, _list.scrollRect!.Velocity);
        AssertViewFilled(Offset());
    }

    /// <summary>
    /// The first drag stays below the view's lower edge at 150, on an item that reaches past it;
    /// the second runs sideways.
    /// </summary>
    [Theory]
    [InlineData(150f, 120f, 150f, 145f)]
    [InlineData(150f, 250f, 260f, 250f)]
    public void DraggingAnItemOutsideTheViewOrAcrossTheListDoesNotScrollIt(float fromX, float fromY, float toX, float toY)
    {
        var drags = new List<string>();
        _list.ItemDragStart.AddListener((item, _) => drags.Add("start " + item!.DataIndex));

        _ui.Drag(new Vector2(fromX, fromY), new Vector2(toX, toY));
        _ui.Game.RunFrames(5);

        // One recorded start proves that the gesture did hit an item, so the unchanged offset is
        // not due to a miss.
        Assert.Single(drags);
        Assert.Equal(0, Offset());
    }

    [Fact]
    public void ATapOnAnItemIsATapAndADragIsNone()
    {
        var gestures = new List<string>();
        _list.ItemTap.AddListener((item, _) => gestures.Add("tap " + item!.DataIndex));
        _list.ItemDragStart.AddListener((item, _) => gestures.Add("drag start " + item!.DataIndex));
        _list.ItemDrag.AddListener((item, _) => gestures.Add("drag " + item!.DataIndex));
        _list.ItemDragEnd.AddListener((item, _) => gestures.Add("drag end " + item!.DataIndex));

        // The tap lands 300 across and 20 down in the content, on entry 1; the drag starts 50
        // across and 250 down, on entry 4.
        _ui.Tap(new Vector2(400, 480));
        _ui.Drag(new Vector2(150, 250), new Vector2(150, 280));

        Assert.Equal(new[] { "tap 1", "drag start 4", "drag 4", "drag 4", "drag end 4" }, gestures);
    }

    [Fact]
    public void AListThatStopsListeningIsNotRecycled()
    {
        _list.RemoveEvents();
        var before = ListFixture.Shown(_list).Keys.ToList();

        _ui.ScrollTo(_list, 1000);

        Assert.Equal(before, ListFixture.Shown(_list).Keys);

        _list.InitEvents();
        // One event after listening resumes must make up the whole distance from the first rows.
        _ui.ScrollTo(_list, 1100);

        AssertViewFilled(1100);
    }

    private float Offset() => _list.scrollRect!.Content!.AnchoredPosition.Y;

    /// <summary>Every line of entries in view is shown whole, and every item shows its own entry in its own place.</summary>
    private void AssertViewFilled(float offset)
    {
        var shown = ListFixture.Shown(_list);
        Assert.All(shown, pair =>
        {
            Assert.Same(_entries[pair.Key], pair.Value.Data);
            Assert.Equal(new Vector2(pair.Key % 2 == 0 ? 20 : 290, -100 * (pair.Key / 2)), ListFixture.PositionOf(pair.Value));
        });
        for (int line = 0; line < 30; line++)
        {
            bool inView = (100 * line) < offset + 350 && (100 * line) + 90 > offset;
            if (inView)
            {
                Assert.Contains(2 * line, shown.Keys);
                Assert.Contains((2 * line) + 1, shown.Keys);
            }
        }
    }
}
