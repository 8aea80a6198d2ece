/*
 * Plays the fixture level through StaffRun and checks what each booster does to walking speed,
 * coffee making, patience, cleaning, coins and analytics. Boosters chosen beforehand go through
 * SetGameBoosters, which must be called before the level starts; the HUD is imitated by sending
 * the UseBooster event; a second chance is imitated by calling UseBooster on the controller.
 * Durations are differences of Time.GameTime, which moves on as the tests run frames.
 * WalkToMopHolder starts the level itself, while Deliver expects it to be running.
 */
using Engine;
using Enums;

/// <summary>Boosters in the running fixture level: chosen before it, spent from the HUD, or brought by a second chance.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelBoosterTests : IDisposable
{
    private static readonly int Coffee = FacilityTemplates.Coffee(1);
    private static readonly int Soap = FacilityTemplates.Soap(1);

    private readonly StaffRun _run = new();

    public void Dispose() => _run.Dispose();

    private LevelScene Scene => _run.Scene;

    private GameController Controller => _run.Controller;

    private StaffWaiterModel Waiter => _run.Model.StaffWaiterModel;

    [Fact]
    public void SuperStaffWithDoubleIncomeAtTheStartMakesBothWalkTwiceAsFastInTheBellboyLookAndDoublesTheCoins()
    {
        // The walk without boosters is the yardstick for the second one, so it has to come first.
        double plain = WalkToMopHolder();
        Controller.EndGame(false);
        // The first walk ended at the mop holder. Both walks must start from the coffee maker for
        // their times to be comparable.
        _run.PlaceAt(_run.Waiter, "Coffee");
        Controller.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterSuperTed, EObjectType.BoosterDoubleIncome });

        double super = WalkToMopHolder();

        Assert.Equal(plain / 2, super, 2);
        Assert.All(new StaffController[] { _run.Waiter, _run.Receptionist }, staff => Assert.True(staff.BellboySkin!.SceneObject.ActiveInHierarchy));
        // Twice the factor of 2 that the waiter has without a booster.
        Assert.Equal(4f, _run.Model.StaffReceptionistModel.MoveSpeedFactor);
        var used = _run.Analytics.Events.Where(e => e.Name == "use_item").Select(e => (e.Properties["item_type"], e.Properties["hotelname"], e.Properties["lv"])).ToList();
        string hotel = LocalizationManager.Instance.Translate("TID_HOTEL_1");
        // One event per chosen booster, in the order chosen, each with the translated hotel name
        // and the level.
        Assert.Equal(new (object?, object?, object?)[] { (4001, hotel, 2), (4003, hotel, 2) }, used);

        Deliver();

        // The same delivery earns 10 without the booster, as the second-chance test shows, so 20
        // is the doubled amount.
        Assert.Equal(20, _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        var pop = Assert.Single(Scenes.FindComponents<GainCoin>());
        Assert.Equal("+20", pop.textCoin!.Text);
        Assert.True(pop.textDoubleGain!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DoubleIncomeFromASecondChanceDoublesNothingAndIsNotReported()
    {
        _run.StartAndRunLeadIn();

        // The level is already running, so this goes straight to the controller and not through
        // SetGameBoosters. The delivery then pays the plain 10 and no use_item event is logged.
        Controller.UseBooster(EObjectType.BoosterDoubleIncome);
        Deliver();

        Assert.Equal(10, _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        Assert.DoesNotContain(_run.Analytics.Events, e => e.Name == "use_item");
    }

    [Fact]
    public void TheSuperMachineMakesTheCoffeeInHalfItsTime()
    {
        Controller.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterSuperMachine });
        _run.StartAndRunLeadIn();
        var maker = _run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker];

        // Nothing is ready after 2.45 seconds and one coffee is after 2.55, so the two checks pin
        // the boosted time to that tenth of a second.
        _run.Game.RunSeconds(2.45);
        Assert.Equal(0, maker.OccupiedPreProduceCount);
        _run.Game.RunSeconds(0.1);

        Assert.Equal(1, maker.OccupiedPreProduceCount);
    }

    [Fact]
    public void TheRocketFromTheHudPutsEveryGuestsPatienceBackToItsStartAtOnce()
    {
        _run.StartAndRunLeadIn();
        var waiting = _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee, stage: 2, id: "waiting");
        // A guest still walking in has no service task, so the rocket has to pass over him without
        // failing or giving him one.
        var walking = new GuestModel { ID = "walking" };
        Scene.AddGuest(walking, "Entrance", EGuestBehaviour.JoinEntering);

        LevelRun.Send(GameEvents.UseBooster.Create(EObjectType.BoosterRocket));

        Assert.Equal(0, waiting.CurrentServiceTask!.currentStage);
        Assert.Equal(0f, waiting.CurrentServiceTask.passedTime);
        Assert.Null(walking.CurrentServiceTask);
        Assert.True(StaffRun.IsSounding(GameController.RocketSound));
        Assert.True(Controller.rocketFire!.SceneObject.ActiveSelf);
        var used = Assert.Single(_run.Analytics.Events, e => e.Name == "use_item");
        Assert.Equal(4004, used.Properties["item_type"]);
    }

    [Fact]
    public void TheGenieWhileTheWaiterCleansCleansEveryRoomFillsTheStocksAndSendsHimOnAtOnce()
    {
        _run.StartAndRunLeadIn();
        _run.GiveWaiter(Soap);
        _run.Dirty(Scene.Room1);
        _run.Dirty(Scene.Room2);
        // The first order is the room he will be cleaning when the genie comes. Room 2 is queued
        // twice, with the coffee maker in between, to show which of its orders survives.
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.Room2);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        Controller.StaffPushOrder(Scene.Room2);
        _run.Game.RunUntil(() => Waiter.StaffBehaviour == EStaffBehaviour.CleaningRoom, maxFrames: 120);
        // Kept now because the waiter lets go of his timer when the cleaning ends, and the test
        // still has to see it back in the pool.
        var ring = _run.Waiter.WorkTimer!;
        double used = Time.GameTime;

        LevelRun.Send(GameEvents.UseBooster.Create(EObjectType.BoosterJinn));

        // No frame runs between sending the booster and these checks, so the genie must have done
        // all of it within the event.
        Assert.Equal(new[] { ERoomState.Empty, ERoomState.Empty }, new[] { StaffRun.StateOf(Scene.Room1), StaffRun.StateOf(Scene.Room2) });
        Assert.True(ring.InPool);
        Assert.Null(_run.Waiter.WorkTimer);
        Assert.Same(Scene.Room2, _run.Waiter.TargetFacilityController);
        // Of Room 1, Room 2, coffee maker, Room 2, the first is finished and the last is dropped
        // because the room is clean by now. The earlier Room 2 order stays, as the waiter is
        // already on his way there.
        Assert.Equal(new FacilityModel[] { Scene.Room2.Model!, Scene.CoffeeMaker.Model! }, Waiter.Orders);
        Assert.Equal("1", _run.MarkerText(Scene.Room2));
        Assert.Equal(new[] { 1, 2 }, new[] { EObjectType.FacilityCoffeeMaker, EObjectType.FacilityMopHolder }.Select(t => _run.Model.FacilityModelDict[t].OccupiedPreProduceCount));
        Assert.True(StaffRun.IsSounding(GameController.JinnSound));
        Assert.True(Controller.genieGlobal!.IsShow);

        _run.Game.RunUntil(() => !Controller.genieGlobal!.IsShow, maxFrames: 200);
        Assert.Equal(GameController.GenieSeconds, Time.GameTime - used, 1);
    }

    [Fact]
    public void TheGenieFinishingACleaningBurstsTheRoomOnce()
    {
        _run.StartAndRunLeadIn();
        _run.WaiterCleaning(Scene.Room1);
        var burst = Scene.Room1.particleCleanUp!;

        LevelRun.Send(GameEvents.UseBooster.Create(EObjectType.BoosterJinn));
        Assert.True(burst.IsPlaying);

        // A burst ends on its own; the engine's particles play until stopped.
        burst.Stop();
        // With the burst stopped by hand, a second one started during this time would show as
        // playing again.
        _run.Game.RunSeconds(1.5);

        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void TheLaterOrdersOfARoomTheGenieCleansLeaveTheHudCount()
    {
        _run.StartAndRunLeadIn();
        _run.Dirty(Scene.Room1);
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        Controller.StaffPushOrder(Scene.Room1);

        LevelRun.Send(GameEvents.UseBooster.Create(EObjectType.BoosterJinn));

        // The waiter is already heading for Room 1, so that order stays. Only the repeat behind
        // the coffee maker goes, and the last count sent to the HUD falls from 3 to 2.
        Assert.Equal(new FacilityModel[] { Scene.Room1.Model!, Scene.CoffeeMaker.Model! }, Waiter.Orders);
        Assert.Equal("UpdateWaiterOrder 2", _run.SentOf("UpdateWaiterOrder")[^1]);
    }

    [Fact]
    public void TwoGeniesHalfASecondApartAreHiddenByTheFirstOnesTime()
    {
        _run.StartAndRunLeadIn();
        double first = Time.GameTime;
        Controller.UseBooster(EObjectType.BoosterJinn);
        _run.Game.RunSeconds(0.5);
        Controller.UseBooster(EObjectType.BoosterJinn);

        _run.Game.RunUntil(() => !Controller.genieGlobal!.IsShow, maxFrames: 200);

        // Measured from the first genie. Had the second restarted the time, the result would be
        // half a second longer and fail at one decimal.
        Assert.Equal(GameController.GenieSeconds, Time.GameTime - first, 1);
    }

    [Fact]
    public void AGenieFromARetriedLevelNeitherStaysNorHidesTheNextLevelsGenie()
    {
        _run.StartAndRunLeadIn();
        Controller.UseBooster(EObjectType.BoosterJinn);
        _run.Game.RunSeconds(0.5);

        Controller.EndGame(false);
        Assert.False(Controller.genieGlobal!.IsShow);
        Controller.StartGame();
        _run.Game.RunSeconds(0.5);
        double used = Time.GameTime;
        Controller.UseBooster(EObjectType.BoosterJinn);
        // A hiding time left over from the first level would end this genie about a second early,
        // since half a second passed before the retry and another half after it.
        _run.Game.RunUntil(() => !Controller.genieGlobal!.IsShow, maxFrames: 200);

        Assert.Equal(GameController.GenieSeconds, Time.GameTime - used, 1);
    }

    [Theory]
    [InlineData(EObjectType.InfinityBoosterSuperTed)]
    [InlineData(EObjectType.InfinityBoosterJinn)]
    [InlineData(EObjectType.InfinityLife)]
    [InlineData(EObjectType.ItemCoffee)]
    public void AnyOtherTypeDoesNothingInTheLevel(EObjectType type)
    {
        _run.StartAndRunLeadIn();

        Controller.UseBooster(type);

        // 2 is the waiter's factor without a booster; Super Ted would have raised it.
        Assert.Equal(2f, Waiter.MoveSpeedFactor);
        Assert.Null(_run.Waiter.BellboySkin);
        Assert.False(Controller.genieGlobal!.IsShow);
        Assert.False(Controller.rocketFire!.SceneObject.ActiveSelf);
    }

    /// <summary>Starts the level and answers how long the waiter takes from the coffee maker to the mop holder.</summary>
    private double WalkToMopHolder()
    {
        _run.StartAndRunLeadIn();
        double start = Time.GameTime;
        Controller.StaffPushOrder(Scene.MopHolder);
        // A thousand frames a second keep the measured time fine enough to compare two walks to
        // two decimals.
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 2000, fps: 1000);
        return Time.GameTime - start;
    }

    /// <summary>A coffee in the waiter's hand delivered to a guest waiting for it in the first room in the first stage.</summary>
    private void Deliver()
    {
        // Guest and coffee must both be in place before the order, so that the waiter has
        // something to hand over on arrival. His emptied first hand is the sign that the delivery
        // happened.
        _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee);
        _run.GiveWaiter(Coffee);
        Controller.StaffPushOrder(Scene.Room1);
        _run.Game.RunUntil(() => Waiter.ItemInHands[0] == null, maxFrames: 120);
    }
}
