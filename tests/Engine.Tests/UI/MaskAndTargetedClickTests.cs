/*
 * Tests masks cut by an off-screen camera, clicks sent straight to one object, and the sizes
 * labels and images take from their content. xUnit builds a new instance for each test, so the
 * field boots an engine first, then the constructor loads an empty scene and clears the static
 * journal, and Dispose ends the engine. Sharing one collection keeps these tests from running in
 * parallel with others that use the same static state. The mask tests draw through an explicit
 * Render call, while the fitter test must let a frame pass before it reads a size.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class MaskAndTargetedClickTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public MaskAndTargetedClickTests()
    {
        UiFixture.LoadEmptyScene();
        PointerRecorder.Journal.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ACameraDrawsIntoItsTextureOnlyWhenAskedAndOnlyTheShownGraphicsOfItsLayers()
    {
        var canvas = UiFixture.OverlayCanvas("ui");
        var hole = UiFixture.Graphic<Image>(canvas, "hole", 0, 0, 100, 100);
        var hidden = UiFixture.Graphic<Image>(canvas, "hidden", 0, 0, 100, 100);
        UiFixture.Graphic<Image>(canvas, "other", 0, 0, 100, 100);
        hole.SceneObject.Layer = Layers.NameToLayer("Holes");
        hidden.SceneObject.Layer = hole.SceneObject.Layer;
        // Matches the culling mask by layer, so only its inactive state can keep it out of the
        // drawing; "other" is active but on the wrong layer.
        hidden.SceneObject.SetActive(false);
        var camera = new SceneObject("maskCamera").AddComponent<Camera>();
        camera.CullingMask = Layers.GetMask("Holes");
        camera.TargetTexture = new RenderTexture(Screen.Width, Screen.Height);
        _engine.RunFrames(3);
        Assert.Equal(0, camera.RenderCount);
        Assert.Empty(camera.TargetTexture.Drawn);

        camera.Render();

        Assert.Equal(1, camera.RenderCount);
        Assert.Equal(new[] { "hole" }, camera.TargetTexture.Drawn.Select(g => g.Name));
        Assert.Equal((Screen.Width, Screen.Height, 0), (camera.TargetTexture.Width, camera.TargetTexture.Height, camera.TargetTexture.Depth));
    }

    [Fact]
    public void AnAlphaMaskCutsTheShapesOfItsTextureOnlyWhileOn()
    {
        var canvas = UiFixture.OverlayCanvas("ui");
        var dark = UiFixture.Graphic<Image>(canvas, "dark", 0, 0, 1000, 1000);
        var hole = UiFixture.Graphic<Image>(canvas, "hole", 10, 10, 100, 100);
        hole.SceneObject.Layer = Layers.NameToLayer("Holes");
        var camera = new SceneObject("maskCamera").AddComponent<Camera>();
        camera.CullingMask = Layers.GetMask("Holes");
        camera.TargetTexture = new RenderTexture(100, 100);
        var mask = dark.AddComponent<AlphaMask>();
        mask.AlphaTexture = camera.TargetTexture;
        // The mask reads its holes from what the camera last drew into the texture, so the render
        // has to come first.
        camera.Render();
        Assert.Equal(new[] { "hole" }, mask.Holes.Select(g => g.Name));

        mask.Enabled = false;

        Assert.Empty(mask.Holes);
    }

    [Fact]
    public void ATargetedClickRunsTheHandlersOfThatObjectOnlyAndNeverItsParents()
    {
        var canvas = UiFixture.OverlayCanvas("ui");
        var parent = UiFixture.Graphic<Image>(canvas, "parent", 0, 0, 400, 400);
        parent.AddComponent<PointerRecorder>();
        var child = UiFixture.Graphic<Image>(parent, "child", 0, 0, 100, 100);
        // Has no handler of its own while its parent does, so a click that bubbled up would be
        // reported as taken.
        var bare = UiFixture.Graphic<Image>(parent, "bare", 200, 0, 100, 100);
        child.AddComponent<PointerRecorder>();
        PointerEventData? seen = null;
        var catcher = UiFixture.Graphic<Image>(canvas, "catcher", 0, 0, 2000, 2000).AddComponent<ClickCatcher>();
        catcher.OnClick = d => seen = d;
        // A real tap supplies the event data. The catcher is the last sibling and covers the
        // others, so it is the object hit.
        _engine.Tap(50, 50);
        _engine.RunFrames(1);
        PointerRecorder.Journal.Clear();

        bool childTaken = EventSystem.ExecutePointerClick(child.SceneObject, seen!);
        bool bareTaken = EventSystem.ExecutePointerClick(bare.SceneObject, seen!);

        Assert.True(childTaken);
        Assert.False(bareTaken);
        // The first name is the handler's object and the last is the hit carried over from the
        // catcher's tap, which shows that the data is passed on as it was.
        Assert.Equal(new[] { "child click hit catcher" }, PointerRecorder.Journal);
    }

    [Fact]
    public void APreferredWidthIsEstimatedFromTheLongestLineAndASwitchedOffFitterLeavesTheSize()
    {
        var canvas = UiFixture.OverlayCanvas("ui");
        var label = UiFixture.Graphic<Label>(canvas, "label", 0, 0, 10, 50);
        label.FontSize = 40;
        label.Text = "Hello\nHi";
        var fitter = label.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        // "Hello" is the longest line: 5 characters at half the font size of 40 give 5 x 20 = 100.
        Assert.Equal(100f, label.PreferredWidth);

        _engine.RunFrames(1);
        Assert.Equal(new Vector2(100, 50), label.RectTransform!.SizeDelta);

        fitter.Enabled = false;
        // At 11 characters the same estimate would give 220, so a width still at 100 shows that
        // the fitter did nothing.
        label.Text = "Hello world";
        _engine.RunFrames(1);
        Assert.Equal(new Vector2(100, 50), label.RectTransform!.SizeDelta);
    }

    [Fact]
    public void AnImageTakesItsSpritesNativeSize()
    {
        var canvas = UiFixture.OverlayCanvas("ui");
        var image = UiFixture.Graphic<Image>(canvas, "portrait", 0, 0, 10, 10);
        // Without a sprite there is no native size to take, and the 10 x 10 stays.
        image.SetNativeSize();
        Assert.Equal(new Vector2(10, 10), image.RectTransform!.SizeDelta);

        image.Sprite = new Sprite("role", 320, 480);
        image.SetNativeSize();

        Assert.Equal(new Vector2(320, 480), image.RectTransform!.SizeDelta);
    }

    private sealed class ClickCatcher : Component, IPointerClickHandler
    {
        public Action<PointerEventData>? OnClick { get; set; }

        public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(eventData);
    }
}
