/*
 * Checks how a horizontal layout group places its children in a row, from the left and in the
 * order they were added. Each test builds a row on an overlay canvas, gives its children fixed
 * sizes, and reads their positions after the layout has run. That happens either during a frame or
 * at once through Arrange.
 */
using System.Numerics;
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class HorizontalLayoutGroupTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public HorizontalLayoutGroupTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ActiveChildrenLineUpFromTheLeftWithTheGapBetweenThemAndInactiveOnesTakeNoPlace()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var row = UiFixture.Box(canvas, "row", 100, 100, 1000, 200);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.PaddingLeft = 20;
        var first = UiFixture.Box(row, "first", 0, 0, 300, 100);
        var hidden = UiFixture.Box(row, "hidden", 0, 0, 50, 100);
        hidden.SetActive(false);
        var second = UiFixture.Box(row, "second", 0, 0, 200, 50);

        _engine.RunFrames(1);

        // The first child starts after the padding of 20 and is centred in height, (200 - 100) / 2
        // = 50. The second follows at 20 + 300 + 10 = 330, the hidden one adding neither width nor
        // gap.
        Assert.Equal(new Rect(20, 50, 300, 100), first.RectTransform!.RectInParent);
        Assert.Equal(new Vector2(330, 0), second.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(200, 50), second.RectTransform.Size);

        hidden.SetActive(true);
        _engine.RunFrames(1);

        // Once shown, the middle child takes its 50 plus another gap of 10, moving the second from
        // 330 to 390.
        Assert.Equal(new Vector2(390, 0), second.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void ArrangePlacesAChildShownInTheSameFrame()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var row = UiFixture.Box(canvas, "row", 0, 0, 1000, 200);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        var first = UiFixture.Box(row, "first", 0, 0, 300, 100);
        var second = UiFixture.Box(row, "second", 0, 0, 200, 100);
        first.SetActive(false);
        _engine.RunFrames(1);
        Assert.Equal(Vector2.Zero, second.RectTransform!.AnchoredPosition);

        first.SetActive(true);
        // No frame runs between showing the child and the check, so the new place can come from
        // this call alone.
        layout.Arrange();

        Assert.Equal(new Vector2(300, 0), second.RectTransform.AnchoredPosition);
    }
}
