/*
 * Checks what the level controller builds when a hotel is entered: the lookups of nodes and
 * effects, the models of rooms and facilities, the spawned staff and the tap colliders. The scene
 * is built during Enter, so a test changes the player's record, the tables or the scene between
 * making the HotelRun and entering. Rebuild has to come after the constructor, which registers the
 * fixture's scenes, because it registers the first hotel's scene again with a change applied.
 * Other tests enter first and then call SetLevel, or load another scene, to check what is kept or
 * dropped.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Enums;

/// <summary>The level controller's set-up in the test hotel, entered at hotel 1's level 2 (rooms, reception, mop holder).</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelSetupTests
{
    /// <summary>
    /// The two parts of a line follow different rules. The places come from its first record, so
    /// "Hall" is left out and the count stays 3; the join node comes from the last record that has
    /// one, so the added record's null does not replace LateJoin.
    /// </summary>
    [Fact]
    public void TwoRecordsOfALineGiveTheFirstOnesPlacesAndTheLastJoinNodeThatIsSet()
    {
        using var run = new HotelRun();
        Rebuild(scene => scene.Controller.receptionNodeDict = scene.Controller.receptionNodeDict
            .Append(new GraphNodeStruct { Service = EService.CheckIn, JoinNode = null, Nodes = new[] { scene.Node("Hall") } })
            .ToArray());

        run.Enter();

        Assert.Equal(new[] { "CheckIn0", "CheckIn1", "CheckIn2" }, run.Controller.receptionNodes[EService.CheckIn].Select(n => n.SceneObject.Name));
        Assert.Equal("LateJoin", run.Controller.receptionJoinNodes[EService.CheckIn].SceneObject.Name);
        Assert.Equal(3, run.Model.ReceptionServicePosCountDict[EService.CheckIn]);
    }

    /// <summary>
    /// Here the later record wins, the reverse of the rule for a line's places. The coffee maker's
    /// own entry is untouched, so both types end up with the same effects.
    /// </summary>
    [Fact]
    public void TwoEffectRecordsOfATypeGiveTheLastOnesEffects()
    {
        using var run = new HotelRun();
        Rebuild(scene => scene.Controller.upgradeEffects = scene.Controller.upgradeEffects
            .Append(new UpgradeEffectStruct { ObjectType = EObjectType.FacilityRoom, Effects = scene.CoffeeEffects })
            .ToArray());

        run.Enter();

        Assert.Same(run.Scene.CoffeeEffects, run.Controller.upgradeEffectDict[EObjectType.FacilityRoom]);
        Assert.Same(run.Scene.CoffeeEffects, run.Controller.upgradeEffectDict[EObjectType.FacilityCoffeeMaker]);
    }

    /// <summary>
    /// One upgrade before the entry takes the rooms from level 1 to 2, which selects row 100102:
    /// facility 1001 followed by level 02. The room models show that level as ItemLevel, while
    /// FacilityLevel stays 1.
    /// </summary>
    [Fact]
    public void TheRoomsAndTheReceptionGetTheirModelsAtTheRecordsLevelsWithEveryTapOff()
    {
        using var run = new HotelRun();
        run.Record.UpgradeObject(EObjectType.FacilityRoom, 1, 1);

        run.Enter();

        var model = run.Model;
        Assert.Equal(new[] { 1, 1, 2 }, model.RoomModels.Select(r => r.RoomStage));
        Assert.All(model.RoomModels, r =>
        {
            Assert.Equal(100102, r.StaticData!.Id);
            Assert.Equal(1, r.FacilityLevel);
            Assert.Equal(2, r.ItemLevel);
            Assert.Equal(ERoomState.Empty, r.RoomState);
        });
        Assert.Equal(run.Controller.roomControllers, run.Controller.RoomControllers.Values);
        // A room's controller is found by its model in both dictionaries, and they must hold the
        // same object.
        Assert.All(model.RoomModels, r => Assert.Same(run.Controller.RoomControllers[r], run.Controller.FacilityControllers[r]));
        var reception = model.ReceptionModel!;
        Assert.Equal(100201, reception.StaticData!.Id);
        Assert.Same(reception, model.FacilityModelDict[EObjectType.FacilityReception]);
        // The receptionist is tied to the reception's model during set-up, before any guest is
        // served.
        Assert.Same(reception, model.StaffReceptionistModel.CurrentWorkFacilityModel);
        Assert.Same(run.Controller.receptionController, run.Controller.FacilityControllers[reception]);
        // The order is that of the set-up: the scene's rooms and reception first, then what is
        // spawned.
        Assert.Equal(
            new[] { "Room1", "Room2", "Room3", "Reception", "MopHolder1" },
            run.Controller.BoxCollider2Ds.Select(a => a.SceneObject.Name));
        // The callbacks are already in place while the colliders are off, so taps are wired but
        // cannot land yet.
        Assert.All(run.Controller.BoxCollider2Ds, a => Assert.False(a.Enabled));
        Assert.All(run.Controller.FacilityControllers.Values, f => Assert.NotNull(f.OnTapCallBack));
    }

    /// <summary>
    /// Rooms have a model for each room in RoomModels, so their type gets no entry in the
    /// dictionary that holds one model per type.
    /// </summary>
    [Fact]
    public void TheLevelsFacilitiesGetModelsButItsRoomTypeDoesNot()
    {
        using var run = new HotelRun();

        run.Enter();

        Assert.Equal(new[] { EObjectType.FacilityReception, EObjectType.FacilityMopHolder }, run.Model.FacilityModelDict.Keys);
        var mop = run.Model.FacilityModelDict[EObjectType.FacilityMopHolder];
        Assert.Equal(100501, mop.StaticData!.Id);
        Assert.Equal(1, mop.FacilityLevel);
        // The mop holder is spawned, not part of the fixed scene, so its controller is looked up
        // under the waypoints' parent.
        Assert.Same(run.Scene.People.Find("MopHolder1")!.SceneObject.GetComponent<FacilityController>(), run.Controller.FacilityControllers[mop]);
    }

    /// <summary>
    /// The machine and its product are upgraded separately, each from 1 to 2, and the one model
    /// carries both: row 100302, FacilityLevel 2 and ItemLevel 2. The controller is then found by
    /// the item it makes.
    /// </summary>
    [Fact]
    public void AtTheThirdLevelTheCoffeeMakerSpawnsAsTheProducerOfCoffeeAtTheRecordsLevels()
    {
        using var run = new HotelRun(level: 3);
        run.Record.UpgradeObject(EObjectType.FacilityCoffeeMaker, 1, 1);
        run.Record.UpgradeObject(EObjectType.ItemCoffee, 1, 1);

        run.Enter();

        Assert.Equal(new[] { "TestStaffWaiter", "TestReceptionist", "MopHolder1", "CoffeeMaker2" }, run.Spawned());
        var coffee = run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker];
        Assert.Equal((100302, 2, 2), (coffee.StaticData!.Id, coffee.FacilityLevel, coffee.ItemLevel));
        var maker = run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee];
        Assert.Equal("CoffeeMaker2", maker.SceneObject.Name);
        Assert.Same(coffee, maker.Model);
        Assert.Equal(HotelTestScene.CoffeeMakerPlace, maker.Transform.LocalPosition);
        Assert.Equal(Layers.NameToLayer("Scene"), maker.SceneObject.Layer);
        Assert.Equal("Coffee", maker.mainNode!.SceneObject.Name);
        Assert.Equal(new[] { "Room3Side" }, maker.subNodes.Select(n => n!.SceneObject.Name));
        Assert.False(maker.TouchState);
    }

    /// <summary>
    /// Adds service 1004 to level 2's list, for which row 100401 does not exist. It stands before
    /// 1005 in the list, so the mop holder's appearance shows that the missing row skips one
    /// facility and does not end the spawning.
    /// </summary>
    [Fact]
    public void AFacilityWithoutARowLogsItsLineMakesNoModelAndTheSpawnGoesOn()
    {
        using var run = new HotelRun(tables: HotelTables.Edit(root => LevelTables.SetCell(root, "level", 2, "unlock_service", "1001,1002,1004,1005")));

        run.Enter();

        Assert.Contains("facilityStaticData is null ! -> 100401", run.Game.Logged(LogLevel.Error));
        Assert.DoesNotContain(EObjectType.FacilityKitchenGrill, run.Model.FacilityModelDict.Keys);
        Assert.Equal(new[] { "TestStaffWaiter", "TestReceptionist", "MopHolder1" }, run.Spawned());
    }

    /// <summary>
    /// The upgrade by 2 takes the mop holder from level 1 to 3, and row 100503 does not exist.
    /// Setting the level again logs that and leaves the same model object with row 100501 and level
    /// 1.
    /// </summary>
    [Fact]
    public void AFacilityWhoseNewLevelHasNoRowKeepsTheDataItHad()
    {
        using var run = new HotelRun();
        run.Enter();
        var mop = run.Model.FacilityModelDict[EObjectType.FacilityMopHolder];
        run.Record.UpgradeObject(EObjectType.FacilityMopHolder, 2, 1);

        run.Controller.SetLevel(1, 2);

        Assert.Contains("facilityStaticData is null ! -> 100503", run.Game.Logged(LogLevel.Error));
        Assert.Same(mop, run.Model.FacilityModelDict[EObjectType.FacilityMopHolder]);
        Assert.Equal((100501, 1), (mop.StaticData!.Id, mop.FacilityLevel));
    }

    /// <summary>
    /// Hotel 3 has no levels in these tables. The failed lookup must not leave the model half
    /// changed, so both its level and its row are still those of level 2.
    /// </summary>
    [Fact]
    public void ALevelWithoutARowLogsItsLineAndTheModelKeepsItsLevel()
    {
        using var run = new HotelRun();
        run.Enter();

        run.Controller.SetLevel(3, 1);

        Assert.Contains("level entry is null ! -> hotelId 3   level 1", run.Game.Logged(LogLevel.Error));
        Assert.Equal(2, run.Model.Level);
        Assert.Equal(2, run.Model.LevelStaticData!.Id);
    }

    /// <summary>
    /// Adds a doorman who is neither waiter nor receptionist, to set the two treatments side by
    /// side. The scale of 1.5 applies to all, but staff get a model and no tap callback, while the
    /// doorman gets a callback and a collider in the level's list.
    /// </summary>
    [Fact]
    public void StaffAreScaledGivenTheirModelsAndNoTapWhileAnyOtherPersonJoinsTheLevelsTaps()
    {
        using var run = new HotelRun();
        Rebuild(scene =>
        {
            scene.Controller.CharacterScaleFactor = 1.5f;
            // The task sits under tfScripts and is run on entry along with the scene's own
            // spawning tasks.
            var task = new SceneObject("Doorman", scene.Controller.tfScripts).AddComponent<HotelGenerateCharacterTask>();
            task.tfParent = scene.People;
            task.tfSpawn = scene.Node("Entrance");
            task.prefabName = HotelTestScene.GuestTemplate;
        });

        run.Enter();

        var waiter = run.Controller.StaffWaiter!;
        var receptionist = run.Controller.StaffReceptionist!;
        Assert.Same(run.Model.StaffWaiterModel, waiter.Model);
        Assert.Same(run.Model.StaffReceptionistModel, receptionist.Model);
        Assert.Equal(new Vector3(1.5f), waiter.Transform.LocalScale);
        Assert.Equal("Hall", waiter.CurrentNode!.SceneObject.Name);
        Assert.Equal(new Vector3(2, 0, 0), waiter.Transform.LocalPosition);
        Assert.Null(waiter.OnTapCallBack);
        var doorman = run.Scene.People.Find("TestGuest")!.SceneObject.GetComponent<CharacterController>()!;
        Assert.Equal(new Vector3(1.5f), doorman.Transform.LocalScale);
        Assert.NotNull(doorman.OnTapCallBack);
        // The doorman's collider is the last in the list, and it starts switched off like the
        // others.
        Assert.Same(doorman.collider2D, run.Controller.BoxCollider2Ds[^1]);
        Assert.False(doorman.collider2D!.Enabled);
        Assert.Null(doorman.CurrentNode);
    }

    /// <summary>
    /// The second hotel exists in the tables alone through WithHotel2, which copies the first one's
    /// rows. The record is opened for hotel 2 before entering it, and the skin's name is then the
    /// hotel's id as text.
    /// </summary>
    [Fact]
    public void TheSecondHotelsStaffWearSkinTwo()
    {
        using var run = new HotelRun(tables: HotelTables.WithHotel2(), hotelId: 2);
        run.Record.UnlockHotel(2, 0);

        run.Enter(2);

        Assert.Equal("2", run.Controller.StaffWaiter!.MainSkeleton!.Skeleton.SkinName);
        Assert.Equal("2", run.Controller.StaffReceptionist!.MainSkeleton!.Skeleton.SkinName);
        Assert.Equal(2, run.Model.HotelEntry!.Id);
    }

    /// <summary>
    /// The controller is put on a bare object and no hotel is entered, so its model is still null
    /// when the routine starts.
    /// </summary>
    [Fact]
    public void TheSpawningRoutineWithoutAModelLogsAndSpawnsNothing()
    {
        using var run = new HotelRun();
        var controller = new SceneObject("GameController").AddComponent<ExposedController>();

        controller.RunInitTask();
        run.Game.RunFrames(2);

        Assert.Contains("[InitTask] GameModel == null !", run.Game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The facility request carries a callback that counts answers, so a listener left behind would
    /// show as a count above 0. The user info message must likewise pass without an exception,
    /// although the controller's model is gone.
    /// </summary>
    [Fact]
    public void TheControllersSceneListenersGoWithItsScene()
    {
        using var run = new HotelRun();
        run.Enter();
        // Kept before the scene goes, so that the destroyed controller itself can be checked for
        // cleared state.
        var controller = run.Controller;
        int answered = 0;

        Scenes.LoadAsync(HotelRun.Start);
        run.Game.RunFrames(Scenes.LoadFrames + 1);
        HotelRun.Send(GameEvents.GetFacilityController.Create(EObjectType.FacilityMopHolder, 0, _ => answered++));
        HotelRun.Send(SystemEvents.UpdateUserInfo.Create());

        Assert.False(controller.IsAlive);
        Assert.Null(controller.GameModel);
        Assert.Empty(controller.RoomControllers);
        Assert.Empty(controller.ProducerControllersByItemType);
        Assert.Equal(0, answered);
        Assert.Empty(run.Game.Logged(LogLevel.Exception));
    }

    /// <summary>The first hotel's scene built as the fixture's, then changed before it starts.</summary>
    private static void Rebuild(Action<HotelTestScene> change) =>
        Scenes.Register(GameConst.HotelScenes[0], _ => change(HotelTestScene.Build<HotelRedariZirov>()));

    /// <summary>A level controller whose spawning routine a test starts itself.</summary>
    private sealed class ExposedController : GameController
    {
        /// <summary>
        /// Passes the inherited routine to StartRoutine, which plays it over frames, so a test has
        /// to run some before it reads the log.
        /// </summary>
        public void RunInitTask() => StartRoutine(InitTask());
    }
}
