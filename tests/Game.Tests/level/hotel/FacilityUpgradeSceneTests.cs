/*
 * Runs a whole test hotel and follows upgrades from the saved record to what stands in the scene.
 * A test first raises levels in the record, then either calls the controller directly, which gives
 * exact timings, or sends the message the hotel listens to, which adds the choice of view, zoom
 * and sound. The controller works through the types one after another and reports the end with
 * CompleteUpgradeFacility, which the tests use as their finishing mark. Changes reach the model's
 * row, the shown look and the registered controllers at different moments, so many assertions are
 * about order as much as result.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;

/// <summary>
/// Delivered upgrades and new facilities in the test hotel, in game time from the controller's
/// upgrade at 60 frames a second; the player at hotel 1's level 3 unless said otherwise. The
/// routine begins a frame after the upgrade, and a wait of a few seconds ends a frame after them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FacilityUpgradeSceneTests
{
    /// <summary>
    /// Times are compared to three decimals, so being a single frame (about 0.017 s) early or late
    /// fails a test.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The product comes first and costs no wait. The mop holder starts in the same frame, is
    /// swapped after half a second and is done at 1.5 s + 4 frames. The room then takes one second
    /// and a frame, which gives 2.5 s + 5 frames.
    /// </summary>
    [Fact]
    public void TypesAreUpgradedFromTheLastToTheFirstEachInItsOwnTime()
    {
        using var run = Entered();
        Upgrade(run, EObjectType.FacilityRoom, EObjectType.FacilityMopHolder, EObjectType.ItemCoffee);
        var coffee = run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker];
        var room = run.Model.RoomModels[0];
        double start = Time.GameTime;

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityRoom, EObjectType.FacilityMopHolder, EObjectType.ItemCoffee });

        Assert.Equal(Frame, run.RunUntil(() => coffee.ItemLevel == 2, start), 3);
        Assert.Equal(1, room.FacilityLevel);
        Assert.Equal(0.5 + (2 * Frame), run.RunUntil(() => Spawned(run, "MopHolder2"), start), 3);
        // The room keeps its old row while the mop holder is being shown: a type's model is
        // touched when its turn comes, not when the list is handed over.
        Assert.Equal(100101, room.StaticData!.Id);
        Assert.Equal(1.5 + (4 * Frame), run.RunUntil(() => room.StaticData!.Id == 100102, start), 3);
        Assert.Equal(2.5 + (5 * Frame), run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// Products change no building, so the hotel stays in the overview: no fade is sent, the camera
    /// keeps its normal size and both levels are in place after one frame.
    /// </summary>
    [Fact]
    public void ProductsOnlyAreShownByTheHotelInTheNextFrameWithoutZoomOrSound()
    {
        using var run = Entered();
        Upgrade(run, EObjectType.ItemCoffee, EObjectType.ItemSoap);
        double start = Time.GameTime;

        HotelRun.Send(SceneEvents.UpgradeFacility.Create(new List<EObjectType> { EObjectType.ItemCoffee, EObjectType.ItemSoap }));

        Assert.Equal(Frame, run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
        Assert.Equal(2, run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker].ItemLevel);
        Assert.Equal(2, run.Model.FacilityModelDict[EObjectType.FacilityMopHolder].ItemLevel);
        Assert.Empty(run.SentLike("BuildingLayerDoFade"));
        Assert.False(Engine.Audio.AudioMixer.IsSounding(Hotel.UpgradeSound));
        Assert.Equal(HotelCameraRig.NormalModeSize, run.Scene.Rig.Camera.OrthographicSize);
    }

    /// <summary>
    /// The tea is an item by type yet is shown like a facility. Nothing is raised in the record
    /// here, so the rows check the route through zoom and sound alone.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.FacilityRoom)]
    [InlineData(EObjectType.ItemAliceTea)]
    public void AFacilityOrTheTeaIsShownFromThePlayViewWithTheUpgradeSound(EObjectType type)
    {
        using var run = Entered();
        double start = Time.GameTime;

        HotelRun.Send(SceneEvents.UpgradeFacility.Create(new List<EObjectType> { type }));

        // No frame has run yet, so the fade is sent while the message is being handled, before the
        // zoom starts moving.
        Assert.Equal(new[] { "BuildingLayerDoFade 0" }, run.SentLike("BuildingLayerDoFade"));
        // The length of the camera's mode tween; the sound and the upgrade itself follow once the
        // play view is reached.
        run.Game.RunSeconds(0.6);
        Assert.True(Engine.Audio.AudioMixer.IsSounding(Hotel.UpgradeSound));
        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        run.Game.RunSeconds(1.2);
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
        Assert.Equal(HotelCameraRig.PlayModeSize, run.Scene.Rig.Camera.OrthographicSize);
        // Completion later than the zoom's 0.6 s shows that the upgrade waited for the view.
        Assert.True(run.TimeOf("CompleteUpgradeFacility") - start > 0.6);
    }

    /// <summary>
    /// A camera tween that a newer one replaces never calls its completion. The upgrade must
    /// therefore not be lost with the zoom it was waiting for, nor be applied twice, hence the
    /// single completion at the end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUpgradeShownFromThePlayViewIsAppliedWhenAPlayOrADoubleTapReplacesItsZoom(bool play)
    {
        using var run = Entered();
        Upgrade(run, EObjectType.FacilityRoom);
        HotelRun.Send(SceneEvents.UpgradeFacility.Create(new List<EObjectType> { EObjectType.FacilityRoom }));
        // Halfway through the 0.6 s zoom, so the upgrade has been accepted but not begun.
        run.Game.RunSeconds(0.3);

        if (play)
        {
            HotelRun.Send(SceneEvents.EnterGame.Create(new List<EObjectType>()));
        }
        else
        {
            HotelRun.Send(SceneEvents.DoubleTapScene.Create());
        }

        run.Game.RunSeconds(3);

        Assert.All(run.Model.RoomModels, room => Assert.Equal(100102, room.StaticData!.Id));
        Assert.All(run.Controller.roomControllers, room => Assert.True(Look(room, 2)));
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// Starting a level while facilities are being swapped could leave the level holding replaced
    /// controllers or tap areas that were never switched on. Play is therefore held back until the
    /// whole list is done.
    /// </summary>
    [Fact]
    public void PlayWhileDeliveredUpgradesAreShownStartsTheLevelOnlyOnceTheyAreAllApplied()
    {
        using var run = Entered();

        // No dialog stack here: the objectives card closes the moment it is asked to.
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m =>
        {
            if (m.DialogType == typeof(ObjectivesDialog))
            {
                m.OnCloseComplete?.Invoke();
            }
        });
        var types = new[] { EObjectType.FacilityCoffeeMaker, EObjectType.FacilityRoom, EObjectType.FacilityRoom, EObjectType.FacilityMopHolder, EObjectType.ItemCoffee };
        Upgrade(run, EObjectType.FacilityCoffeeMaker, EObjectType.FacilityRoom, EObjectType.FacilityMopHolder, EObjectType.ItemCoffee);
        HotelRun.Send(SceneEvents.UpgradeFacility.Create(types.ToList()));
        // Past the 0.6 s zoom, so the upgrades are already running when play is asked for.
        run.Game.RunSeconds(0.7);

        HotelRun.Send(SceneEvents.EnterGame.Create(new List<EObjectType>()));
        // At 60 frames a second 900 frames are 15 seconds, ample for five entries. The loop stops
        // on the first frame with the game started, so the completion found next must have come no
        // later than that frame.
        run.Game.RunUntil(() => run.Model.GameStart, maxFrames: 900);
        Assert.Contains("CompleteUpgradeFacility", run.Sent);
        run.Game.RunSeconds(1);

        var coffeeMaker = run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee];
        Assert.Equal("CoffeeMaker2", coffeeMaker.SceneObject.Name);
        // A swapped-in facility begins with its tap area off; the level's start has to reach the
        // new one and turn it on.
        Assert.True(coffeeMaker.SceneObject.GetComponent<BoxTapArea>()!.Enabled);
        Assert.All(run.Controller.BoxCollider2Ds, area => Assert.True(area.Enabled));
    }

    /// <summary>
    /// Dropped means neither applied nor kept for later: two seconds on, the item is still at level
    /// 1 and no completion was sent.
    /// </summary>
    [Fact]
    public void UpgradesOutsideTheOverviewAreDropped()
    {
        using var run = Entered();
        Upgrade(run, EObjectType.ItemCoffee);
        run.Hotel.EnterPlayMode(null);
        run.Game.RunSeconds(1);

        HotelRun.Send(SceneEvents.UpgradeFacility.Create(new List<EObjectType> { EObjectType.ItemCoffee }));
        run.Game.RunSeconds(2);

        Assert.Empty(run.SentLike("CompleteUpgradeFacility"));
        Assert.Equal(1, run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker].ItemLevel);
    }

    /// <summary>
    /// The record is left alone, so no effect plays, but each entry still costs its second and a
    /// frame: one frame to begin, then twice 1 s + 1 frame, makes 2 s + 3 frames. The same type
    /// listed twice is not merged.
    /// </summary>
    [Fact]
    public void TwoRoomTypesWhoseLevelsDidNotChangeStillTakeASecondEach()
    {
        using var run = Entered();
        double start = Time.GameTime;

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityRoom, EObjectType.FacilityRoom });

        Assert.Equal(2 + (3 * Frame), run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
        Assert.All(run.Scene.RoomEffects, effect => Assert.False(effect.IsPlaying));
    }

    /// <summary>
    /// All rooms share one turn. Their rows change as soon as it begins, while the old look stays
    /// until the effect has run for half a second, so model and picture disagree in between by
    /// design of the sequence.
    /// </summary>
    [Fact]
    public void ThreeRoomsGoingUpPlayTheirEffectsAtOnceAndShowTheirNewLookHalfASecondLater()
    {
        using var run = Entered();
        Upgrade(run, EObjectType.FacilityRoom);
        var rooms = run.Controller.roomControllers;
        double start = Time.GameTime;

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityRoom });
        run.Game.RunFrames(1);

        Assert.All(run.Scene.RoomEffects, effect => Assert.True(effect.SceneObject.ActiveSelf && effect.IsPlaying));
        Assert.All(run.Model.RoomModels, room => Assert.Equal(100102, room.StaticData!.Id));
        Assert.All(rooms, room => Assert.True(Look(room, 1)));
        Assert.Equal(0.5 + (2 * Frame), run.RunUntil(() => rooms.All(room => Look(room, 2) && !Look(room, 1)), start), 3);
        Assert.Equal(1 + (2 * Frame), run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
    }

    /// <summary>
    /// A swap must carry over everything others hold on to: the model, place, scale, layer, path
    /// nodes, parent, tap callback and the slot in the tap area list. Anything missed would leave
    /// guests or staff working with an object that is gone.
    /// </summary>
    [Fact]
    public void AnUpgradedCoffeeMakerIsReplacedInItsPlaceAndRegisteredInsteadOfTheOld()
    {
        using var run = Entered();
        var old = run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee];
        // An unusual scale, so that a copied value can be told from the template's own.
        old.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        var oldArea = old.SceneObject.GetComponent<BoxTapArea>()!;
        int at = run.Controller.BoxCollider2Ds.IndexOf(oldArea);
        var model = old.Model!;
        Upgrade(run, EObjectType.FacilityCoffeeMaker);
        double start = Time.GameTime;

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityCoffeeMaker });
        run.Game.RunFrames(1);
        Assert.True(run.Scene.CoffeeEffects[0].IsPlaying);

        Assert.Equal(0.5 + (2 * Frame), run.RunUntil(() => Spawned(run, "CoffeeMaker2"), start), 3);
        var made = run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee];
        Assert.Equal("CoffeeMaker2", made.SceneObject.Name);
        Assert.Equal(100302, model.StaticData!.Id);
        Assert.Same(made, run.Controller.FacilityControllers[model]);
        Assert.Same(model, made.Model);
        // Compared before the next frame runs, by whose end the old maker is destroyed.
        Assert.Equal((old.Transform.LocalPosition, old.Transform.LocalScale, old.SceneObject.Layer), (made.Transform.LocalPosition, made.Transform.LocalScale, made.SceneObject.Layer));
        Assert.Same(old.mainNode, made.mainNode);
        Assert.Equal(old.subNodes, made.subNodes);
        Assert.Same(run.Controller.guestGenerator!.tfParent, made.Transform.Parent);
        var area = made.SceneObject.GetComponent<BoxTapArea>()!;
        Assert.False(area.Enabled);
        // The new area takes the old one's index instead of being added at the end.
        Assert.Same(area, run.Controller.BoxCollider2Ds[at]);
        Assert.DoesNotContain(oldArea, run.Controller.BoxCollider2Ds);
        Assert.NotNull(made.OnTapCallBack);
        run.Game.RunFrames(1);
        Assert.False(old.IsAlive);

        Assert.Equal(1.5 + (4 * Frame), run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
    }

    /// <summary>
    /// Checks the registers as a whole instead of one entry: every controller and tap area still
    /// listed must be alive, so a forgotten reference to the destroyed holder fails here.
    /// </summary>
    [Fact]
    public void AnUpgradedMopHolderIsReplacedAndRegisteredWithNothingLeftPointingAtTheOld()
    {
        using var run = Entered(level: 2);
        var model = run.Model.FacilityModelDict[EObjectType.FacilityMopHolder];
        var old = run.Controller.FacilityControllers[model];
        Upgrade(run, EObjectType.FacilityMopHolder);

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityMopHolder });
        run.Game.RunSeconds(2);

        var made = run.Controller.FacilityControllers[model];
        Assert.Equal("MopHolder2", made.SceneObject.Name);
        Assert.IsType<FacilityMopHolderController>(made);
        Assert.Same(model, made.Model);
        Assert.All(run.Controller.FacilityControllers.Values, f => Assert.True(f.IsAlive));
        Assert.All(run.Controller.BoxCollider2Ds, a => Assert.True(a.IsAlive));
        Assert.Contains(made.SceneObject.GetComponent<BoxTapArea>()!, run.Controller.BoxCollider2Ds);
        Assert.False(old.IsAlive);
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// The row moves to level 2 even though the look cannot follow, and the sequence still
    /// completes, so a missing template does not block the types after it.
    /// </summary>
    [Fact]
    public void WithoutTheNewLevelsTemplateTheOldFacilityStaysWithTheNewRow()
    {
        using var run = Entered();
        // A factory returning null plays the part of a missing template. It is set after entry,
        // when the level 1 maker already stands.
        Templates.Register(FacilityTemplates.Path(HotelTestScene.CoffeeMaker2Id), () => null!);
        var old = run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee];
        Upgrade(run, EObjectType.FacilityCoffeeMaker);

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityCoffeeMaker });
        run.Game.RunSeconds(2);

        Assert.Contains("没有新设施的预制体，用老设施代替!", run.Game.Logged(LogLevel.Error));
        Assert.True(old.IsAlive);
        Assert.Same(old, run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee]);
        Assert.Equal(100302, old.Model!.StaticData!.Id);
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// Unlike makers and holders, the reception keeps its object and controller and changes only
    /// row and look. The copied table row supplies id 100202, the level 2 row the model is expected
    /// to reach.
    /// </summary>
    [Fact]
    public void TheReceptionIsUpgradedInPlace()
    {
        using var run = Entered(tables: HotelTables.Edit(root => LevelTables.CopyRow(root, "service", 3, 8, ("service_id", 100202))));
        var reception = run.Controller.receptionController!;
        Upgrade(run, EObjectType.FacilityReception);

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityReception });
        run.Game.RunSeconds(2);

        Assert.True(reception.IsAlive);
        Assert.Same(reception, run.Controller.FacilityControllers[run.Model.ReceptionModel!]);
        Assert.Equal(100202, run.Model.ReceptionModel!.StaticData!.Id);
        Assert.False(Look(reception, 1));
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// At level 2 the hotel has no coffee maker yet, so neither it nor its product has anything to
    /// show, and a coin belongs to no facility. None of the three costs a wait, so completion comes
    /// in the first frame.
    /// </summary>
    [Fact]
    public void ATypeWithNothingInTheSceneIsSkippedAtOnce()
    {
        using var run = Entered(level: 2);
        double start = Time.GameTime;

        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityCoffeeMaker, EObjectType.ItemCoin, EObjectType.ItemCoffee });

        Assert.Equal(Frame, run.RunUntil(() => run.Sent.Contains("CompleteUpgradeFacility"), start), 3);
    }

    /// <summary>
    /// Time is stopped a frame after the call, when the routine has begun and is waiting. Three
    /// real seconds change nothing, and 1.1 game seconds then cover the room's second with a few
    /// frames to spare.
    /// </summary>
    [Fact]
    public void TimeScaleZeroHoldsTheUpgrades()
    {
        using var run = Entered();
        Upgrade(run, EObjectType.FacilityRoom);
        run.Controller.UpgradeFacility(new List<EObjectType> { EObjectType.FacilityRoom });
        run.Game.RunFrames(1);
        run.Game.TimeScale = 0;

        run.Game.RunSeconds(3);
        Assert.All(run.Controller.roomControllers, room => Assert.False(Look(room, 2)));
        Assert.Empty(run.SentLike("CompleteUpgradeFacility"));
        run.Game.TimeScale = 1;
        run.Game.RunSeconds(1.1);

        Assert.All(run.Controller.roomControllers, room => Assert.True(Look(room, 2)));
        Assert.Single(run.Sent, "CompleteUpgradeFacility");
    }

    /// <summary>
    /// The model's level changes inside RefreshLevel, but the object appears a frame later, so code
    /// running right after the call must not expect it. A second refresh at the same level adds no
    /// child.
    /// </summary>
    [Fact]
    public void ANewLevelSpawnsTheFacilityItUnlocksOneFrameLaterAndOnlyOnce()
    {
        using var run = Entered(level: 2);
        run.Record.SetLevel(3, 1);

        run.Controller.RefreshLevel();
        Assert.Equal(3, run.Model.Level);
        Assert.False(Spawned(run, "CoffeeMaker"));
        run.Game.RunFrames(1);

        Assert.True(Spawned(run, "CoffeeMaker"));
        Assert.Same(run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker], run.Controller.ProducerControllersByItemType[EObjectType.ItemCoffee].Model);
        int count = run.Scene.People.ChildCount;
        run.Controller.RefreshLevel();
        run.Game.RunFrames(3);
        Assert.Equal(count, run.Scene.People.ChildCount);
    }

    /// <summary>
    /// Hands over a hotel that has been entered; the caller owns it and disposes it with using.
    /// </summary>
    private static HotelRun Entered(int level = 3, string? tables = null)
    {
        var run = new HotelRun(level, tables: tables);
        run.Enter();
        return run;
    }

    /// <summary>
    /// Writes to the saved record alone. Model and scene stay as they are until UpgradeFacility is
    /// called or its message sent, which is why tests call this first.
    /// </summary>
    private static void Upgrade(HotelRun run, params EObjectType[] types)
    {
        foreach (var type in types)
        {
            run.Record.UpgradeObject(type, 1, 1);
        }
    }

    /// <summary>
    /// Found by name under the people node; the alive check keeps a destroyed object that is still
    /// listed from counting.
    /// </summary>
    private static bool Spawned(HotelRun run, string name) => run.Scene.People.Find(name) is { } found && found.SceneObject.IsAlive;

    /// <summary>Whether the facility shows every object of its look at the level.</summary>
    private static bool Look(FacilityController facility, int level) =>
        facility.UpgradeConfigList[level - 1].Tfs.All(part => part != null && part.ActiveSelf);
}
