/*
 * Checks the arithmetic that turns a page size into a screen size, the Resized event, and a camera
 * canvas that is laid out again after the screen changes. The first two call the static Screen
 * directly; the last needs one step to settle the canvas and another after SetSize before its
 * rectangles are read.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The game's screen takes the page's shape at the reference height, and the canvases follow it at
/// the next frame: an expanding scaler holds the whole reference screen, a corner's anchor keeps
/// its element at the corner of any shape.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenShapeTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ScreenShapeTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The width is 1500 x page width / page height, rounded: 844 x 390 gives 3246. It doesn't fall
    /// below 2000; for 390 x 844 the height grows instead, to 2000 x 844 / 390 = 4328. A zero or
    /// NaN width gives 2668 x 1500.
    /// </summary>
    [Theory]
    [InlineData(844, 390, 3246, 1500)]
    [InlineData(1920, 1080, 2667, 1500)]
    [InlineData(1024, 768, 2000, 1500)]
    [InlineData(2560, 1080, 3556, 1500)]
    [InlineData(390, 844, 2000, 4328)]
    [InlineData(0, 390, 2668, 1500)]
    [InlineData(double.NaN, 390, 2668, 1500)]
    public void TheScreenKeepsTheReferenceHeightAndTakesThePagesShape(double pageWidth, double pageHeight, int width, int height)
    {
        Assert.Equal((width, height), Screen.ShapeFor(pageWidth, pageHeight));
    }

    [Fact]
    public void ANewSizeIsToldOnceAndTheSafeAreaIsTheWholeScreen()
    {
        var told = new List<(int, int)>();
        Screen.Resized += (w, h) => told.Add((w, h));

        Screen.SetSize(3250, 1500);
        Screen.SetSize(3250, 1500);

        Assert.Equal(new[] { (3250, 1500) }, told);
        Assert.Equal((0f, 0f, 3250f, 1500f), Screen.SafeArea);
    }

    /// <summary>
    /// The scale is the smaller of the width and height ratios. In the last row 2000 / 2668 =
    /// 0.7496, so the canvas is about 2001 high; heights are compared rounded to whole units.
    /// </summary>
    [Theory]
    [InlineData(3250, 1500, 3250, 1500, 1f)]
    [InlineData(2668, 1500, 2668, 1500, 1f)]
    [InlineData(2000, 1500, 2668, 2000.6f, 0.7496f)]
    public void AnExpandingCanvasHoldsTheWholeReferenceScreenAndACornerAnchorKeepsItsCorner(int width, int height, float canvasWidth, float canvasHeight, float scale)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 7.5f;
        var obj = UIObject.Create("canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(2668, 1500);
        // Matching height alone would give a scale of 1 in the last row, so the expected 0.7496
        // shows that Expand decides here.
        scaler.MatchWidthOrHeight = 1;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var corner = UIObject.Create("corner", obj.Transform).RectTransform!;
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(200, 100);
        _engine.Step(1.0 / 60);

        Screen.SetSize(width, height);
        _engine.Step(1.0 / 60);

        Assert.Equal(canvasWidth, obj.RectTransform!.Size.X, 0);
        Assert.Equal(canvasHeight, obj.RectTransform.Size.Y, 0);
        var rect = corner.ScreenRect;
        Assert.Equal(width, rect.XMax, 1);
        Assert.Equal(height, rect.YMax, 1);
        Assert.Equal(200 * scale, rect.Width, 1);
    }
}
