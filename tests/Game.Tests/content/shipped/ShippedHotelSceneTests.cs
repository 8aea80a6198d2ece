/*
 * Enters the shipped hotels through the scene event and checks what then stands in the scene, how
 * the doorman answers a tap, and how a level starts, is quit and starts again. Each test begins
 * with Enter, which prepares the player's record, sends the event and runs frames until the
 * receptionist exists. Time moves only when a test runs frames or seconds, so each step waits for
 * its result before the next one. The hotel is reached through the HotelManager singleton, and the
 * title game is disposed after each test.
 */
using Engine;


/// <summary>The shipped hotel scenes entered from the title screen's game on the shipped content.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedHotelSceneTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    /// <summary>
    /// Each row gives the hotel, the level the player has reached, and the facility types that must
    /// stand in the scene at that level.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { EObjectType.FacilityMopHolder, EObjectType.FacilityCoffeeMaker })]
    [InlineData(1, 30, new[] { EObjectType.FacilityMopHolder, EObjectType.FacilityCoffeeMaker, EObjectType.FacilityKitchenGrill })]
    [InlineData(2, 20, new[] { EObjectType.FacilityAliceCleanRoom, EObjectType.FacilityAlicePotionMaker, EObjectType.FacilityAliceDispenser, EObjectType.FacilityAliceCakeMaker, EObjectType.FacilityAliceTartMachine })]
    public void EnteringTheHotelSetsUpItsRoomsReceptionStaffAndTheFacilitiesOfTheLevelOnTheSceneLayer(int hotelId, int level, EObjectType[] spawned)
    {
        var hotel = Enter(hotelId, level);
        var controller = hotel.gameController!;

        Assert.Equal(EHotelState.InSight, hotel.State);
        Assert.Same(hotel.sceneCamera, SceneObject.Find("hotel")!.Transform.Find("Main Camera")!.SceneObject.GetComponent<Engine.Rendering.Camera>());
        Assert.Equal(6, controller.GameModel!.RoomModels.Count);
        Assert.All(controller.GameModel.RoomModels, room => Assert.NotNull(room.StaticData));
        Assert.NotNull(controller.GameModel.ReceptionModel!.StaticData);
        Assert.NotNull(controller.StaffWaiter);
        Assert.Same(controller.receptionController!.checkinNode, controller.StaffReceptionist!.CurrentNode);
        // The waiter's skin is named after the hotel's number, so hotel 2 expects the skin "2".
        Assert.Equal(hotelId.ToString(System.Globalization.CultureInfo.InvariantCulture), controller.StaffWaiter.MainSkeleton!.Skeleton.SkinName);
        // Only the listed types are kept, so other facilities in the scene do not fail the test,
        // while a listed one that is absent or stands twice does.
        var facilities = controller.FacilityControllers.Values.Select(f => f.facilityType).Where(t => Array.IndexOf(spawned, t) >= 0);
        // Both sides are sorted, because the order in which the controllers come does not matter.
        Assert.Equal(spawned.Order(), facilities.Order());
        int sceneLayer = Layers.NameToLayer("Scene");
        Assert.All(controller.BoxCollider2Ds, area => Assert.Equal(sceneLayer, area.SceneObject.Layer));
        Assert.All(Scenes.FindComponents<Engine.Input.BoxTapArea>(includeInactive: true), area => Assert.Equal(sceneLayer, area.SceneObject.Layer));
        // On the overview the tap areas are in place but switched off.
        Assert.All(controller.BoxCollider2Ds, area => Assert.False(area.Enabled));
        // Only errors that mention a facility path or a null fail the test; other logged errors
        // pass.
        Assert.DoesNotContain(_title.Game.Logged(LogLevel.Error), line => line.Contains("Facilities/", StringComparison.Ordinal) || line.Contains("null", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePeopleOfTheMotelSayTheirLinesWhenTapped()
    {
        Enter(1, 3);
        FrontScreensGame.Send(OpenHumanTalk.Create());
        var doorman = SceneObject.Find("DOORMAN")!;

        _title.Game.TapObject(doorman);

        var bubble = doorman.Transform.Find(HumanTalk.TalkUIName);
        Assert.NotNull(bubble);
        // The text's key is compared, not the words shown, and only by its start, so whichever of
        // the doorman's lines comes up passes.
        Assert.StartsWith("TID_TALK_DOORMAN_NY_", bubble.Find(HumanTalk.TextPath)!.SceneObject.GetComponent<LocalizedText>()!.TID, StringComparison.Ordinal);
    }

    [Fact]
    public void PlayOnTheMainScreenZoomsTheMotelToItsPlayViewAndStartsTheLevelWithItsHud()
    {
        var hotel = Enter(1, 2);
        var camera = hotel.cameraController!;
        // The size before Play is pinned down first, so that the later check against the play size
        // shows a change made by the tap.
        Assert.Equal(camera.normalModeSize, hotel.sceneCamera!.OrthographicSize);

        new ScriptedPlayer(_title).PlayFromTheMainScreen();
        _title.Game.RunSeconds(1);

        Assert.Equal(EHotelState.PlayingMode, hotel.State);
        Assert.NotNull(FrontScreensGame.Dialog<GameDialog>());
        Assert.Equal(camera.playModeSize, hotel.sceneCamera.OrthographicSize, 3);
        var controller = hotel.gameController!;
        // Runs a second longer than the objectives are shown, after which the level must have
        // started.
        _title.Game.RunSeconds(GameController.ObjectivesSeconds + 1);
        Assert.True(controller.GameModel!.GameStart);
        Assert.All(controller.RoomControllers.Values, room => Assert.True(room.TouchState));
        var view = hotel.sceneCamera;
        // The top and bottom edges of the screen, turned into world coordinates, give the heights
        // the play view shows.
        var top = view.ScreenToWorldPoint(new System.Numerics.Vector3(0, Engine.Screen.Height, 0));
        var bottom = view.ScreenToWorldPoint(System.Numerics.Vector3.Zero);
        Assert.All(controller.RoomControllers.Values, room =>
        {
            // Both ends of the room's tap area must be in view, edges included. With a view from
            // -5 to 5, an area at 3 with height 2 just passes and one with height 2.5 fails.
            var area = room.GetComponent<Engine.Input.BoxTapArea>()!.Bounds;
            Assert.InRange(area.Y, bottom.Y, top.Y);
            Assert.InRange(area.Y + area.Height, bottom.Y, top.Y);
        });
    }

    [Fact]
    public void PlayTappedOnTheFirstFrameTheMainScreenTakesTapsAfterQuittingALevelStartsTheLevel()
    {
        var hotel = Enter(1, 3);
        var player = new ScriptedPlayer(_title);
        player.PlayFromTheMainScreen();
        _title.Game.RunSeconds(GameController.ObjectivesSeconds + 1);
        Assert.True(hotel.gameController!.GameModel!.GameStart);

        // With no upgrade affordable the main screen opens without the journal over it.
        _title.Record._coin = 0;
        TapWhenItTakesTaps<GameDialog>(d => d.View!.buttonPause!);
        TapWhenItTakesTaps<GamePauseDialog>(d => d.View!.buttonQuit!);
        TapWhenItTakesTaps<LevelExitDialog>(d => d.View!.buttonExit!);
        // The hotel is still leaving play mode here, and again after Play is tapped below. Those
        // two checks prove that the tap falls inside the exit, which is the case under test.
        Assert.Equal(EHotelState.ExitingPlayMode, hotel.State);
        TapWhenItTakesTaps<MainDialog>(d => d.View!.buttonPlay!);
        Assert.Equal(EHotelState.ExitingPlayMode, hotel.State);
        // In this time the exit has to end and the new level has to get past its objectives, with
        // no second tap on Play.
        _title.Game.RunSeconds(GameController.ObjectivesSeconds + 2);

        Assert.Equal(EHotelState.PlayingMode, hotel.State);
        Assert.True(hotel.gameController.GameModel.GameStart);
        Assert.NotNull(FrontScreensGame.Dialog<GameDialog>());
        Assert.Null(FrontScreensGame.Dialog<MainDialog>());
    }

    /// <summary>Taps the button on the first frame its dialog takes taps.</summary>
    private void TapWhenItTakesTaps<T>(Func<T, Engine.UI.Button> button)
        where T : BaseDialog
    {
        // A dialog that does not exist yet fails the pattern just as one with its raycaster off
        // does, so the wait covers both. The button comes as a function because its dialog may not
        // be there when this method is called.
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<T>()?.SceneObject.GetComponent<Engine.UI.GraphicRaycaster>() is { Enabled: true }, maxFrames: 600);
        _title.Tap(button(FrontScreensGame.Dialog<T>()!));
    }

    /// <summary>
    /// The record has to be set before the event is sent, since the hotel is built for the level
    /// found there.
    /// </summary>
    private Hotel Enter(int hotelId, int level)
    {
        // The tutorial's steps on the early levels are its own to play through.
        TutorController.Instance._triggerTutor = false;
        _title.Record.SetLevel(level, hotelId);
        if (hotelId != 1)
        {
            // Entering hotel 2 at level 20 leaves the record with level 20 for hotel 2 and level
            // 21 for hotel 1.
            _title.Record.SetLevel(21, 1);
        }

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        // The null-conditional chain keeps the wait going while the hotel or its controller does
        // not exist yet. The hotel's state is not part of the condition, so tests that depend on
        // it check it themselves.
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel?.gameController?.StaffReceptionist != null, maxFrames: 600);
        _title.Game.RunFrames(5);
        return HotelManager.Instance.CurrentHotel!;
    }
}
