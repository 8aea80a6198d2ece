/*
 * Drives the waiter through single orders on a StaffRun and checks his model, his scene character
 * and the journal of messages. A test usually calls StartAndRunLeadIn first, which starts the
 * level clock and clears the journal, so later checks see only what the test itself caused. It
 * then sets up hands, guests or rooms, pushes orders through the controller and runs frames until
 * a state or time is reached. Timing rests on three figures: 5 s to make a coffee, 0.1 s to hand
 * it over and 3 s to clean a room.
 */
using System.Globalization;
using Engine;
using Enums;

/// <summary>The work at the reached facility on the running fixture level: fetching, making, delivering, cleaning and failing.</summary>
[Collection(EngineCollection.Name)]
public sealed class StaffWorkTests : IDisposable
{
    private static readonly int Coffee = FacilityTemplates.Coffee(1);
    private static readonly int Soap = FacilityTemplates.Soap(1);

    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a freshly booted game; a test
    /// needing other tables replaces this run.
    /// </summary>
    private StaffRun _run = new();

    public void Dispose() => _run.Dispose();

    private LevelScene Scene => _run.Scene;

    private GameController Controller => _run.Controller;

    /// <summary>
    /// The waiter's data: hands, orders and behaviour. His character in the scene, with animation,
    /// movement and held objects, is _run.Waiter.
    /// </summary>
    private StaffWaiterModel Waiter => _run.Model.StaffWaiterModel;

    [Fact]
    public void AnEmptyIdleMakerKeepsTheWaiterOperatingWhileItMakesTheItemThenHandsItOverATenthLater()
    {
        // Without a stock to keep, the coffee maker stands idle and empty.
        _run.Dispose();
        // The default run is disposed before this one boots, since both set up the same static
        // services, such as the asset manager and the analytics.
        _run = new StaffRun(tables: LevelTables.Level(LevelTables.StaffWork, root => LevelTables.SetCell(root, "service", 4, "service_prop", "2_5")));
        _run.StartAndRunLeadIn();
        double start = Time.GameTime;

        Controller.StaffPushOrder(Scene.CoffeeMaker);
        // No frame runs between the order and this check, so pushing the order must itself put the
        // waiter to work.
        Assert.Equal(EStaffBehaviour.OperatingProducer, Waiter.StaffBehaviour);
        Assert.Equal(StaffController.WorkAnimation, StaffRun.Playing(_run.Waiter));
        _run.Game.RunUntil(() => _run.SentOf("UpdateInventory").Count > 0, maxFrames: 600);

        Assert.Equal(new[] { "UpdateInventory 0 " + Coffee }, _run.SentOf("UpdateInventory"));
        // 5 s of making plus the 0.1 s hand-over, compared to one decimal.
        Assert.Equal(5.1, Time.GameTime - start, 1);
        Assert.Equal(EStaffBehaviour.Standing, Waiter.StaffBehaviour);
        Assert.Equal(Coffee, Waiter.ItemInHands[0]!.StaticData!.Id);
        Assert.NotNull(_run.Waiter.ObjectInHand(0));
        Assert.Null(Waiter.CurrentWorkFacilityModel);
        Assert.Equal(new[] { "DoNext 1" }, _run.SentOf("DoNext"));
    }

    [Fact]
    public void AStockedItemIsHandedOverATenthAfterTheArrivalAndTheMakerRefills()
    {
        _run.StartAndRunLeadIn();
        // Long enough for the maker to finish the one coffee it stocks; without this wait the
        // order would meet an empty maker and fail.
        _run.Game.RunSeconds(5.1);
        var maker = _run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker];
        Assert.Equal(1, maker.OccupiedPreProduceCount);

        Controller.StaffPushOrder(Scene.CoffeeMaker);
        Assert.Equal(EStaffBehaviour.FetchingProduct, Waiter.StaffBehaviour);
        // Checks both sides of the 0.1 s hand-over: nothing at 0.05 s, the coffee in hand by 0.11
        // s.
        _run.Game.RunSeconds(0.05);
        Assert.Empty(_run.SentOf("UpdateInventory"));
        _run.Game.RunSeconds(0.06);

        Assert.Equal(new[] { "UpdateInventory 0 " + Coffee }, _run.SentOf("UpdateInventory"));
        Assert.Equal(0, maker.OccupiedPreProduceCount);
        Assert.True(Scene.CoffeeMaker.IsProducingNow);
    }

    [Fact]
    public void AHandOverDueWhenTheLevelEndsNeverComes()
    {
        _run.StartAndRunLeadIn();
        _run.Game.RunSeconds(5.1);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        // Stops halfway through the 0.1 s hand-over, so it is still pending when the level ends;
        // the 0.5 s run afterwards goes well past the moment it was due.
        _run.Game.RunSeconds(0.05);

        Controller.EndGame(true);
        _run.Game.RunSeconds(0.5);

        Assert.Empty(_run.SentOf("DoNext"));
        Assert.Empty(_run.SentOf("UpdateInventory"));
        Assert.All(Waiter.ItemInHands, Assert.Null);
        Assert.Null(_run.Waiter.ObjectInHand(0));
    }

    [Fact]
    public void AMakerRefillingItsEmptyStockShowsTheGearFailsTheOrderAndTheNextOrderIsTaken()
    {
        _run.StartAndRunLeadIn();
        // Starting away from the maker gives the waiter a walk, so the second order is queued
        // before the first one fails. The stock is still empty because the test does not wait the
        // 5 s of making.
        _run.PlaceAt(_run.Waiter, "Room2Side");
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        Controller.StaffPushOrder(Scene.MopHolder);
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 120);

        Assert.Equal(new[] { "gear" }, _run.Bubbles);
        Assert.Equal(StaffController.FailAnimation, StaffRun.Playing(_run.Waiter));
        Assert.True(StaffRun.IsSounding(StaffController.FailSound));
        // The failed order has already left the queue while the waiter still plays the failure;
        // the mop holder's order waits until that animation ends.
        Assert.Equal(new FacilityModel[] { _run.Model.FacilityModelDict[EObjectType.FacilityMopHolder] }, Waiter.Orders);
        Assert.Equal(EStaffBehaviour.Standing, Waiter.StaffBehaviour);

        _run.Game.RunSeconds(StaffTemplates.FailLength + 0.05);

        Assert.Equal(EStaffBehaviour.MovingToFacility, Waiter.StaffBehaviour);
        Assert.Same(Scene.MopHolder, _run.Waiter.TargetFacilityController);
        Assert.Empty(_run.SentOf("UpdateInventory"));
    }

    [Fact]
    public void WithBothHandsFullTheWaiterShowsTheHandsAndLosesTheOrder()
    {
        _run.StartAndRunLeadIn();
        // The coffee is ready before the order, which leaves the two soaps as the only cause of
        // failure. The stock count of 1 checked below shows that the refused order did not use it
        // up.
        _run.Game.RunSeconds(5.1);
        _run.GiveWaiter(Soap);
        _run.GiveWaiter(Soap);

        Controller.StaffPushOrder(Scene.CoffeeMaker);

        Assert.Equal(new[] { "hands" }, _run.Bubbles);
        Assert.Equal(StaffController.FailAnimation, StaffRun.Playing(_run.Waiter));
        Assert.Empty(Waiter.Orders);
        Assert.Equal(1, _run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker].OccupiedPreProduceCount);
        Assert.Null(Waiter.CurrentWorkFacilityModel);
    }

    /// <summary>
    /// The pay is 10 less 6 for each stage, floored at zero: stage 0 gives 10, stage 1 gives 4, and
    /// stage 2 would give -2 and so pays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 0, 0)]
    public void ADeliveryPaysTheCostLessSixAStageNeverBelowNothingAndALikeOnlyInTheFirstStage(int stage, int coins, int likes)
    {
        _run.StartAndRunLeadIn();
        var guest = _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee, stage);
        _run.GiveWaiter(Coffee);

        Controller.OnFacilityTap(Scene.Room1);
        // The hand empties at the delivery, so the coins, the like and the guest's state are read
        // right after it.
        _run.Game.RunUntil(() => Waiter.ItemInHands[0] == null, maxFrames: 120);

        Assert.Equal(coins, _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        Assert.Equal(likes, _run.Model.GetLevelPassInfoValue(ELevelPassType.LikesCount));
        Assert.Equal(new[] { "UpdateInventory 0 -1" }, _run.SentOf("UpdateInventory"));
        Assert.Null(_run.Waiter.ObjectInHand(0));
        Assert.Equal(EGuestBehaviour.Resting, guest.Behaviour);
        Assert.Equal(new[] { stage }, guest.CompleteServiceIndex);
    }

    [Fact]
    public void ARoomTappedTwiceLosesItsSecondOrderWithTheFirstDeliveryOnItsMarkerAndTheHudCount()
    {
        _run.StartAndRunLeadIn();
        _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee);
        _run.GiveWaiter(Coffee);
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.MopHolder);
        // The marker joins the room's places in the queue, here first and second. The delivery
        // removes both orders, so the mop holder moves from third place to first.
        Assert.Equal("1+2", _run.MarkerText(Scene.Room1));

        _run.Game.RunUntil(() => Waiter.ItemInHands[0] == null, maxFrames: 120);

        Assert.Equal("hidden", _run.MarkerText(Scene.Room1));
        Assert.Equal("1", _run.MarkerText(Scene.MopHolder));
        Assert.Equal("UpdateWaiterOrder 1", _run.SentOf("UpdateWaiterOrder")[^1]);
        Assert.Same(Scene.MopHolder, _run.Waiter.TargetFacilityController);
    }

    [Fact]
    public void AGuestWhosePatienceRanOutMakesTheWaiterFailAndKeepHisItem()
    {
        _run.StartAndRunLeadIn();
        // Stage 3 lies past stages 0 to 2, in which a delivery is still accepted, and stands for
        // patience that has run out.
        _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee, stage: 3);
        _run.GiveWaiter(Coffee);

        Controller.StaffPushOrder(Scene.Room1);
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 120);

        Assert.Equal(StaffController.FailAnimation, StaffRun.Playing(_run.Waiter));
        Assert.Equal(Coffee, Waiter.ItemInHands[0]!.StaticData!.Id);
        // Unlike a missing item, a guest who has given up brings no thought bubble, only the
        // failure.
        Assert.Empty(_run.Bubbles);
        Assert.Empty(_run.SentOf("UpdateInventory"));
        Assert.Equal(0, _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
    }

    [Fact]
    public void WithoutTheAskedItemTheWaiterShowsItsIconFailsAndTheMakerIsHinted()
    {
        _run.StartAndRunLeadIn();
        var guest = _run.GuestWaitingInRoom(Scene.Room1, EObjectType.ItemCoffee);
        _run.GiveWaiter(Soap);

        Controller.StaffPushOrder(Scene.Room1);
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 120);

        // The bubble uses the first of the two coffee sprites that StaffRun registers, hence the 1
        // in the name.
        Assert.Equal(new[] { "coffee1" }, _run.Bubbles);
        Assert.Equal(StaffController.FailAnimation, StaffRun.Playing(_run.Waiter));
        Assert.Equal(new[] { HintAt(Scene.CoffeeMaker) }, _run.SentOf("ShowHint"));
        Assert.Equal(EGuestBehaviour.WaitingForProduct, guest.Behaviour);
        Assert.Equal(Soap, Waiter.ItemInHands[0]!.StaticData!.Id);
    }

    [Fact]
    public void WithoutSoapTheRoomStaysDirtyTheMopHolderIsHintedAndTheTutorialStillMovesOn()
    {
        _run.StartAndRunLeadIn();
        _run.Dirty(Scene.Room1);

        Controller.StaffPushOrder(Scene.Room1);
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 120);

        Assert.Equal(new[] { "soap1" }, _run.Bubbles);
        Assert.Equal(new[] { HintAt(Scene.MopHolder) }, _run.SentOf("ShowHint"));
        Assert.Equal(ERoomState.Dirty, StaffRun.StateOf(Scene.Room1));
        // The tutorial's message is held back until the failure animation ends, so it is absent on
        // arrival and present once FailLength has passed.
        Assert.Empty(_run.SentOf("DoNext"));

        _run.Game.RunSeconds(StaffTemplates.FailLength + 0.05);

        Assert.Equal(new[] { "DoNext 1" }, _run.SentOf("DoNext"));
    }

    [Fact]
    public void CleaningTakesTheSoapAndEmptiesTheRoomUnderARingOverTheWaiterAfterTheSoapsTime()
    {
        _run.StartAndRunLeadIn();
        _run.GiveWaiter(Soap);
        _run.Dirty(Scene.Room1);
        Controller.StaffPushOrder(Scene.Room1);
        // The second order for the same room must vanish with the first when the cleaning ends,
        // which the empty queue and hidden marker check below.
        Controller.StaffPushOrder(Scene.Room1);
        _run.Game.RunUntil(() => Waiter.StaffBehaviour == EStaffBehaviour.CleaningRoom, maxFrames: 120);
        double start = Time.GameTime;

        // Kept in a local because the waiter's WorkTimer becomes null when the cleaning ends,
        // while the ring itself is still checked for its return to the pool.
        var ring = _run.Waiter.WorkTimer!;
        Assert.True(ring.IsRunning);
        // The soap is spent when the cleaning starts, not when it ends.
        Assert.Equal(new[] { "UpdateInventory 0 -1" }, _run.SentOf("UpdateInventory"));
        Assert.True(Scene.Room1.particleBubble!.SceneObject.ActiveSelf);
        // Repeats the ring's placement: a world point offset from the waiter, projected to the
        // screen and then turned into the HUD's local coordinates.
        var ringAt = _run.Hud.LocalPointOf(Scene.Camera.WorldToScreenPoint(_run.Waiter.Transform.Position + GameController.CleaningRingOffset));
        Assert.Equal(Round(ringAt), Round(ring.Transform.LocalPosition));
        Assert.Equal(StaffController.WorkAnimation, StaffRun.Playing(_run.Waiter));

        _run.Game.RunUntil(() => StaffRun.StateOf(Scene.Room1) == ERoomState.Empty, maxFrames: 400);

        Assert.Equal(3, Time.GameTime - start, 1);
        Assert.Equal(EStaffBehaviour.Standing, Waiter.StaffBehaviour);
        Assert.Null(_run.Waiter.WorkTimer);
        Assert.False(Scene.Room1.particleBubble.SceneObject.ActiveSelf);
        Assert.True(Scene.Room1.particleCleanUp!.SceneObject.ActiveSelf);
        Assert.Empty(Waiter.Orders);
        Assert.Equal("hidden", _run.MarkerText(Scene.Room1));
        Assert.Equal(new[] { "DoNext 1" }, _run.SentOf("DoNext"));
        _run.Game.RunSeconds(1);
        Assert.True(ring.InPool);
    }

    [Fact]
    public void ACleaningCutShortByTheEndOfTheLevelNeverEndsInTheNext()
    {
        _run.StartAndRunLeadIn();
        _run.WaiterCleaning(Scene.Room1);

        Controller.EndGame(false);
        Controller.StartGame();
        _run.Dirty(Scene.Room1);
        // The interrupted cleaning had at most 3 s left, so one that survived into the new level
        // would have emptied the room within these 3.5 s.
        _run.Game.RunSeconds(3.5);

        Assert.Equal(ERoomState.Dirty, StaffRun.StateOf(Scene.Room1));
        Assert.Equal(EStaffBehaviour.Standing, Waiter.StaffBehaviour);
        Assert.Null(_run.Waiter.WorkTimer);
    }

    [Fact]
    public void AThrownAwayItemEmptiesTheHandAndCountsAgainstTheLimit()
    {
        _run.StartAndRunLeadIn();
        _run.GiveWaiter(Coffee);

        LevelRun.Send(GameEvents.RemoveInventory.Create(0));
        // Hand 1 is empty, so this second message must change nothing; the trash count therefore
        // stays at 1.
        LevelRun.Send(GameEvents.RemoveInventory.Create(1));

        Assert.All(Waiter.ItemInHands, Assert.Null);
        Assert.Null(_run.Waiter.ObjectInHand(0));
        Assert.Equal(1, _run.Model.GetLevelPassInfoValue(ELevelPassType.TrashCount));
    }

    /// <summary>
    /// Rounds to two decimals so that positions reached by different float calculations can be
    /// compared for equality.
    /// </summary>
    private static (float, float, float) Round(System.Numerics.Vector3 v) => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>
    /// Builds the journal text expected for a hint at the facility: the centre of its tap area, at
    /// the facility's depth, projected to the screen. The format must match the one StaffRun uses
    /// for ShowHint, whole pixels in the invariant culture, because the two are compared as
    /// strings.
    /// </summary>
    private string HintAt(FacilityController facility)
    {
        var area = facility.SceneObject.GetComponent<Engine.Input.BoxTapArea>()!;
        var screen = Scene.Camera.WorldToScreenPoint(new System.Numerics.Vector3(area.Bounds.Center, facility.Transform.Position.Z));
        return string.Format(CultureInfo.InvariantCulture, "ShowHint {0:0} {1:0}", screen.X, screen.Y);
    }
}
