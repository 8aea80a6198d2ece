/*
 * Follows guests through the steps of a stay, from queueing and checking in to demands, check-out
 * and exit, when those steps are allowed. A small LevelModel brings guests to a starting point,
 * the test calls the step on GameModel, and then both the guest and the model's lists, holders and
 * rooms are compared. Three things have to agree along the way: the guest's place in a line, the
 * holder of the service and the guest's current task. Check-in and check-out guests share one
 * line, named CheckIn, so the line's name does not tell which service a guest waits for.
 */
using Enums;

/// <summary>What the guest steps change when their guards hold, through a guest's stay in the small hotel.</summary>
[Collection(EngineCollection.Name)]
public sealed class GuestStepTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly LevelModel _level = new();

    private GameModel Model => _level.Model;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Just the head of the line gets the service and a task with the patience stages 10, 8, 6. B
    /// is in the model too but waits under a different behaviour, which is why the two behaviour
    /// lists are joined to find both.
    /// </summary>
    [Fact]
    public void AGuestAtTheHeadHoldsCheckInWithTheReceptionsPatienceAndTheOnesBehindWait()
    {
        var guests = _level.InLine("A", "B");

        Assert.Equal(EGuestBehaviour.WaitingCheckingIn, guests[0].Behaviour);
        Assert.Equal(EGuestBehaviour.WaitingOtherGuestThenCheckingIn, guests[1].Behaviour);
        Assert.Same(guests[0], Model.GetCurrentServicingGuest(EService.CheckIn));
        var task = guests[0].CurrentServiceTask!;
        Assert.Equal((EService.CheckIn, EObjectType.None, 1, 1), (task.service, task.itemType, task.RoomStage, task.HotelId));
        Assert.Equal(new[] { 10, 8, 6 }, task.waitingArray);
        Assert.Equal(new[] { "A", "B" }, Model.GetGuestsByBehavior(EGuestBehaviour.WaitingCheckingIn).Concat(Model.GetGuestsByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn)).Select(g => g.ID));
        Assert.Equal(2, Model.TotalGuestModels.Count);
        Assert.Equal(2, Model.GuestModels.Count);
    }

    /// <summary>
    /// The repeated call succeeds but must keep the same task object, because a new one would put
    /// the guest back at the first patience stage.
    /// </summary>
    [Fact]
    public void ASecondCallWhileWaitingKeepsTheTaskSoThePatienceDoesNotStartAgain()
    {
        var a = _level.InLine("A")[0];
        var task = a.CurrentServiceTask;

        Assert.True(Model.GuestWaitingCheckingIn(a));

        Assert.Same(task, a.CurrentServiceTask);
    }

    /// <summary>
    /// Leaving the line does not release the service: A is out of the line but still its holder, so
    /// B, now at the head with a task, is refused.
    /// </summary>
    [Fact]
    public void AGuestReachingTheHeadWhileAnotherHoldsCheckInIsRefusedUntilItHoldsIt()
    {
        var guests = _level.InLine("A", "B");
        var (a, b) = (guests[0], guests[1]);
        Model.RemoveGuestFromReceptionServiceQueue(a);
        Model.MoveForwardReceptionQueue(EService.CheckIn, out _);
        Model.GuestWaitingCheckingIn(b);
        var task = b.CurrentServiceTask;

        Assert.Equal(EGuestBehaviour.WaitingCheckingIn, b.Behaviour);
        Assert.False(Model.GuestCheckIn(_level.Room1, b, out _));
        Model.RemoveCurrentServicingGuest(EService.CheckIn, a);
        // Called again after the release so that B becomes the holder. The task handed back is
        // still the first one, so B's patience ran on through the wait.
        Model.GuestWaitingCheckingIn(b);
        Assert.True(Model.GuestCheckIn(_level.Room1, b, out var finished));

        Assert.Same(task, finished);
    }

    /// <summary>
    /// The service at the head decides who may act. With a check-out guest in front nobody holds
    /// check-in, so B is refused although room 2 is free.
    /// </summary>
    [Fact]
    public void InTheSharedLineACheckOutGuestAtTheHeadLeavesCheckInUnheld()
    {
        var a = _level.WaitingToCheckOut("A", _level.Room1);
        var b = _level.InLine("B")[0];

        Assert.Same(a, Model.GetCurrentServicingGuest(EService.CheckOut));
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckIn));
        Assert.Equal(EGuestBehaviour.WaitingOtherGuestThenCheckingIn, b.Behaviour);
        Assert.False(Model.GuestCheckIn(_level.Room2, b, out _));
    }

    [Fact]
    public void CheckInGivesTheRoomAndHandsBackTheFinishedTaskWithItsStageRecorded()
    {
        var a = _level.InLine("A", "B")[0];
        // Moves the patience on by one stage, so that the recorded value can be told apart from a
        // default 0.
        a.CurrentServiceTask!.SetCurrentStage(1);

        Assert.True(Model.GuestCheckIn(_level.Room2, a, out var task));

        Assert.Equal((EService.CheckIn, 1), (task!.service, task.currentStage));
        // The guest leaves the line as part of the check-in: no line, place -1, and CheckIn
        // remembered as the last line it stood in.
        Assert.Equal((EGuestBehaviour.CheckingIn, EService.None, -1, EService.CheckIn), (a.Behaviour, a.ReceptionQueueService, a.ReceptionPosIndex, a.LastReceptionQueueService));
        Assert.Null(a.CurrentServiceTask);
        Assert.Equal(new[] { 1 }, a.CompleteServiceIndex);
        Assert.Equal((ERoomState.Guesting, a), (_level.Room2.RoomState, _level.Room2.GuestModel));
        // The service is released but not passed on; B is still in the line and has yet to become
        // the holder.
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckIn));
        Assert.Equal(new[] { "B" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
    }

    [Fact]
    public void ADemandGetsTheRoomsPatienceAndTheRightItemSendsTheGuestBackToRest()
    {
        var a = _level.Resting("A", _level.Room1, EObjectType.ItemCoffee, EObjectType.ItemSoap);

        Assert.True(Model.CallDemand(a, 0, _level.Room1));
        Assert.Equal(1, Model.GetGuestCountForWaitingProduct(EObjectType.ItemCoffee));
        // Demands are counted when called, not when listed, so the soap still to come counts as 0.
        Assert.Equal(0, Model.GetGuestCountForWaitingProduct(EObjectType.ItemSoap));
        var demand = a.CurrentServiceTask!;
        Assert.Equal((EService.Product, EObjectType.ItemCoffee, 0, EGuestBehaviour.WaitingForProduct), (demand.service, demand.itemType, demand.RoomStage, a.Behaviour));
        Assert.Equal(new[] { 10, 8, 6 }, demand.waitingArray);
        Assert.True(Model.FillDemand(a, 200202, out var filled));

        Assert.Same(demand, filled);
        Assert.True(filled!.isDone);
        Assert.Equal((EGuestBehaviour.Resting, 1), (a.Behaviour, a.CurrentDemandIndex));
        // One entry per finished service, holding the patience stage reached: 0 for the check-in
        // and 0 for the coffee.
        Assert.Equal(new[] { 0, 0 }, a.CompleteServiceIndex);
        Assert.True(a.CanSmile());
    }

    /// <summary>
    /// A missed product costs the guest its smile but not its stay: it keeps the room, its mood is
    /// Normal, and the index moves to 1 so the soap can be called next.
    /// </summary>
    [Fact]
    public void AProductTimeOutLeavesTheGuestRestingWithTheDemandSkippedAndNoSmile()
    {
        var a = _level.Resting("A", _level.Room1, EObjectType.ItemCoffee, EObjectType.ItemSoap);
        Model.CallDemand(a, 0, _level.Room1);

        Assert.True(Model.GuestWaitingServiceTimeOut(a, out var task));

        Assert.Equal(EService.Product, task!.service);
        Assert.Equal((EGuestBehaviour.Resting, EGuestMood.Normal, 1), (a.Behaviour, a.Mood, a.CurrentDemandIndex));
        Assert.Null(a.CurrentServiceTask);
        // The check-in finished at stage 0; the timed-out coffee is recorded as -1.
        Assert.Equal(new[] { 0, -1 }, a.CompleteServiceIndex);
        Assert.False(a.CanSmile());
        Assert.Same(a, _level.Room1.GuestModel);
    }

    /// <summary>
    /// Unlike a missed product, losing patience at the reception ends the visit. The guest must
    /// leave the line and release check-in in the same step, or B could never be served.
    /// </summary>
    [Fact]
    public void AReceptionTimeOutSendsTheGuestAwayAngryOutOfItsLineAndItsService()
    {
        var guests = _level.InLine("A", "B");
        var a = guests[0];

        Assert.True(Model.GuestWaitingServiceTimeOut(a, out var task));

        Assert.Equal(EService.CheckIn, task!.service);
        Assert.Equal((EGuestBehaviour.PreExiting, EGuestMood.Angry, EService.None), (a.Behaviour, a.Mood, a.ReceptionQueueService));
        Assert.Null(a.CurrentServiceTask);
        Assert.Equal(new[] { -1 }, a.CompleteServiceIndex);
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckIn));
        Assert.Equal(new[] { "B" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
    }

    /// <summary>
    /// With no demands the guest can sleep at once. The order matters: the room is given up first,
    /// then a place is looked for, then taken, and only then does the guest wait with a task.
    /// </summary>
    [Fact]
    public void AfterTheDemandsTheGuestSleepsLeavesADirtyRoomAndQueuesToCheckOut()
    {
        var a = _level.Resting("A", _level.Room1);

        Assert.True(Model.GuestSleeping(a));
        Assert.True(Model.GuestCompleteResting(_level.Room1, a));
        Assert.Equal((ERoomState.Dirty, null), (_level.Room1.RoomState, _level.Room1.GuestModel));
        Assert.True(Model.GuestJoinCheckingOut(a, out var line));
        // The line answered is CheckIn although the guest wants to check out, because both
        // services share that line.
        Assert.Equal((EService.CheckIn, EGuestBehaviour.JoinCheckingOut), (line, a.Behaviour));
        Assert.True(Model.GuestCheckingOut(a));
        Assert.True(Model.GuestWaitingCheckingOut(a));

        Assert.Equal((EGuestBehaviour.WaitingCheckingOut, EService.CheckIn, 0), (a.Behaviour, a.ReceptionQueueService, a.ReceptionPosIndex));
        Assert.Same(a, Model.GetCurrentServicingGuest(EService.CheckOut));
        var task = a.CurrentServiceTask!;
        Assert.Equal((EService.CheckOut, 0), (task.service, task.RoomStage));
    }

    [Fact]
    public void AGuestFindingTheCheckOutLineFullWaitsByItsRoom()
    {
        var a = _level.Resting("A", _level.Room1);
        Model.GuestCompleteResting(_level.Room1, a);
        // Fills the line's three places after A has left its room, so there is none for A.
        _level.InLine("B", "C", "D");

        Assert.False(Model.GuestJoinCheckingOut(a, out var none));
        Assert.Equal((EService.None, EGuestBehaviour.WaitingByRoom), (none, a.Behaviour));
        // The refusal leaves the guest in WaitingByRoom, still listed under that behaviour, where
        // it can be found when a place comes free.
        Assert.False(Model.GuestCheckingOut(a));

        Assert.Equal(EGuestBehaviour.WaitingByRoom, a.Behaviour);
        Assert.Equal(new[] { "A" }, Model.GetGuestsByBehavior(EGuestBehaviour.WaitingByRoom).Select(g => g.ID));
    }

    /// <summary>
    /// Room 1 costs 5 and room 2 costs 8, so a cost of 8 shows that the price came from the room A
    /// stayed in. The room no longer names A as its guest by then, so the price cannot be looked up
    /// through the occupant.
    /// </summary>
    [Fact]
    public void ACheckOutPaysTheCheckOutCostOfTheGuestsOwnRoomNotTheFirstRooms()
    {
        var a = _level.WaitingToCheckOut("A", _level.Room2);

        Assert.True(Model.GuestCompleteCheckOut(a, out var task, out int cost));

        Assert.Equal((5, 8), (_level.Room1.CheckOutCost, _level.Room2.CheckOutCost));
        Assert.Equal(8, cost);
        Assert.Equal(EService.CheckOut, task!.service);
        Assert.Equal((EGuestBehaviour.PreExiting, EService.None), (a.Behaviour, a.ReceptionQueueService));
        Assert.Equal(new[] { 0, 0 }, a.CompleteServiceIndex);
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckOut));
    }

    [Fact]
    public void AGuestNeverCheckedIntoARoomChecksOutForNothing()
    {
        // The scripted tutorial guest is placed in a room without checking in.
        var a = LevelModel.Guest("A");
        Model.GuestGenerated(a, EGuestBehaviour.WaitingEntering);
        // Sets the occupant by hand and skips GuestCheckIn. Room 2 would otherwise charge 8, so
        // the 0 below shows that the price depends on the check-in and not on having occupied the
        // room.
        _level.Room2.GuestModel = a;
        _level.Room2.RoomState = ERoomState.Guesting;
        Model.GuestCompleteCheckIn(a);
        Model.GuestCompleteResting(_level.Room2, a);
        Model.GuestCheckingOut(a);
        Model.GuestWaitingCheckingOut(a);

        Assert.True(Model.GuestCompleteCheckOut(a, out _, out int cost));

        Assert.Equal(0, cost);
    }

    /// <summary>
    /// Leaving takes two steps. GuestExit takes the guest out of GuestModels but keeps it in
    /// TotalGuestModels, and GuestCompleteExiting removes it from there and from the behaviour
    /// lists.
    /// </summary>
    [Fact]
    public void AnExitingGuestLeavesTheHotelAndAGoneGuestIsInNoList()
    {
        var a = _level.InLine("A")[0];
        Model.GuestWaitingServiceTimeOut(a, out _);

        Assert.True(Model.GuestExit(a));
        Assert.Equal(EGuestBehaviour.Exiting, a.Behaviour);
        Assert.Empty(Model.GuestModels);
        Assert.Equal(new[] { a }, Model.TotalGuestModels);
        Assert.True(Model.GuestCompleteExiting(a));

        Assert.Equal(EGuestBehaviour.CompleteExiting, a.Behaviour);
        Assert.Empty(Model.TotalGuestModels);
        Assert.Empty(Model.GuestModelDict);
    }

    /// <summary>
    /// B leaves from behind the head, so A keeps its place, and the line B stood in is still
    /// remembered as its last one.
    /// </summary>
    [Fact]
    public void AGuestExitingFromALineLeavesIt()
    {
        var guests = _level.InLine("A", "B");

        Assert.True(Model.GuestExit(guests[1]));

        Assert.Equal(new[] { "A" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
        Assert.Equal(EService.CheckIn, guests[1].LastReceptionQueueService);
    }

    [Fact]
    public void ASpecialServiceTakesThePlaceThenItsEndLeavesTheGuestInNoStateList()
    {
        // Gives the special service a line of its own with two places; the small hotel's usual
        // set-up serves the reception line.
        Model.SetReceptionServiceQueueIndex(EService.AliceSpecial, new List<EService> { EService.AliceSpecial });
        Model.SetReceptionServiceCountDict(EService.AliceSpecial, 2);
        var a = _level.Resting("A", _level.Room1);

        Assert.True(Model.GuestJoinService(EService.AliceSpecial, a, out var line));
        Assert.Equal((EService.AliceSpecial, EGuestBehaviour.JoinService), (line, a.Behaviour));
        Assert.True(Model.GuestService(EService.AliceSpecial, a, out _));
        // Taking the place sets line and position but leaves the behaviour at JoinService.
        Assert.Equal((EGuestBehaviour.JoinService, EService.AliceSpecial, 0), (a.Behaviour, a.ReceptionQueueService, a.ReceptionPosIndex));
        // The task and the hold are put in by hand, as the completion needs a task and the test
        // checks that the hold is released.
        a.CurrentServiceTask = new GuestServiceTask(1, EService.AliceSpecial, EObjectType.None, 0, new[] { 10 });
        Model.AddCurrentServicingGuest(EService.AliceSpecial, a);

        Assert.True(Model.GuestCompleteService(EService.AliceSpecial, a, out var task, out int cost));

        Assert.Equal((EService.AliceSpecial, 0), (task!.service, cost));
        // After the special service the guest is in none of the behaviour lists, so the caller has
        // to give it its next step or no query by behaviour will find it.
        Assert.DoesNotContain(Model.GuestModelDict.Values, list => list.Contains(a));
        Assert.Null(Model.GetCurrentServicingGuest(EService.AliceSpecial));
        Assert.Null(a.CurrentServiceTask);
        Assert.Equal(new[] { 0, 0 }, a.CompleteServiceIndex);
    }

    /// <summary>
    /// A is put at stage 2 first, so going back to 0 is a visible change. The guest keeps waiting
    /// with a current task; the rocket does not finish the service.
    /// </summary>
    [Fact]
    public void TheRocketRestartsThePatienceOfEveryGuestInTheHotel()
    {
        var a = _level.InLine("A")[0];
        a.CurrentServiceTask!.SetCurrentStage(2);

        Model.DoRocketFire();

        Assert.Equal(0, a.CurrentServiceTask.currentStage);
    }
}
