/*
 * Checks where a vertical layout group puts its children once a frame has run, and that activating
 * a child moves those below it in the next frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class VerticalLayoutGroupTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public VerticalLayoutGroupTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ActiveChildrenStackFromTheTopWithTheGapBetweenThemAndInactiveOnesTakeNoPlace()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var list = UiFixture.Box(canvas, "list", 100, 100, 400, 600);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.PaddingTop = 20;
        var first = UiFixture.Box(list, "first", 0, 0, 300, 100);
        var hidden = UiFixture.Box(list, "hidden", 0, 0, 300, 100);
        hidden.SetActive(false);
        var second = UiFixture.Box(list, "second", 0, 0, 200, 50);

        _engine.RunFrames(1);

        // Centred across, (400 - 300) / 2 = 50; down from the top, 600 - 20 padding - 100 height =
        // 480.
        Assert.Equal(new Rect(50, 480, 300, 100), first.RectTransform!.RectInParent);
        // The group has replaced the lower-left anchoring that Box set: offsets now count from the
        // list's top centre.
        Assert.Equal(new Vector2(0, -20), first.RectTransform!.AnchoredPosition);
        // 20 + 100 + 10 = 130: the hidden child adds neither height nor gap.
        Assert.Equal(new Vector2(0, -130), second.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(200, 50), second.RectTransform.Size);

        hidden.SetActive(true);
        _engine.RunFrames(1);

        // The shown child adds its height and one more gap: 130 + 100 + 10 = 240.
        Assert.Equal(new Vector2(0, -240), second.RectTransform.AnchoredPosition);
    }
}
