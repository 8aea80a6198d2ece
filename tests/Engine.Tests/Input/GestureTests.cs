/*
 * Drives drag, pinch and tap recognition with simulated input and checks how the camera and the
 * listeners respond. The constructor builds a scene with a main camera, a manager object and a
 * second object holding the three gesture components, then hooks their events to lists. A test
 * sends input through the static Pointer or Fingers, and the harness has to step a frame before
 * the gestures react, so the frames between the calls are part of each scenario. Results are read
 * back from the camera and the lists. The engine's state is static, so it is booted for each test
 * and reset in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The scene's gestures on a 2668 x 1500 screen, whose camera at size 7.5 sees 100 pixels a
/// world unit around its position.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GestureTests : IDisposable
{
    /// <summary>
    /// The middle of the screen shows the camera's own position: with the camera at x = 0, screen x
    /// MidX + 100 is world x = 1.
    /// </summary>
    private const float MidX = 1334;
    private const float MidY = 750;

    /// <summary>
    /// Booted in the field initialiser, so the engine is up before the constructor body creates the
    /// first object.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly Camera _camera;
    private readonly SceneObject _manager;
    private readonly DragCamera _drag;
    private readonly PinchCamera _pinch;
    private readonly TapDetector _tap;
    /// <summary>
    /// These lists record what the gesture events pass on, in order. xUnit makes a new instance for
    /// each test case, so they start empty.
    /// </summary>
    private readonly List<float> _zooms = new();
    private readonly List<Vector3> _taps = new();
    private readonly List<Vector3> _moves = new();

    public GestureTests()
    {
        UiFixture.LoadEmptyScene();
        _camera = new SceneObject("Main Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _camera.OrthographicSize = 7.5f;
        _camera.IsMain = true;
        // The manager sits on its own object, so a test can deactivate it while the gesture
        // components stay active.
        _manager = new SceneObject("touch");
        _manager.AddComponent<GestureManager>();
        var gestures = new SceneObject("gestures");
        _drag = gestures.AddComponent<DragCamera>();
        _pinch = gestures.AddComponent<PinchCamera>();
        _tap = gestures.AddComponent<TapDetector>();
        _drag.OnMoved.AddListener(_moves.Add);
        _pinch.OnZoomed.AddListener(_zooms.Add);
        _tap.OnWorldTap.AddListener(_taps.Add);
        // Gives the new components one frame before a test sends any input.
        _engine.RunFrames(1);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ADragKeepsTheWorldPointUnderTheFingerAndStopsWhereTheFingerStops()
    {
        Pointer.Press(MidX, MidY);
        _engine.RunFrames(1);
        // The finger goes 1 unit right and 0.5 down, so the camera goes 1 left and 0.5 up to hold
        // world point (0, 0) under it.
        Pointer.MoveTo(MidX + 100, MidY - 50);
        _engine.RunFrames(1);

        Assert.Equal(new Vector3(-1, 0.5f, -10), _camera.Transform.Position);
        // A depth of 10 from a camera at z = -10 gives the point on the world plane z = 0.
        var under = _camera.ScreenToWorldPoint(new Vector3(MidX + 100, MidY - 50, 10));
        Assert.Equal(0f, under.X, 4);
        Assert.Equal(0f, under.Y, 4);

        Pointer.MoveTo(MidX + 300, MidY - 50);
        _engine.RunFrames(1);
        Pointer.Release();
        // Half a second of frames after the release would reveal a camera that glides on.
        _engine.RunFrames(30);

        Assert.Equal(new Vector3(-3, 0.5f, -10), _camera.Transform.Position);
        // Two entries for two moves: the frames in which the camera stood still raised no event.
        Assert.Equal(new[] { new Vector3(-1, 0.5f, -10), new Vector3(-3, 0.5f, -10) }, _moves);
        Assert.Empty(_taps);
    }

    [Fact]
    public void ADragThatBeganOnUiMovesNothing()
    {
        // The panel spans 100 pixels around the middle, so the press lands on it while the move to
        // MidX + 400 ends outside it. Where the finger went down decides, not where it is now.
        var canvas = UiFixture.OverlayCanvas("hud");
        UiFixture.Graphic<Image>(canvas, "panel", MidX - 50, MidY - 50, 100, 100);

        Pointer.Press(MidX, MidY);
        _engine.RunFrames(1);
        Pointer.MoveTo(MidX + 400, MidY);
        _engine.RunFrames(1);
        Pointer.Release();
        _engine.RunFrames(1);

        Assert.Equal(new Vector3(0, 0, -10), _camera.Transform.Position);
        Assert.Empty(_taps);
    }

    [Fact]
    public void NoGestureStepsWhileTheManagersObjectIsInactive()
    {
        _manager.SetActive(false);

        Pointer.Press(MidX, MidY);
        _engine.RunFrames(1);
        Pointer.MoveTo(MidX + 400, MidY);
        _engine.RunFrames(1);
        Pointer.Release();
        Fingers.Zoom(2f, MidX, MidY);
        _engine.RunFrames(1);
        _engine.Tap(MidX, MidY);

        Assert.Equal(new Vector3(0, 0, -10), _camera.Transform.Position);
        Assert.Equal(7.5f, _camera.OrthographicSize);
        Assert.Empty(_taps);

        _manager.SetActive(true);
        _engine.Tap(MidX, MidY);
        // A single entry shows that the earlier taps were dropped, not held back until the manager
        // returned.
        Assert.Single(_taps);
    }

    [Fact]
    public void TwoFingersSpreadingFromTwoHundredToFourHundredPixelsHalveTheSizeAndTheClampStopsFurtherSpreading()
    {
        _camera.OrthographicSize = 7f;
        _pinch.Clamp = true;
        _pinch.ClampMin = 3f;
        _pinch.ClampMax = 16f;

        Fingers.Press(0, MidX - 100, MidY);
        Fingers.Press(1, MidX + 100, MidY);
        _engine.RunFrames(1);
        Fingers.MoveTo(0, MidX - 200, MidY);
        Fingers.MoveTo(1, MidX + 200, MidY);
        _engine.RunFrames(1);

        // The size scales by the old finger distance over the new one: 7 * 200 / 400 = 3.5.
        Assert.Equal(3.5f, _camera.OrthographicSize, 4);

        // Going from 400 to 600 pixels would give 3.5 * 400 / 600 = 2.33, which the clamp lifts to
        // 3. Going on to 800 leaves the size at 3, and an unchanged size raises no event, hence
        // two zooms for three spreads.
        Fingers.MoveTo(0, MidX - 300, MidY);
        Fingers.MoveTo(1, MidX + 300, MidY);
        _engine.RunFrames(1);
        Fingers.MoveTo(0, MidX - 400, MidY);
        Fingers.MoveTo(1, MidX + 400, MidY);
        _engine.RunFrames(1);
        Fingers.Release(0);
        Fingers.Release(1);
        _engine.RunFrames(1);

        Assert.Equal(3f, _camera.OrthographicSize);
        Assert.Equal(2, _zooms.Count);
        Assert.Equal(3.5f, _zooms[0], 4);
        Assert.Equal(3f, _zooms[1]);
        Assert.Equal(new Vector3(0, 0, -10), _camera.Transform.Position);
        Assert.Empty(_taps);
    }

    [Fact]
    public void AZoomStepCountsAsOnePinchChangeExceptOverUi()
    {
        // The step divides the size: 7.5 / 0.5 = 15.
        Fingers.Zoom(0.5f, MidX, MidY);
        _engine.RunFrames(1);
        Assert.Equal(new[] { 15f }, _zooms);

        var canvas = UiFixture.OverlayCanvas("hud");
        UiFixture.Graphic<Image>(canvas, "list", 0, 0, 200, 200);
        // The point (100, 100) lies on the list. A step that counted here would bring the size
        // from 15 back to 7.5.
        Fingers.Zoom(2f, 100, 100);
        _engine.RunFrames(1);

        Assert.Equal(15f, _camera.OrthographicSize);
        Assert.Single(_zooms);
    }

    [Fact]
    public void AFurtherFingerThatWentDownOverUiTakesNoPartInTheGestures()
    {
        var canvas = UiFixture.OverlayCanvas("hud");
        UiFixture.Graphic<Image>(canvas, "button", 0, 0, 200, 200);

        Fingers.Press(0, MidX, MidY);
        // The second finger goes down on the button and then leaves it, yet stays out of
        // Fingers.Active. Without it there is no pair to pinch, and the first finger stands still,
        // so nothing is dragged either.
        Fingers.Press(1, 100, 100);
        _engine.RunFrames(1);
        Fingers.MoveTo(1, 600, 100);
        _engine.RunFrames(1);

        Assert.Equal(new[] { 0 }, Fingers.Active.Select(f => f.Id));
        Assert.Equal(7.5f, _camera.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), _camera.Transform.Position);
    }

    [Fact]
    public void AZoomSetByCodeIsClampedAndCallsNoListener()
    {
        _pinch.Clamp = true;
        _pinch.ClampMin = 3f;
        _pinch.ClampMax = 16f;

        // 20 lies above the maximum, so 16 is applied; with the clamp off the same value goes
        // through unchanged.
        _pinch.SetZoom(20f);
        Assert.Equal(16f, _camera.OrthographicSize);
        _pinch.Clamp = false;
        _pinch.SetZoom(20f);

        Assert.Equal(20f, _camera.OrthographicSize);
        Assert.Empty(_zooms);
    }

    [Fact]
    public void WithoutACameraAZoomSetByCodeLogsAndChangesNothing()
    {
        // The component has no camera assigned, so it depends on the main one, and clearing the
        // flag leaves it none to find.
        _camera.IsMain = false;

        _pinch.SetZoom(3f);

        Assert.Equal(7.5f, _camera.OrthographicSize);
        Assert.Equal(
            new[] { "Failed to find camera. Either tag your cameras MainCamera, or set one in this component." },
            _engine.Logged(LogLevel.Error));
        // An assigned camera is used even though it is not the main one.
        _pinch.Camera = _camera;
        _pinch.SetZoom(3f);
        Assert.Equal(3f, _camera.OrthographicSize);
    }

    /// <summary>
    /// The threshold is 10 pixels, inclusive, measured in a straight line: (8, 8) is 11.3 pixels
    /// away and fails although neither axis exceeds 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(8, 8, false)]
    public void ATapIsAFingerLiftedWithinTheDragThresholdAndReportsTheWorldPlanePointUnderIt(float dx, float dy, bool tapped)
    {
        _camera.Transform.Position = new Vector3(2, 1, -10);
        Pointer.Press(MidX + 50, MidY + 150);
        _engine.RunFrames(1);
        Pointer.MoveTo(MidX + 50 + dx, MidY + 150 + dy);
        _engine.RunFrames(1);
        // The finger is back at its starting point when it lifts, so the false cases show that
        // straying too far during the press rules out the tap for good.
        Pointer.Release(MidX + 50, MidY + 150);
        _engine.RunFrames(1);

        if (tapped)
        {
            // The press is 50 and 150 pixels from the middle, so the point is (2 + 0.5, 1 + 1.5),
            // on z = 0 and not at the camera's depth.
            Assert.Equal(new[] { new Vector3(2.5f, 2.5f, 0) }, _taps);
        }
        else
        {
            Assert.Empty(_taps);
        }
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsATap()
    {
        // Both calls come before the frame, so the gestures first see this finger when it is
        // already up.
        Pointer.Press(MidX, MidY);
        Pointer.Release();
        _engine.RunFrames(1);

        Assert.Equal(new[] { new Vector3(0, 0, 0) }, _taps);
    }

    [Fact]
    public void TheDragCameraKeepsItsPositionInsideItsPlane()
    {
        // The plane allows x from -1 to 3 and y from -1 to 1. The drag asks for (10, -5), which is
        // held at (3, -1).
        _drag.Plane = Plane(new Vector3(1, 0, 0), 2, 1);

        Pointer.Press(MidX, MidY);
        _engine.RunFrames(1);
        Pointer.MoveTo(MidX - 1000, MidY + 500);
        _engine.RunFrames(1);

        Assert.Equal(new Vector3(3, -1, -10), _camera.Transform.Position);
    }

    /// <summary>
    /// The plane reaches 20 and 10 units from its centre and the view 13.34 and 7.5, so the camera
    /// may stray 20 - 13.34 = 6.66 and 10 - 7.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(20, 3, 6.66f, 2.5f)]
    [InlineData(-20, -3, -6.66f, -2.5f)]
    public void TheConstraintKeepsTheViewInsideItsPlane(float x, float y, float expectedX, float expectedY)
    {
        var constraint = new SceneObject("constraint").AddComponent<OrthographicConstraint>();
        constraint.Plane = Plane(Vector3.Zero, 20, 10);

        _camera.Transform.Position = new Vector3(x, y, -10);
        _engine.RunFrames(1);

        // The view is 26.68 x 15 units at size 7.5.
        Assert.Equal(expectedX, _camera.Transform.Position.X, 3);
        Assert.Equal(expectedY, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void AViewLargerThanThePlaneIsCentredOnIt()
    {
        var constraint = new SceneObject("constraint").AddComponent<OrthographicConstraint>();
        // The plane is 12 units wide, less than the view's 26.68, so x goes to its centre at 5.
        // Its height of 40 leaves y free from -10.5 to 14.5, so y = 5 stays.
        constraint.Plane = Plane(new Vector3(5, 2, 0), 6, 20);
        constraint.Camera = _camera;

        _camera.Transform.Position = new Vector3(-3, 5, -10);
        _engine.RunFrames(1);

        Assert.Equal(new Vector3(5, 5, -10), _camera.Transform.Position);
    }

    /// <summary>A plane of the half width and half height around the position.</summary>
    private static BoundsPlane Plane(Vector3 position, float halfWidth, float halfHeight)
    {
        // The limits are offsets from the plane's position, not world coordinates: position x = 1
        // with half width 2 spans -1 to 3.
        var plane = new SceneObject("bounds").AddComponent<BoundsPlane>();
        plane.Transform.Position = position;
        plane.MinX = -halfWidth;
        plane.MaxX = halfWidth;
        plane.MinY = -halfHeight;
        plane.MaxY = halfHeight;
        return plane;
    }
}
