/*
 * Verifies the geometry that UI and input rest on: conversion between screen and world through an
 * orthographic camera, canvas scaling, and the placing of a rectangle from anchors, pivot and
 * size. Expected numbers are derived by hand from a screen of 2668 x 1500 pixels unless a test
 * sets its own size. MakeCamera supplies the cameras, and the canvas tests compare the resulting
 * screen rectangles, one of them also by asking which graphics lie under a point.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class CameraAndLayoutTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public CameraAndLayoutTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Half the screen height, 750 pixels, spans the size of 7.5 units, so 100 pixels make one
    /// unit. The point (1434, 700) is 100 right of and 50 below the middle, giving (1, -0.5).
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0, 0)]
    [InlineData(0, 0, -13.34f, -7.5f)]
    [InlineData(2668, 1500, 13.34f, 7.5f)]
    [InlineData(1434, 700, 1f, -0.5f)]
    public void ScreenAndWorldPointsConvertThroughTheOrthographicCamera(float sx, float sy, float wx, float wy)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), 7.5f);

        // The third component is the distance in front of the camera: 10 from a camera at z = -10
        // lands on z = 0, and the way back returns 10.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0, world.Z, 3);

        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(10, screen.Z, 3);
    }

    [Fact]
    public void TheViewFollowsTheCameraPositionAndSize()
    {
        var camera = MakeCamera(new Vector3(5, -2, -10), 15f);

        var corner = camera.ScreenToWorldPoint(new Vector3(2668, 1500, 0));

        // Size 15 halves the scale to 50 pixels a unit, so the right edge is 1334 / 50 = 26.68
        // from the camera's own x.
        Assert.Equal(5 + 26.68f, corner.X, 3);
        Assert.Equal(-2 + 15f, corner.Y, 3);
    }

    /// <summary>
    /// Matching by height makes the scale height / 1500. At 2000 x 1500 it stays 1 and the canvas
    /// narrows to 2000 units, where matching by width would have shrunk it.
    /// </summary>
    [Theory]
    [InlineData(2668, 1500, 1f)]
    [InlineData(1334, 750, 0.5f)]
    [InlineData(2000, 1500, 1f)]
    public void ACameraCanvasMapsItsRectanglesToTheReferenceScreen(int width, int height, float scale)
    {
        Screen.Width = width;
        Screen.Height = height;
        var camera = MakeCamera(new Vector3(3, 4, -10), 7.5f);
        var obj = UIObject.Create("canvas");
        obj.AddComponent<CanvasScaler>();
        var scaler = obj.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(2668, 1500);
        scaler.MatchWidthOrHeight = 1;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        obj.AddComponent<GraphicRaycaster>();
        var element = UIObject.Create("element", obj.Transform).RectTransform!;
        element.AnchoredPosition = new Vector2(100, 50);
        element.SizeDelta = new Vector2(200, 100);
        element.SceneObject.AddComponent<Image>();
        _engine.Step(1.0 / 60);

        var size = obj.RectTransform!.Size;
        Assert.Equal(width / scale, size.X, 2);
        Assert.Equal(1500, size.Y, 2);
        // Centred at (100, 50) from the middle, 200 x 100: its lower-left corner is the screen's middle.
        var rect = element.ScreenRect;
        Assert.Equal(width / 2f, rect.X, 2);
        Assert.Equal(height / 2f, rect.Y, 2);
        Assert.Equal(200 * scale, rect.Width, 2);
        Assert.Equal(100 * scale, rect.Height, 2);
        Assert.Equal(new[] { "element" }, UiFixture.NamesUnder(rect.Center.X, rect.Center.Y));
        // One pixel past the right edge finds nothing, so the canvas itself does not count as a
        // hit.
        Assert.Empty(UiFixture.NamesUnder(rect.XMax + 1, rect.Center.Y));
    }

    [Fact]
    public void AnchorsPivotAndAnchoredPositionPlaceTheRectangleInItsParent()
    {
        var parent = UIObject.Create("parent").RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UIObject.Create("child", parent).RectTransform!;
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0);
        child.Pivot = new Vector2(0.5f, 0);
        child.SizeDelta = new Vector2(-20, 50);
        child.AnchoredPosition = new Vector2(0, 10);

        // Anchors stretched across the parent's width make SizeDelta.X relative: 400 - 20 = 380.
        // Both Y anchors are 0, so the height is the plain 50.
        Assert.Equal(new Vector2(380, 50), child.Size);
        // The parent reaches from -100 to 100 in y around its centre; the bottom anchor at -100
        // plus the offset of 10 gives -90. The pivot sits on the child's bottom edge, so that is
        // also the rectangle's lower side.
        Assert.Equal(new Vector3(0, -90, 0), child.LocalPosition);
        Assert.Equal(new Rect(-190, -90, 380, 50), child.RectInParent);

        Span<Vector3> corners = stackalloc Vector3[4];
        parent.LocalPosition = new Vector3(1000, 500, 0);
        child.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right: 1000 - 190 = 810 and 500 - 90 =
        // 410, then 380 and 50 further.
        Assert.Equal(new Vector3(810, 410, 0), corners[0]);
        Assert.Equal(new Vector3(1190, 460, 0), corners[2]);

        child.LocalPosition = new Vector3(5, -100, 0);
        // Setting the local position is converted back through the anchor: -100 lies exactly on
        // the bottom anchor, so the anchored y is 0.
        Assert.Equal(new Vector2(5, 0), child.AnchoredPosition);
    }

    [Fact]
    public void AnOverlayCanvasCoversTheScreenInPixels()
    {
        Screen.Width = 1000;
        Screen.Height = 800;
        var canvas = UiFixture.OverlayCanvas("canvas");
        var centred = UIObject.Create("centred", canvas.Transform).RectTransform!;
        centred.SizeDelta = new Vector2(100, 100);

        // Unscaled, one unit is one pixel, so the centred box starts at (1000 - 100) / 2 = 450 and
        // (800 - 100) / 2 = 350.
        Assert.Equal(new Rect(450, 350, 100, 100), centred.ScreenRect);
        Assert.Equal(new Vector2(1000, 800), canvas.SceneObject.RectTransform!.Size);
    }

    private static Camera MakeCamera(Vector3 position, float size)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        // The size is half the visible height in world units, which the expected values above
        // build on.
        camera.OrthographicSize = size;
        return camera;
    }
}
