/*
 * Checks the manager's conversions between screen pixels and world points, and the screen centre
 * of a widget. The constructor moves and zooms the camera, so code that silently assumes the
 * origin or the usual scale gives wrong numbers. Expected values are worked out from the screen
 * centre, 1334 by 750, and UnitsPerPixel.
 */
using System.Numerics;
using Engine.UI;

namespace GameUiTests;

/// <summary>The conversions the reward flight relies on, with the UI camera moved off the origin and zoomed out to twice the view.</summary>
[Collection(EngineCollection.Name)]
public sealed class UIManagerCameraTests : IDisposable
{
    // Twice the view of the reference screen: one pixel is 0.02 world units.
    private const float ZoomedSize = 15f;
    /// <summary>
    /// The orthographic size is half the height of the view, hence the factor 2 over 1500 pixels of
    /// screen height.
    /// </summary>
    private const float UnitsPerPixel = 2 * ZoomedSize / 1500;

    private static readonly Vector3 CameraAt = new(3, -2, -100);

    private readonly DialogFixture _ui = new();

    public UIManagerCameraTests()
    {
        var camera = _ui.Manager.uiCamera!;
        camera.Transform.Position = CameraAt;
        camera.OrthographicSize = ZoomedSize;
        _ui.Game.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(0, 0)]
    [InlineData(2668, 1500)]
    [InlineData(100, 1400)]
    public void AScreenPointIsTheWorldPointUnderItAtTheGivenDistanceAndBack(float x, float y)
    {
        // The camera stands at z -100, so distance 100 lands on z 0. Pixel (0, 0) gives x = 3 -
        // 1334 * 0.02 = -23.68 and y = -2 - 750 * 0.02 = -17.
        var world = _ui.Manager.ScreenToWorldPos(new Vector2(x, y), 100);

        var expected = new Vector3(CameraAt.X + ((x - 1334) * UnitsPerPixel), CameraAt.Y + ((y - 750) * UnitsPerPixel), 0);
        AssertNear(expected, world);
        AssertNear(new Vector3(x, y, 100), _ui.Manager.WorldToScreenPos(world));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 200, 100, 1534, 850)]
    [InlineData(0f, 0f, 200, 100, 1634, 900)]
    [InlineData(1f, 1f, -400, -300, 834, 400)]
    public void AWidgetsCentreIsWhereItStandsOnTheScreenWhereverTheCameraIs(float pivotX, float pivotY, float x, float y, float screenX, float screenY)
    {
        // With pivot (0, 0) the anchored position is the lower left corner, so half the size is
        // added: 1334 + 200 + 100 = 1634 and 750 + 100 + 50 = 900. With pivot (1, 1) it is
        // subtracted: 834 and 400.
        var widget = UIObject.Create("Target", _ui.Manager.rectRoot!).RectTransform!;
        widget.SizeDelta = new Vector2(200, 100);
        widget.Pivot = new Vector2(pivotX, pivotY);
        widget.AnchoredPosition = new Vector2(x, y);

        var centre = _ui.Manager.GetWidgetCenterScreenPosition(widget);

        AssertNear(new Vector3(screenX, screenY, 0), new Vector3(centre, 0));
        AssertNear(new Vector3(centre, 100), _ui.Manager.WorldToScreenPos(_ui.Manager.ScreenToWorldPos(centre, 100)));
    }

    [Fact]
    public void NoWidgetIsTheScreenOrigin()
    {
        Assert.Equal(Vector2.Zero, _ui.Manager.GetWidgetCenterScreenPosition(null));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance absorbs float rounding: half a pixel for world points, a hundredth of a
        // pixel for screen points.
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, "expected " + expected + " got " + actual);
    }
}
