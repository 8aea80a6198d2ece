/*
 * Checks how a scroll view limits dragging once SetBoundary has been called, and how it reports
 * its normalised position. The constructor builds the view with sideways scrolling off and
 * collects what OnValueChanged passes in _reported, so tests can count reports per frame as well
 * as read them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameListTests;

/// <summary>A 400 x 300 scroll view at the screen's lower-left corner with 400 x 900 content pinned to its top.</summary>
[Collection(EngineCollection.Name)]
public sealed class QmScrollRectTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly QmScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<Vector2> _reported = new();

    public QmScrollRectTests()
    {
        var view = ListFixture.LowerLeftBox("scroll", _ui.Canvas, Vector2.Zero, new Vector2(400, 300)).SceneObject;
        view.AddComponent<Image>();
        _content = ListFixture.TopLeftBox("content", view.Transform, Vector2.Zero, new Vector2(400, 900));
        _scroll = view.AddComponent<QmScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.OnValueChanged.AddListener(_reported.Add);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The elastic limit is a share of the view: 0.2 * 300 = 60 either way. Unrestricted movement
    /// follows the pointer for all 200 pixels, and clamped movement does not leave 0.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Elastic, -200f, -60f)]
    [InlineData(ScrollMovementType.Elastic, 100f, 60f)]
    [InlineData(ScrollMovementType.Unrestricted, -200f, -200f)]
    [InlineData(ScrollMovementType.Clamped, -200f, 0f)]
    public void AnElasticDragStaysWithinTheBoundary(ScrollMovementType movement, float pointerMove, float y)
    {
        _scroll.MovementType = movement;
        _scroll.SetBoundary(dragElastic: new Vector2(0.1f, 0.2f));

        // The pointer stays down, so the position is read before a release could change it.
        _ui.Drag(new Vector2(200, 150), new Vector2(200, 150 + pointerMove), release: false);

        Assert.Equal(y, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheNormalisedPositionIsReportedLateInEveryFrame()
    {
        _scroll.SetBoundary();
        _ui.Game.RunFrames(2);
        _scroll.Velocity = new Vector2(0, 600);

        _ui.Game.RunFrames(3);

        // The first two reports come from the frames before the velocity was set; a report is made
        // even when nothing moves.
        var positions = _reported.Skip(2).ToList();
        Assert.Equal(3, positions.Count);
        // Half a view of movement counts as 1, so an offset of 15 in the 300-high view gives 0.1.
        Assert.Equal(_content.AnchoredPosition * 2 / new Vector2(400, 300), positions[^1]);
        Assert.Equal(positions[^1], _scroll.NormalizedPosition);
        Assert.True(positions[0].Y > 0 && positions[0].Y < positions[1].Y && positions[1].Y < positions[2].Y);
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero }, _reported.Take(2));
    }

    [Fact]
    public void BeforeTheBoundaryIsSetTheNormalisedPositionIsZero()
    {
        // With a boundary set, this offset would be reported as 1.
        _content.AnchoredPosition = new Vector2(0, 150);

        _ui.Game.RunFrames(1);

        Assert.Equal(new[] { Vector2.Zero }, _reported);
        Assert.Equal(Vector2.Zero, _scroll.NormalizedPosition);
    }

    [Fact]
    public void ASmoothBoundarySizesTheContentInViews()
    {
        _scroll.SetBoundary(smoothDragElastic: new Vector2(0.5f, 2f));

        // Each side is the view times one plus the elastic share: 400 * 1.5 = 600 and 300 * 3 =
        // 900.
        Assert.Equal(new Vector2(600, 900), _content.SizeDelta);
        // The conversion runs the other way here: 1 * 400 / 2 = 200 and -0.5 * 300 / 2 = -75.
        Assert.Equal(new Vector2(200, -75), _scroll.GetAnchoredPositionByNormalizedPosition(new Vector2(1, -0.5f)));
    }
}
