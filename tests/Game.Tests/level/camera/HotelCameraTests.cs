/*
 * Drives the hotel camera through the engine's own input, frames and game clock and checks where
 * it ends up. Each test starts with a freshly booted harness and a rig already fitted at scale 1,
 * so the camera begins at size 7 and stage 1. Tests then pinch, drag, tap or start a mode tween,
 * run frames so that the change takes effect, and read the camera and controller back. Two lists
 * gather what the controller reports on the way: stage changes and double taps. They show not just
 * the final state but whether listeners were told, and how often.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;

/// <summary>
/// The hotel camera of the test rig on the 2668 x 1500 screen: stages (5, 8, 12), the overview at
/// size 7 on (0, 0), the play view at size 4 on (2, -1), a pinch clamp of 3 to 16.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HotelCameraTests : IDisposable
{
    /// <summary>
    /// Half of the 2668 x 1500 screen, so fingers placed evenly around it pinch about the screen's
    /// centre.
    /// </summary>
    private const float MidX = 1334;
    private const float MidY = 750;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the engine is up before the scene
    /// is registered there.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly HotelCameraRig _rig;
    /// <summary>
    /// Stage changes in the order the event raised them; a stage set without the event leaves this
    /// empty.
    /// </summary>
    private readonly List<(int Pre, int Current)> _stages = new();
    private readonly List<string> _sent = new();

    /// <summary>
    /// The scene is registered before it is loaded, and the rig built before Controller is read,
    /// since that property goes through the rig. The listeners are attached before the first fit,
    /// so the tests that expect empty lists also prove that fitting raises no stage change. The
    /// frame at the end gives the rig's components their first run.
    /// </summary>
    public HotelCameraTests()
    {
        Scenes.Register("Hotel", _ => { });
        Scenes.LoadImmediate("Hotel");
        var root = new SceneObject("root");
        _rig = HotelCameraRig.Build(root.Transform);
        Controller.OnCameraChangeSizeStageEvent += (pre, current) => _stages.Add((pre, current));
        MessageCenter.AddMessageListener<SceneEvents.DoubleTapScene>(_ => _sent.Add("DoubleTapScene " + Time.RealTime.ToString("0.000", CultureInfo.InvariantCulture)));
        Controller.SetFixedScale(1f);
        _game.RunFrames(1);
    }

    private HotelCameraController Controller => _rig.Controller;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The stage follows the size before the change, so it lags one call. From 4 with "5 6 7": at 6
    /// the size before is 5, which stage 0 still holds; at 7 it is 6, past 5, so stage 1. A jump
    /// from 4 to 13 climbs one stage per later call. Downwards, 4.5 follows 5 and drops to stage 0.
    /// 7.0000001 is the same float as 7, so it is no change.
    /// </summary>
    [Theory]
    [InlineData(4f, "5 6 7", "0 0 1", "0>1")]
    [InlineData(7f, "6 5 4.5", "1 1 0", "1>0")]
    [InlineData(4f, "13 14 15 16", "0 1 2 2", "0>1 1>2")]
    [InlineData(7f, "7 7.0000001", "1 1", "")]
    [InlineData(9f, "8.5 8 7.9 6", "2 2 1 1", "2>1")]
    public void AStageMovesOneStepOnAChangeWhoseSizeBeforeHadPassedItsThreshold(float start, string sizes, string stages, string changes)
    {
        Controller.SetCameraZoom(start);
        // Takes the stage and the remembered size from the start value without an event; otherwise
        // the rows would begin from the rig's stage 1 at size 7.
        Controller.UpdateLastCameraSize();
        var seen = new List<int>();

        foreach (var size in Numbers(sizes))
        {
            Controller.OnCameraSetZoom(size);
            seen.Add(Controller.CameraSizeStage);
        }

        Assert.Equal(stages, string.Join(" ", seen));
        Assert.Equal(changes, string.Join(" ", _stages.Select(c => c.Pre + ">" + c.Current)));
    }

    /// <summary>
    /// A threshold belongs to its own stage: 5 is still stage 0 and 8 still stage 1. Sizes past 12
    /// have no further stage and stay at 2, as 16 shows.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)]
    [InlineData(5f, 0)]
    [InlineData(7f, 1)]
    [InlineData(8f, 1)]
    [InlineData(12f, 2)]
    [InlineData(16f, 2)]
    public void TheStageTakenFromTheSizeIsTheFirstWhoseThresholdHoldsItAndCallsNoListener(float size, int stage)
    {
        Controller.SetCameraZoom(size);
        Controller.UpdateLastCameraSize();

        Assert.Equal(stage, Controller.CameraSizeStage);
        Assert.Empty(_stages);
    }

    /// <summary>
    /// Size scales by the old finger distance over the new: 7 * 200 / 400 = 3.5. The next spread,
    /// 400 to 800, would give 1.75 and is held at 3.
    /// </summary>
    [Fact]
    public void TwoFingersSpreadingFromTwoHundredToFourHundredPixelsTakeSizeSevenToThreeAndAHalfAndStopAtTheClamp()
    {
        Fingers.Press(0, MidX - 100, MidY);
        Fingers.Press(1, MidX + 100, MidY);
        _game.RunFrames(1);
        Fingers.MoveTo(0, MidX - 200, MidY);
        Fingers.MoveTo(1, MidX + 200, MidY);
        _game.RunFrames(1);

        Assert.Equal(3.5f, _rig.Camera.OrthographicSize, 4);
        // Still stage 1 at 3.5, because the size before this change was 7. The next change starts
        // from 3.5 and makes the one step to 0.
        Assert.Equal(1, Controller.CameraSizeStage);

        Fingers.MoveTo(0, MidX - 400, MidY);
        Fingers.MoveTo(1, MidX + 400, MidY);
        _game.RunFrames(1);
        Fingers.MoveTo(0, MidX - 500, MidY);
        Fingers.MoveTo(1, MidX + 500, MidY);
        _game.RunFrames(1);

        Assert.Equal(3f, _rig.Camera.OrthographicSize);
        Assert.Equal(new[] { (1, 0) }, _stages);
    }

    /// <summary>
    /// The size is divided by the zoom factor: 7 / 0.5 = 14, then 14 / 0.875 = 16, exactly the
    /// upper clamp. The stage moves on the second step, whose size before was 14.
    /// </summary>
    [Fact]
    public void AZoomStepOfTheHostIsOnePinchChangeAndAZoomSetByCodeIsNone()
    {
        Fingers.Zoom(0.5f, MidX, MidY);
        _game.RunFrames(1);
        Fingers.Zoom(0.875f, MidX, MidY);
        _game.RunFrames(1);

        Assert.Equal(16f, _rig.Camera.OrthographicSize);
        Assert.Equal(new[] { (1, 2) }, _stages);

        Controller.SetCameraZoom(4f);
        _game.RunFrames(1);
        Assert.Equal(4f, _rig.Camera.OrthographicSize);
        // Size 4 would be stage 0, but setting the zoom by code neither takes a stage nor raises
        // the event, so 2 remains until UpdateLastCameraSize or a later change.
        Assert.Equal(2, Controller.CameraSizeStage);
        Assert.Single(_stages);
    }

    /// <summary>
    /// The rows bracket both limits: 0.25 s apart passes and 0.35 s does not, 0.1 units apart
    /// passes and 0.3 does not. Both conditions must hold.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.1f, 1)]
    [InlineData(0.35, 0.1f, 0)]
    [InlineData(0.25, 0.3f, 0)]
    [InlineData(0.1, 0f, 1)]
    public void TwoTapsCloseInRealTimeAndPlaceAreADoubleTap(double apart, float distance, int doubleTaps)
    {
        TapWorld(1, 1);
        _game.RunSeconds(apart);
        TapWorld(1 + distance, 1);

        Assert.Equal(doubleTaps, _sent.Count);
    }

    /// <summary>
    /// Each tap is compared with the one before it, so three quick taps make two pairs. The third
    /// lies about 0.07 units off, within the distance allowed.
    /// </summary>
    [Fact]
    public void DoubleTapsCountRealTimeAtTimeScaleZeroAndAThirdQuickTapIsAnotherOne()
    {
        _game.TimeScale = 0;

        TapWorld(-2, 3);
        _game.RunSeconds(0.25);
        TapWorld(-2, 3);
        _game.RunSeconds(0.25);
        TapWorld(-2.05f, 3.05f);

        Assert.Equal(2, _sent.Count);
    }

    [Fact]
    public void WithInputOffNothingPansZoomsOrTapsAndTheManagerAndTapObjectsAreInactive()
    {
        Controller.Enable = false;

        Assert.False(Controller.leanTouch!.SceneObject.ActiveSelf);
        Assert.False(Controller.leanTap!.SceneObject.ActiveSelf);
        Assert.False(Controller.dragCamera!.Enable);
        Assert.False(Controller.pinchCamera!.Enable);
        Pointer.Press(MidX, MidY);
        _game.RunFrames(1);
        Pointer.MoveTo(MidX + 300, MidY);
        _game.RunFrames(1);
        Pointer.Release();
        Fingers.Zoom(2f, MidX, MidY);
        _game.RunFrames(1);
        TapWorld(0, 0);
        // Two taps on one spot a frame apart would be a double tap with input on, so an empty list
        // shows the switch at work.
        TapWorld(0, 0);

        Assert.Equal(new Vector3(0, 0, -10), _rig.Camera.Transform.Position);
        Assert.Equal(7f, _rig.Camera.OrthographicSize);
        Assert.Empty(_sent);

        // The same drag again with input on proves that the stillness above came from the switch.
        // Dragging right moves the camera left, so that the scene follows the finger.
        Controller.Enable = true;
        Pointer.Press(MidX, MidY);
        _game.RunFrames(1);
        Pointer.MoveTo(MidX + 300, MidY);
        _game.RunFrames(1);
        Pointer.Release();
        _game.RunFrames(1);
        Assert.True(_rig.Camera.Transform.Position.X < 0);
    }

    [Fact]
    public void ThePlayModeTweenZoomsAndMovesInSixTenthsOfGameTimeThenCallsBackOnceAndTakesTheStage()
    {
        int completed = 0;
        Controller.EnterPlayMode(() => completed++);
        _game.TimeScale = 0;
        // A second of real time passes with the game clock stopped; the tween must not have moved
        // at all.
        _game.RunSeconds(1);
        Assert.Equal(7f, _rig.Camera.OrthographicSize);
        _game.TimeScale = 1;

        _game.RunSeconds(0.3);
        Assert.Equal(0, completed);
        Assert.InRange(_rig.Camera.OrthographicSize, 4.01f, 6.99f);
        _game.RunSeconds(0.3);

        Assert.Equal(1, completed);
        Assert.Equal(4f, _rig.Camera.OrthographicSize);
        Assert.Equal(new Vector3(2, -1, -10), _rig.Camera.Transform.Position);
        Assert.Equal(0, Controller.CameraSizeStage);
        Assert.Empty(_stages);
        _game.RunSeconds(1);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The play tween is halfway when the second one starts. Its callback is lost, so a caller that
    /// needs something done after a zoom cannot rely on the completion alone.
    /// </summary>
    [Fact]
    public void ANewModeTweenKillsTheRunningOneWithoutItsCompletion()
    {
        var done = new List<string>();
        Controller.EnterPlayMode(() => done.Add("play"));
        _game.RunSeconds(0.3);

        Controller.ExitPlayMode(() => done.Add("overview"));
        _game.RunSeconds(0.6);

        Assert.Equal(new[] { "overview" }, done);
        Assert.Equal(7f, _rig.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), _rig.Camera.Transform.Position);
        Assert.Equal(1, Controller.CameraSizeStage);
    }

    [Fact]
    public void FittingToANarrowScreenShrinksTheBoundaryAroundItsScaledPlaceAndTheSmoothPlaneKeepsItsMargins()
    {
        var boundary = Controller.boundaryPlane!;
        var smooth = Controller.smoothBoundaryPlane!;
        boundary.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Moved away first, so the position checked at the end can only come from the fit.
        _rig.Camera.Transform.Position = new Vector3(5, 5, -10);

        Controller.SetFixedScale(0.75f);

        Assert.Equal(new Vector3(0.75f, 1.5f, 3), boundary.Transform.LocalPosition);
        Assert.Equal((-15f, 15f, -9f, 9f), (boundary.MinX, boundary.MaxX, boundary.MinY, boundary.MaxY));
        Assert.Equal(boundary.Transform.LocalPosition, smooth.Transform.LocalPosition);
        // The margin of 1 around the boundary is not scaled: 15 becomes 16 and 9 becomes 10.
        Assert.Equal((-16f, 16f, -10f, 10f), (smooth.MinX, smooth.MaxX, smooth.MinY, smooth.MaxY));
        Assert.Equal(7f, _rig.Camera.OrthographicSize);
        // The view, a quarter taller than the design's, keeps the design's top and shows more below.
        Assert.Equal(new Vector3(0, -3.5f, -10), _rig.Camera.Transform.Position);
        Assert.Equal(1, Controller.CameraSizeStage);
    }

    /// <summary>
    /// At size 4 the view is 8 high. A range from -5 to 2 fits, so the view stands on its bottom:
    /// -5 + 4 = -1. A range of 10 needs size 5, centred on 0. In the last row standing on -3 would
    /// show up to 5 and miss the top at 6, so the view is raised to 2.
    /// </summary>
    [Theory]
    [InlineData(2f, -5f, -5f, 4f, -1f)]
    [InlineData(5f, -5f, -5f, 5f, 0f)]
    [InlineData(6f, 0f, -3f, 4f, 2f)]
    public void ThePlayViewShowsItsValidRangeZoomingOutWhenItIsTallerThanTheView(float top, float bottom, float playBottom, float size, float y)
    {
        Controller.cameraPlayModeValidTop!.LocalPosition = new Vector3(0, top, 0);
        Controller.cameraPlayModeValidBottom!.LocalPosition = new Vector3(0, bottom, 0);
        Controller.cameraPlayModeBottom!.LocalPosition = new Vector3(0, playBottom, 0);
        // Put back to 4 before fitting, because the controller keeps the size it works out in this
        // same field.
        Controller.playModeSize = HotelCameraRig.PlayModeSize;
        Controller.SetFixedScale(1f);

        Controller.EnterPlayMode(null);
        _game.RunSeconds(0.6);

        Assert.Equal(size, Controller.playModeSize);
        Assert.Equal(size, _rig.Camera.OrthographicSize);
        Assert.Equal(new Vector3(2, y, -10), _rig.Camera.Transform.Position);
    }

    [Fact]
    public void TheViewNodesAreReadThroughTheScaledRoot()
    {
        Controller.tfSceneRoot!.LocalScale = new Vector3(2, 2, 2);

        Controller.SetFixedScale(1f);

        // The overview's bottom node at y -7 lies at -14; the view stands 7 above it.
        Assert.Equal(new Vector3(0, -7, -10), _rig.Camera.Transform.Position);
    }

    /// <summary>
    /// Stage 1 is left from the constructor's fit; size 12 would otherwise have given 2. ScalePlane
    /// must also accept a missing plane without throwing.
    /// </summary>
    [Fact]
    public void WithoutAPinchCameraNoZoomIsSetAndNoStageIsTaken()
    {
        Controller.pinchCamera = null;

        Controller.SetCameraZoom(12f);
        Controller.UpdateLastCameraSize();
        HotelCameraController.ScalePlane(null, 2f);

        Assert.Equal(7f, _rig.Camera.OrthographicSize);
        Assert.Equal(1, Controller.CameraSizeStage);
    }

    /// <summary>
    /// No step is needed here, as the constructor's single frame is the planes' first run.
    /// </summary>
    [Fact]
    public void ThePlanesHideTheirMarkersWhenTheyFirstRun()
    {
        Assert.All(Controller.boundaryPlane!.visualTfs, tf => Assert.False(tf.SceneObject.ActiveSelf));
        Assert.All(Controller.smoothBoundaryPlane!.visualTfs, tf => Assert.False(tf.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Parsed with the invariant culture, so "4.5" reads the same whatever the machine's decimal
    /// sign.
    /// </summary>
    private static IEnumerable<float> Numbers(string text) =>
        text.Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture));

    /// <summary>A tap at the world point through the rig's camera, pressed and released in one frame.</summary>
    private void TapWorld(float x, float y)
    {
        var screen = _rig.Camera.WorldToScreenPoint(new Vector3(x, y, 0));
        Pointer.Press(screen.X, screen.Y);
        Pointer.Release();
        _game.RunFrames(1);
    }
}
