/*
 * Checks that a horizontal list keeps its 600-wide view covered with the right entries, whether
 * the content jumps far in one event or moves a column at a time. Each test builds its list
 * through MakeList, moves it with the fixture's ScrollAcross and ends in AssertViewFilled, which
 * works out the expected columns from the offset alone.
 */
using System.Numerics;
using Engine;
using QmUIFramework;

namespace GameListTests;

/// <summary>Horizontal lists of 30 entries in the 600-wide view, in columns of 250 x 90 items 20 apart.</summary>
[Collection(EngineCollection.Name)]
public sealed class QmHorizontalListTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly List<Entry> _entries = Entry.Many(30);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The largest offsets are the ends of the content: 30 columns give 30 * 250 + 29 * 20 - 600 =
    /// 7480, and 15 columns of two rows give 3430.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 810f })]
    [InlineData(1, new[] { 7480f, 2000f })]
    [InlineData(2, new[] { 3430f, 0f })]
    public void AJumpOfAnyLengthLeavesNoBlankColumn(int rows, float[] offsets)
    {
        var list = MakeList(rows);

        foreach (float offset in offsets)
        {
            _ui.ScrollAcross(list, offset);
        }

        AssertViewFilled(list, rows, offsets[^1]);
    }

    [Theory]
    [InlineData(1, 7480f)]
    [InlineData(2, 3430f)]
    public void ScrollingOneColumnAFrameAcrossAndBackKeepsTheViewFilled(int rows, float end)
    {
        var list = MakeList(rows);

        for (float offset = 0; offset <= end; offset += 270)
        {
            _ui.ScrollAcross(list, offset);
            AssertViewFilled(list, rows, offset);
        }

        // Starting from the end, the way back stops at 190, 460 and so on, so it also tests
        // offsets that are no multiple of the 270 column pitch.
        for (float offset = end; offset >= 0; offset -= 270)
        {
            _ui.ScrollAcross(list, offset);
            AssertViewFilled(list, rows, offset);
        }
    }

    private QmList MakeList(int rows)
    {
        // The layout must be set before List() builds the template from it.
        _ui.Layout = new QmGridLayout { RequestedRowCount = rows, VerticalGap = 10, HorizontalGap = 20, PaddingTop = 5 };
        var list = _ui.List();
        list.SetDatas(_entries);
        _ui.Game.RunFrames(1);
        return list;
    }

    private void AssertViewFilled(QmList list, int rows, float offset)
    {
        var shown = ListFixture.Shown(list);
        Assert.All(shown, pair =>
        {
            Assert.Same(_entries[pair.Key], pair.Value.Data);
            Assert.Equal(new Vector2(270 * (pair.Key / rows), -5 - (100 * (pair.Key % rows))), ListFixture.PositionOf(pair.Value));
        });
        for (int line = 0; line < 30 / rows; line++)
        {
            // At offset 810 this picks columns 3 to 5: column 2 ends at 790, and column 5 starts
            // at 1350, before the view's end at 1410.
            if ((270 * line) < offset + 600 && (270 * line) + 250 > offset)
            {
                Assert.All(Enumerable.Range(line * rows, rows), index => Assert.Contains(index, shown.Keys));
            }
        }
    }
}
