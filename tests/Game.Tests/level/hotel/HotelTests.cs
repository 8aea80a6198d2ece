/*
 * Drives a whole hotel scene with messages, taps and zooms, and checks the hotel's state, the
 * camera, the boosters and the journal of messages. A typical test gets a HotelRun from Entered,
 * sends an event or calls the hotel, checks what happened during that call, then runs game time
 * forward because zooms and fades need frames to end. The journal reaches back to the boot, so
 * tests that look at new messages note Sent.Count first and skip that many. The game's state lives
 * in static managers, so each run is disposed with its test, and the shared collection keeps tests
 * from running in parallel.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using SceneEvents;

/// <summary>The test hotel entered at hotel 1's level 2, in the overview at size 7 (stage 1) on a 2668 x 1500 screen.</summary>
[Collection(EngineCollection.Name)]
public sealed class HotelTests
{
    /// <summary>
    /// The screen is sized before Enter because the fit is made on entry. The cases at least as
    /// wide as 1334 x 750 keep scale 1. The narrower one shrinks by its aspect over that one: 2048
    /// / 1536 = 1.3333, 1334 / 750 = 1.7787, and 1.3333 / 1.7787 = 0.7496.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(3250, 1500, 1f, 1f)]
    [InlineData(1334, 750, 1f, 1f)]
    [InlineData(2048, 1536, 0.7496f, 0.7496f)]
    public void TheSceneIsFittedToTheScreensAspect(int width, int height, float rootScale, float cameraScale)
    {
        using var run = new HotelRun();
        Screen.Width = width;
        Screen.Height = height;

        run.Enter();

        Assert.Equal(rootScale, run.Scene.Root.LocalScale.X, 3);
        // A Vector3 made from one number holds it on all three axes, so this asks for a uniform
        // scale.
        Assert.Equal(new Vector3(run.Scene.Root.LocalScale.X), run.Scene.Root.LocalScale);
        var boundary = run.Scene.Rig.Controller.boundaryPlane!;
        var smooth = run.Scene.Rig.Controller.smoothBoundaryPlane!;
        // The bounds shrink with the scene: at 0.7496, MaxX is 14.99 and MinY is about -9.00.
        Assert.Equal(20f * cameraScale, boundary.MaxX, 2);
        Assert.Equal(-12f * cameraScale, boundary.MinY, 2);
        // The smooth boundary lies 1 unit further out and that margin is not scaled, so at 0.7496
        // MaxX is 15.99 rather than 15.74.
        Assert.Equal((20f * cameraScale) + 1f, smooth.MaxX, 2);
        Assert.Equal((-12f * cameraScale) - 1f, smooth.MinY, 2);
        Assert.Equal(HotelCameraRig.NormalModeSize, run.Scene.Rig.Camera.OrthographicSize);
    }

    /// <summary>
    /// Compares two ways to the same shape, sizing the screen before the entry and turning it
    /// afterwards, through the values that Fit collects.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536)]
    [InlineData(3250, 1500)]
    public void ATurnOfTheScreenFitsTheSceneAsAnEntryAtTheNewShapeWould(int width, int height)
    {
        (Vector3, float, float, float, Vector3) entered;
        // The block ends the first run before the second boots, since both work on the same static
        // managers and screen.
        using (var run = new HotelRun())
        {
            Screen.SetSize(width, height);
            run.Enter();
            entered = Fit(run);
        }

        using var turned = new HotelRun();
        turned.Enter();
        // The turns pass a narrow shape (2000 / 1500 = 1.33) and a wide one (3500 / 1500 = 2.33)
        // first, so a fit that built on the previous scale instead of starting afresh would end at
        // other numbers.
        Screen.SetSize(2000, 1500);
        Screen.SetSize(3500, 1500);
        Screen.SetSize(width, height);

        // Tuples compare value by value without tolerance, so the two fits must agree exactly.
        Assert.Equal(entered, Fit(turned));
    }

    /// <summary>
    /// The fit after a turn must not pull the camera out of a level: its size and place stay those
    /// that the zoom into play ended with.
    /// </summary>
    [Fact]
    public void ATurnOfTheScreenInALevelKeepsTheCameraOnThePlayView()
    {
        using var run = Entered();
        HotelRun.Send(EnterGame.Create(new List<EObjectType>()));
        // One second outlasts the zoom; the state check makes sure the turn comes during play and
        // not on the way there.
        run.Game.RunSeconds(1);
        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);

        Screen.SetSize(3250, 1500);

        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(new Vector3(2, -1, -10), run.Scene.Rig.Camera.Transform.Position);
    }

    /// <summary>
    /// Play works in two steps. Spending the booster, swapping the dialogs, starting the fade and
    /// locking the camera input happen while the message is dispatched; the level itself starts
    /// when the zoom ends.
    /// </summary>
    [Fact]
    public void PlayFromTheOverviewSpendsTheBoostersFadesTheLayersAndStartsTheLevelWhenTheZoomEnds()
    {
        using var run = Entered();
        run.Record.AddBooster(EObjectType.BoosterSuperTed, 2);
        int sentBefore = run.Sent.Count;

        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));

        Assert.Equal(1, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.Equal(EHotelState.EnteringPlayMode, run.Hotel.State);
        Assert.Equal(new[] { "CloseDialog MainDialog", "OpenGameDialog", "BuildingLayerDoFade 0" }, run.Sent.Skip(sentBefore));
        Assert.False(run.Scene.Rig.Controller.Enable);

        // The zoom ends on the 36th frame: after 35 the level must not have started, and one more
        // frame starts it.
        run.Game.RunFrames(35);
        Assert.DoesNotContain("OpenObjectivesDialog", run.Sent);
        run.Game.RunFrames(1);

        Assert.Contains("OpenObjectivesDialog", run.Sent);
        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);
        Assert.Equal(new[] { EObjectType.BoosterSuperTed }, run.Model.Boosters);
        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(new Vector3(2, -1, -10), run.Scene.Rig.Camera.Transform.Position);
        // The zoom goes from stage 1 to the closest stage, yet no stage message is sent; the
        // layers are told to fade by BuildingLayerDoFade instead.
        Assert.Empty(run.SentLike("ChangeCameraScaleStage"));
        // The layers get 0.3 s more before their alpha is read, so their fade may end later than
        // the zoom.
        run.Game.RunSeconds(0.3);
        Assert.All(new[] { run.Scene.Rig.Inside, run.Scene.Rig.Middle, run.Scene.Rig.Outside }, layer => Assert.Equal(0f, HotelCameraRig.Alpha(layer)));
    }

    /// <summary>
    /// The second call comes while the first zoom is running, so it is ignored and its callback
    /// dropped. The first callback runs after the level's own start, which the listener records as
    /// "level".
    /// </summary>
    [Fact]
    public void EnteringPlayModeCallsItsCompletionOnceAfterTheLevelStarts()
    {
        using var run = Entered();
        var order = new List<string>();
        MessageCenter.AddMessageListener<UIEvents.OpenObjectivesDialog>(_ => order.Add("level"));

        run.Hotel.EnterPlayMode(() => order.Add("completion"));
        run.Hotel.EnterPlayMode(() => order.Add("second"));
        run.Game.RunSeconds(2);

        Assert.Equal(new[] { "level", "completion" }, order);
    }

    /// <summary>
    /// Follows three boosters through three plays: the first spends one (3 to 2), the one during
    /// the zoom spends none, and the one inside the level restarts it and spends another (2 to 1).
    /// </summary>
    [Fact]
    public void PlaySentAgainDuringTheZoomSpendsNothingAndPlayInALevelRestartsItAndSpends()
    {
        using var run = Entered();
        run.Record.AddBooster(EObjectType.BoosterSuperTed, 3);
        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));
        run.Game.RunSeconds(0.3);

        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));
        Assert.Equal(2, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        run.Game.RunSeconds(0.4);
        // Single with a value asks for exactly one equal entry and lets the journal hold other
        // messages.
        Assert.Single(run.Sent, "OpenObjectivesDialog");

        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));

        Assert.Equal(1, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        // The restart needs no zoom, so the second objectives dialog opens during the dispatch,
        // before another frame runs. The game dialog is already open and is not opened again.
        Assert.Equal(2, run.Sent.Count(m => m == "OpenObjectivesDialog"));
        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);
        Assert.Single(run.Sent, "OpenGameDialog");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void LeavingALevelLooksForARecommendedUpgradeExceptAtHotelOnesLevelsTwoSevenAndNine(int level, bool looks) =>
        Assert.Equal(looks, Hotel.LooksForRecommendation(level));

    /// <summary>
    /// Quitting also has two steps: the music, the analytics event, the dialogs and the fade come
    /// at once, while the return to InSight and the tutorial wait for the zoom back. Of these
    /// levels, 9 alone triggers tutorial group 5.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(9, true)]
    public void QuittingPlaysTheMainMusicAndGoesBackToTheOverviewThenTheNinthLevelsTutorial(int level, bool tutorial)
    {
        using var run = Entered(level);
        HotelRun.Send(EnterGame.Create(new List<EObjectType>()));
        run.Game.RunSeconds(1);
        int sentBefore = run.Sent.Count;

        HotelRun.Send(ExitGame.Create(true));

        Assert.True(Engine.Audio.AudioMixer.IsSounding(Hotel.MainMusic));
        Assert.Contains(run.Analytics.Events, e => e.Name == "quit_level");
        Assert.Equal(EHotelState.ExitingPlayMode, run.Hotel.State);
        var sent = run.Sent.Skip(sentBefore).ToList();
        Assert.Equal(new[] { "CloseDialog GameDialog", "OpenDialog MainDialog", "BuildingLayerDoFade 1" }, sent);
        // The tutorial must not start while the camera is still moving, so it is checked here and
        // again after the zoom.
        Assert.Empty(run.SentLike("TriggerTutor 5"));

        run.Game.RunSeconds(0.6);

        Assert.Equal(EHotelState.InSight, run.Hotel.State);
        Assert.Equal(tutorial ? 1 : 0, run.SentLike("TriggerTutor 5").Count);
        Assert.Equal(HotelCameraRig.NormalModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(1, run.Scene.Rig.Controller.CameraSizeStage);
    }

    /// <summary>
    /// A play sent while the camera zooms back is held, not lost or run at once: its booster is
    /// spent when the overview is reached, and the hotel then goes straight on into the next zoom
    /// in.
    /// </summary>
    [Fact]
    public void PlayDuringTheZoomBackFromALevelIsKeptAndStartsTheLevelWhenTheOverviewIsReached()
    {
        using var run = Entered(3);
        run.Record.AddBooster(EObjectType.BoosterSuperTed, 1);
        HotelRun.Send(EnterGame.Create(new List<EObjectType>()));
        run.Game.RunSeconds(1);
        HotelRun.Send(ExitGame.Create(true));
        // 17 frames stop partway through the zoom back, which the state check after the message
        // confirms.
        run.Game.RunFrames(17);
        int sentBefore = run.Sent.Count;

        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));
        Assert.Equal(EHotelState.ExitingPlayMode, run.Hotel.State);
        Assert.Equal(1, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        // Stops at the first frame with another state, so the checks below see the held play just
        // as it begins.
        run.Game.RunUntil(() => run.Hotel.State != EHotelState.ExitingPlayMode, maxFrames: 60);

        Assert.Equal(EHotelState.EnteringPlayMode, run.Hotel.State);
        Assert.Equal(0, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.Equal(new[] { "CloseDialog MainDialog", "OpenGameDialog", "BuildingLayerDoFade 0" }, run.Sent.Skip(sentBefore));
        run.Game.RunSeconds(0.7);
        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);
        Assert.Equal(new[] { EObjectType.BoosterSuperTed }, run.Model.Boosters);
        // One dialog belongs to the level that was quit and one to the held play.
        Assert.Equal(2, run.Sent.Count(m => m == "OpenObjectivesDialog"));
    }

    /// <summary>
    /// Two things wait for the end of the zoom back at level 9, and the guide wins. With the guide
    /// pending it is triggered once, the hotel stays InSight and the booster is kept; with it done,
    /// the held play starts and spends the booster.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheNinthLevelThePendingGrillGuideGoesBeforeAPlayKeptDuringTheZoomBack(bool grillGuideDone)
    {
        using var run = Entered(9);
        if (grillGuideDone)
        {
            run.Record.CompleteTutor(TutorConst.FifthTutorGroup);
        }

        run.Record.AddBooster(EObjectType.BoosterSuperTed, 1);
        HotelRun.Send(EnterGame.Create(new List<EObjectType>()));
        run.Game.RunSeconds(1);
        HotelRun.Send(ExitGame.Create(true));
        run.Game.RunFrames(17);

        HotelRun.Send(EnterGame.Create(new List<EObjectType> { EObjectType.BoosterSuperTed }));
        run.Game.RunSeconds(1.5);

        // A level started here would have skipped the guide for good: it starts only at this level.
        Assert.Equal(grillGuideDone ? 0 : 1, run.SentLike("TriggerTutor 5").Count);
        Assert.Equal(grillGuideDone ? EHotelState.PlayingMode : EHotelState.InSight, run.Hotel.State);
        Assert.Equal(grillGuideDone ? 0 : 1, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        // The held play is cleared in both cases, so one that gave way to the guide does not start
        // a level later.
        Assert.False(run.Hotel.KeepsAPlay);
    }

    /// <summary>
    /// The direction depends on the camera's stage: from stage 1 the taps zoom in to stage 0, and
    /// from stage 0 they zoom back out. The hotel stays InSight, since this moves the view without
    /// starting a level.
    /// </summary>
    [Fact]
    public void ADoubleTapZoomsInFromAStageAboveTheClosestAndOutAtTheClosest()
    {
        using var run = Entered();

        DoubleTap(run, 0, 0);
        run.Game.RunSeconds(0.7);
        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(0, run.Scene.Rig.Controller.CameraSizeStage);

        DoubleTap(run, 2, -1);
        run.Game.RunSeconds(0.7);

        Assert.Equal(HotelCameraRig.NormalModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(new[] { "BuildingLayerDoFade 0", "BuildingLayerDoFade 1" }, run.SentLike("BuildingLayerDoFade"));
        Assert.Equal(EHotelState.InSight, run.Hotel.State);
    }

    /// <summary>
    /// Both cases compare the camera and the fades before and after the taps, as neither may
    /// change.
    /// </summary>
    [Theory]
    [InlineData("tutorial")]
    [InlineData("level")]
    public void ADoubleTapDuringATutorialOrALevelDoesNothing(string during)
    {
        using var run = Entered();
        if (during == "tutorial")
        {
            TutorController.Instance._isInTutor = true;
        }
        else
        {
            run.Hotel.EnterPlayMode(null);
            run.Game.RunSeconds(1);
            // Play from the overview switches the camera input off. It is put back on here so that
            // the level's state has to stop the taps, not a camera that hears none.
            run.Scene.Rig.Controller.Enable = true;
        }

        var size = run.Scene.Rig.Camera.OrthographicSize;
        // Going into a level can send a fade of its own, so the counts are compared instead of
        // asking for none.
        int fades = run.SentLike("BuildingLayerDoFade").Count;
        DoubleTap(run, 2, -1);
        run.Game.RunSeconds(0.7);

        Assert.Equal(size, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(fades, run.SentLike("BuildingLayerDoFade").Count);
    }

    /// <summary>
    /// Unlike a double tap, these messages move the camera during a level as well, and the state
    /// stays PlayingMode throughout.
    /// </summary>
    [Fact]
    public void TheTutorialsSightMessagesZoomInEveryState()
    {
        using var run = Entered();
        run.Hotel.EnterPlayMode(null);
        run.Game.RunSeconds(1);

        HotelRun.Send(ExitGameSight.Create());
        run.Game.RunSeconds(0.6);
        Assert.Equal(HotelCameraRig.NormalModeSize, run.Scene.Rig.Camera.OrthographicSize);
        HotelRun.Send(EnterGameSight.Create());
        run.Game.RunSeconds(0.6);

        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);
    }

    [Fact]
    public void TheDragStateSwitchesTheCameraInput()
    {
        using var run = Entered();

        HotelRun.Send(SetSceneDragState.Create(false));
        Assert.False(run.Scene.Rig.Controller.Enable);
        HotelRun.Send(SetSceneDragState.Create(true));

        Assert.True(run.Scene.Rig.Controller.Enable);
    }

    /// <summary>
    /// The second message arrives during the zoom started by the first and is ignored, which is why
    /// one game dialog opens. The 7 passed in turns up as the guest interval, and the player's
    /// booster is neither spent nor handed to the model.
    /// </summary>
    [Fact]
    public void ATestGameStartsFromTheOverviewWithoutBoostersAndOnlyThere()
    {
        using var run = Entered();
        run.Record.AddBooster(EObjectType.BoosterSuperTed, 1);

        HotelRun.Send(EnterGameTest.Create(2, 7, 2, 3, new Dictionary<int, float> { [0] = 1f }));
        HotelRun.Send(EnterGameTest.Create(2, 7, 2, 3, null));
        run.Game.RunSeconds(0.6);

        Assert.Equal(EHotelState.PlayingMode, run.Hotel.State);
        Assert.Equal(7, run.Controller.GuestGenerator!.GuestGetInterval);
        Assert.Equal(1, run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.Empty(run.Model.Boosters);
        Assert.Single(run.Sent, "OpenGameDialog");
    }

    /// <summary>
    /// Two zoom gestures give one message: a gesture that leaves the stage as it was sends nothing.
    /// </summary>
    [Fact]
    public void TheCamerasStageChangesReachTheLayersAsMessages()
    {
        using var run = Entered();

        Fingers.Zoom(0.5f, 1334, 750);
        run.Game.RunFrames(1);
        Fingers.Zoom(0.875f, 1334, 750);
        run.Game.RunFrames(1);

        Assert.Equal(new[] { "ChangeCameraScaleStage 1>2" }, run.SentLike("ChangeCameraScaleStage"));
    }

    /// <summary>
    /// Sizes 4, 5 and 6 belong to stage 0 and 7 to stage 1, so the steps to 5 and 6 are silent and
    /// the step to 7 sends 0&gt;1 within the call.
    /// </summary>
    [Fact]
    public void PinchingOutFromSizeFourFadesTheMiddleLayerInOnlyOnTheChangeFromSixToSeven()
    {
        using var run = Entered();
        var camera = run.Scene.Rig.Controller;
        camera.SetCameraZoom(4f);
        camera.UpdateLastCameraSize();
        var middle = run.Scene.Rig.Middle.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // The middle layer is made transparent by hand so that the fade has a visible start.
        middle.Color = middle.Color.WithAlpha(0f);

        camera.OnCameraSetZoom(5f);
        camera.OnCameraSetZoom(6f);
        Assert.Empty(run.SentLike("ChangeCameraScaleStage"));
        camera.OnCameraSetZoom(7f);
        Assert.Equal(new[] { "ChangeCameraScaleStage 0>1" }, run.SentLike("ChangeCameraScaleStage"));
        run.Game.RunSeconds(0.4);
        // A value strictly between the ends after 0.4 s shows a gradual fade and not a jump; after
        // 0.8 s it is complete.
        Assert.InRange(middle.Color.A, 0.1f, 0.9f);
        run.Game.RunSeconds(0.4);

        Assert.Equal(1f, middle.Color.A);
        Assert.Equal(1f, HotelCameraRig.Alpha(run.Scene.Rig.Outside));
    }

    /// <summary>
    /// Loading the start scene takes the hotel's scene away. The hotel must then clear itself from
    /// HotelManager and stop listening, so that later messages neither open a dialog nor log an
    /// exception.
    /// </summary>
    [Fact]
    public void AHotelWhoseSceneGoesUnregistersAndHearsNothingMore()
    {
        using var run = Entered();
        // Taken before the scene goes, so that this same hotel can be asked afterwards whether it
        // is alive.
        var hotel = run.Hotel;

        Scenes.LoadAsync(HotelRun.Start);
        run.Game.RunFrames(Scenes.LoadFrames + 1);
        HotelRun.Send(EnterGame.Create(new List<EObjectType>()));
        HotelRun.Send(DoubleTapScene.Create());

        Assert.False(hotel.IsAlive);
        Assert.Null(HotelManager.Instance.CurrentHotel);
        Assert.DoesNotContain("OpenGameDialog", run.Sent);
        Assert.Empty(run.Game.Logged(LogLevel.Exception));
    }

    /// <summary>
    /// A second Init, even with another hotel id, must leave the id, the model and the staff alone;
    /// a repeated set-up would show as a second waiter.
    /// </summary>
    [Fact]
    public void ASecondInitIsIgnored()
    {
        using var run = Entered();
        var model = run.Model;

        run.Hotel.Init(2);
        run.Game.RunFrames(2);

        Assert.Equal(1, run.Hotel.HotelId);
        Assert.Same(model, run.Model);
        Assert.Single(run.Spawned(), "TestStaffWaiter");
    }

    /// <summary>
    /// Hands over a run already in the overview; the caller owns it and must dispose it.
    /// </summary>
    private static HotelRun Entered(int level = 2)
    {
        var run = new HotelRun(level);
        run.Enter();
        return run;
    }

    /// <summary>Two taps at the world point through the scene camera, 0.1 s apart.</summary>
    private static void DoubleTap(HotelRun run, float x, float y)
    {
        for (int i = 0; i < 2; i++)
        {
            // The point is converted anew for each tap, so it stays right if the camera has moved.
            // The pause follows both taps, so the game is 0.2 s further on when this returns.
            var screen = run.Scene.Rig.Camera.WorldToScreenPoint(new Vector3(x, y, 0));
            Pointer.Press(screen.X, screen.Y);
            Pointer.Release();
            run.Game.RunSeconds(0.1);
        }
    }

    /// <summary>
    /// Gathers what a fit can change, with one bound from each boundary plane, as a tuple that two
    /// runs can be compared by.
    /// </summary>
    private static (Vector3 Root, float BoundaryMaxX, float SmoothMinY, float Size, Vector3 At) Fit(HotelRun run)
    {
        var rig = run.Scene.Rig;
        return (run.Scene.Root.LocalScale, rig.Controller.boundaryPlane!.MaxX, rig.Controller.smoothBoundaryPlane!.MinY, rig.Camera.OrthographicSize, rig.Camera.Transform.Position);
    }
}
