/*
 * Tests dragging, flinging, springing back and normalised positions of a ScrollRect by reading its
 * content's anchored position. The constructor builds the view and runs one frame, so each test
 * starts from a settled view at frame 1. Drags go through the static Pointer, one frame for the
 * press and one for the move; coasting and springing need further frames to play out.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

/// <summary>
/// A 400 x 300 scroll view at the screen's lower-left corner whose content, pinned to its top-left
/// corner, is 400 x 900: it scrolls 600 units down from its rest at the top.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScrollRectTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly Canvas _canvas;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        UiFixture.LoadEmptyScene();
        _canvas = UiFixture.OverlayCanvas("canvas");
        var view = UiFixture.Box(_canvas, "scroll", 0, 0, 400, 300);
        view.AddComponent<Image>();
        _content = UIObject.Create("content", view.Transform).RectTransform!;
        // Anchors and pivot at the top left make (0, 0) the rest position, and a growing Y moves
        // the content up to show what lies lower.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 1);
        _content.SizeDelta = new Vector2(400, 900);
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _engine.RunFrames(1);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheContentFollowsTheDragInCanvasUnits()
    {
        // Half the reference resolution gives a scale of 0.5, so 100 screen units of drag become
        // 200 canvas units.
        Screen.Width = 1334;
        Screen.Height = 750;
        var scaler = _canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(2668, 1500);

        Drag((100, 50), (100, 150));

        Assert.Equal(new Vector2(0, 200), _content.AnchoredPosition);
    }

    [Fact]
    public void OnlyTheEnabledAxesMove()
    {
        Drag((200, 100), (260, 200));

        Assert.Equal(new Vector2(0, 100), _content.AnchoredPosition);
    }

    [Fact]
    public void ClampedContentStopsAtItsEdge()
    {
        _scroll.MovementType = ScrollMovementType.Clamped;

        // Pulls down from the top, where nothing is left to scroll to, so the content must not
        // move.
        Drag((200, 250), (200, 50));

        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
    }

    [Fact]
    public void ElasticContentGoesPastItsEdgeLessThanThePointerAndSpringsBackInRealTime()
    {
        Drag((200, 250), (200, 50));
        // The content is pulled below its rest, so Y is negative and the sign is turned to compare
        // it with the pointer's 200 units.
        float shown = -_content.AnchoredPosition.Y;
        Pointer.Release();
        // With game time stopped, the content can only return if the spring runs on unscaled time.
        _engine.TimeScale = 0;
        _engine.RunSeconds(1);

        Assert.InRange(shown, 1, 199);
        Assert.Equal(0, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AFlingCoastsSlowingDownUntilItStops()
    {
        Pointer.Press(200, 20);
        _engine.RunFrames(1);
        for (int y = 40; y <= 100; y += 20)
        {
            // Moves of 20 units a frame build up speed, and the 80 units in all stay far from the
            // end at 600, so no edge disturbs the coast.
            Pointer.MoveTo(200, y);
            _engine.RunFrames(1);
        }

        Pointer.Release();
        _engine.RunFrames(1);
        float atRelease = _content.AnchoredPosition.Y;
        float speed = _scroll.Velocity.Y;
        _engine.RunFrames(10);
        float slower = _scroll.Velocity.Y;
        _engine.RunSeconds(5);

        Assert.True(speed > 0);
        Assert.InRange(slower, 1, speed);
        Assert.True(_content.AnchoredPosition.Y > atRelease);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void StopMovementEndsTheCoast()
    {
        _scroll.Velocity = new Vector2(0, 500);
        _engine.RunFrames(3);
        float moved = _content.AnchoredPosition.Y;

        _scroll.StopMovement();
        _engine.RunFrames(3);

        Assert.True(moved > 0);
        Assert.Equal(moved, _content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Y is (1 - normalised) x 600, where 600 is the content's 900 less the view's 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1f, 0f)]
    public void TheVerticalNormalisedPositionRunsFromTheBottomToTheTop(float normalized, float y)
    {
        _scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(y, _content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheHorizontalNormalisedPositionRunsFromTheLeftToTheRight()
    {
        _scroll.Horizontal = true;
        // The overflow is 1000 - 400 = 600, and reaching the right end moves the content left,
        // hence -600.
        _content.SizeDelta = new Vector2(1000, 900);

        _scroll.HorizontalNormalizedPosition = 1;

        Assert.Equal(-600, _content.AnchoredPosition.X, 3);
        Assert.Equal(1, _scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ContentShorterThanTheViewRestsAtItsPivotsSide()
    {
        _content.SizeDelta = new Vector2(400, 100);
        // Content of 100 in a view of 300 has nothing to scroll, so this offset of 50 must spring
        // back to 0.
        _content.AnchoredPosition = new Vector2(0, 50);

        _engine.RunSeconds(1);

        Assert.Equal(0, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void TheValueChangedListenersHearTheContentsPositionLateInTheFramesItMoved()
    {
        var heard = new List<(int Frame, Vector2 Position)>();
        _scroll.ValueChanged.AddListener(p => heard.Add((Time.FrameCount, p)));
        _scroll.VerticalNormalizedPosition = 0.5f;
        _engine.RunFrames(3);

        // The position stays at 300, but resizing the content also notifies, once, in frame 5. The
        // earlier change was heard in frame 2, and the frames between were silent.
        _content.SizeDelta = new Vector2(400, 1000);
        _engine.RunFrames(2);

        Assert.Equal(new[] { (2, new Vector2(0, 300)), (5, new Vector2(0, 300)) }, heard);
    }

    /// <summary>Presses, then moves the held pointer on the next frame.</summary>
    private void Drag((float X, float Y) from, (float X, float Y) to)
    {
        Pointer.Press(from.X, from.Y);
        // The press needs its own frame so that the move counts as a drag from there. The pointer
        // stays held afterwards, and a test that needs the release makes it itself.
        _engine.RunFrames(1);
        Pointer.MoveTo(to.X, to.Y);
        _engine.RunFrames(1);
    }
}
