/*
 * Checks how orders for the waiter and the receptionist are queued, shown, carried out and
 * cancelled on a fixture level. Tests start the level and its lead-in themselves, because one of
 * them needs a second level. Orders enter through taps, StaffPushOrder or game messages; frames
 * then run until the walk or the work is over. The outcome is read from the staff models, the
 * marker texts, the messages in _run.Sent and the guest flow calls in _run.Calls.
 */
using System.Numerics;
using Engine;
using Enums;

/// <summary>Orders on the running fixture level: pushes, markers, refusals, the desk, walks, arrivals and cancelling.</summary>
[Collection(EngineCollection.Name)]
public sealed class StaffOrderTests : IDisposable
{
    private readonly StaffRun _run = new();

    public void Dispose() => _run.Dispose();

    private LevelScene Scene => _run.Scene;

    private GameController Controller => _run.Controller;

    [Fact]
    public void AProducerTappedThreeTimesShowsEachPlaceAndLosesTheHeadOnArrival()
    {
        _run.StartAndRunLeadIn();

        for (int i = 0; i < 3; i++)
        {
            _run.Game.TapObject(Scene.MopHolder.SceneObject);
        }

        // One marker shows all the places a facility has in the queue, so three orders for the mop
        // holder read as one text.
        Assert.Equal("1+2+3", _run.MarkerText(Scene.MopHolder));
        Assert.Equal(new[] { "UpdateWaiterOrder 1", "UpdateWaiterOrder 2", "UpdateWaiterOrder 3" }, _run.SentOf("UpdateWaiterOrder"));
        Assert.Equal(EStaffBehaviour.MovingToFacility, _run.Model.StaffWaiterModel.StaffBehaviour);

        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 60);

        // Arrival removes the head order, and the places left move up: 1+2+3 becomes 1+2.
        Assert.Equal("1+2", _run.MarkerText(Scene.MopHolder));
        Assert.Equal("UpdateWaiterOrder 2", _run.SentOf("UpdateWaiterOrder")[^1]);
        Assert.Equal(Scene.Node("Mop").Transform.LocalPosition, _run.Waiter.Transform.LocalPosition);
    }

    [Fact]
    public void AFifthOrderForTheWaiterShakesEveryMarkerOfHisAndQueuesNothing()
    {
        _run.StartAndRunLeadIn();
        // The first push sends the waiter off but stays in the queue until he arrives, so these
        // four pushes fill it to its limit of four.
        Controller.StaffPushOrder(Scene.MopHolder);
        Controller.StaffPushOrder(Scene.MopHolder);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        Controller.StaffPushOrder(Scene.Room1);
        // Cleared so that a message sent by the refused push would stand out.
        _run.Sent.Clear();

        Controller.StaffPushOrder(Scene.CoffeeMaker);

        Assert.Equal(4, _run.Model.StaffWaiterModel.Orders.Count);
        Assert.Empty(_run.SentOf("UpdateWaiterOrder"));
        Assert.All(Controller.WaiterOrderMarkers.Values, marker => Assert.True(marker.animation!.IsPlayingClip(WaiterOrderMarker.ShakeClip)));
        Assert.Equal(new[] { "1+2", "3", "4" }, new FacilityController[] { Scene.MopHolder, Scene.CoffeeMaker, Scene.Room1 }.Select(f => _run.MarkerText(f)));
    }

    [Fact]
    public void AnOrderTheMarkerPoolCannotServeIsQueuedWithoutOneAndTheNextPushTriesAgain()
    {
        _run.StartAndRunLeadIn();
        string path = ObjectPoolManager.TemplateFolder + ECacheableObject.OrderMarker;
        // The pool now builds an object without a marker component, so no marker can be had from
        // it.
        Templates.Register(path, () => new SceneObject("not a marker"));

        Controller.StaffPushOrder(Scene.MopHolder);
        Assert.Single(_run.Model.StaffWaiterModel.Orders);
        Assert.Empty(Controller.WaiterOrderMarkers);

        // Restores the real templates. The next marker must also show the order that was queued
        // without one, hence 1+2.
        ActorTemplates.Register();
        Controller.StaffPushOrder(Scene.MopHolder);

        Assert.Equal("1+2", _run.MarkerText(Scene.MopHolder));
    }

    [Fact]
    public void TheDeskTappedWithTheReceptionistThereIsServedAtOnceWithoutAnOrder()
    {
        _run.StartAndRunLeadIn();

        // The receptionist already stands at the desk, so the tap is served within the call, with
        // no order or marker.
        _run.Game.TapObject(Scene.Reception.SceneObject);

        Assert.Equal(new[] { "OnReceptionistReachReception" }, _run.Calls);
        Assert.Empty(_run.Model.StaffReceptionistModel.Orders);
        Assert.Empty(Controller.ReceptionistOrderMarkers);
        Assert.Empty(_run.SentOf("UpdateWaiterOrder"));
    }

    [Fact]
    public void InTheSecondLevelTheDeskIsQueuedOnceAndAWaitingCheckOutGoesBeforeACheckIn()
    {
        _run.StartAndRunLeadIn();
        // Ending the first level and starting again brings up the second, where the receptionist
        // has to walk to the desk.
        Controller.EndGame(false);
        _run.StartAndRunLeadIn();
        Scene.AddGuest(new GuestModel { ID = "in" }, "CheckIn0", EGuestBehaviour.WaitingCheckingIn);
        // Added after the guest checking in, so the check-out goes first because of its kind and
        // not because it came earlier.
        Scene.AddGuest(new GuestModel { ID = "out" }, "CheckIn1", EGuestBehaviour.WaitingCheckingOut);

        _run.Game.TapObject(Scene.Reception.SceneObject);
        _run.Game.TapObject(Scene.Reception.SceneObject);

        Assert.Single(_run.Model.StaffReceptionistModel.Orders);
        Assert.Equal(new[] { "UpdateWaiterOrder 1" }, _run.SentOf("UpdateWaiterOrder"));
        // The second tap finds the desk already queued, so it only shakes the marker; the single
        // message above confirms this.
        Assert.True(Controller.ReceptionistOrderMarkers[Scene.Reception].animation!.IsPlayingClip(WaiterOrderMarker.ShakeClip));

        _run.Game.RunUntil(() => _run.Calls.Count > 0, maxFrames: 120);

        Assert.Equal(Scene.Node("CheckOutPoint").Transform.LocalPosition, _run.Receptionist.Transform.LocalPosition);
        Assert.Equal(new[] { "OnReceptionistReachCheckOutPoint StaffReceptionist", "OnReceptionistReachReception" }, _run.Calls);
        Assert.Equal("hidden", _run.MarkerText(Scene.Reception, ECharacter.StaffReceptionist));
        Assert.Equal(EStaffBehaviour.Standing, _run.Model.StaffReceptionistModel.StaffBehaviour);
    }

    [Fact]
    public void WithNobodyCheckingOutTheReceptionistRunsToTheCheckInPointAndItsHandlerRuns()
    {
        _run.StartAndRunLeadIn();
        // With no current work facility the receptionist no longer counts as being at the desk, so
        // the push becomes a real order.
        _run.Model.StaffReceptionistModel.CurrentWorkFacilityModel = null;
        _run.PlaceAt(_run.Receptionist, "CheckOutPoint");

        Controller.StaffPushOrder(Scene.Reception);
        _run.Game.RunUntil(() => _run.Calls.Count > 0, maxFrames: 120);

        Assert.Equal(Scene.Node("CheckInPoint").Transform.LocalPosition, _run.Receptionist.Transform.LocalPosition);
        Assert.Equal(new[] { "OnReceptionistReachCheckInPoint StaffReceptionist", "OnReceptionistReachReception" }, _run.Calls);
    }

    [Fact]
    public void CancellingAllOrdersStopsAWalkingWaiterWhereHeIsAndHidesHisMarkers()
    {
        _run.StartAndRunLeadIn();
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.MopHolder);
        _run.Dirty(Scene.Room1);
        _run.Game.RunFrames(3);
        // Taken in mid-walk after three frames; two more seconds of game time must not move him
        // from here.
        var stoppedAt = _run.Waiter.Transform.LocalPosition;
        _run.Sent.Clear();

        LevelRun.Send(GameEvents.CancelWaiterAllOrders.Create());
        _run.Game.RunSeconds(2);

        Assert.Equal(stoppedAt, _run.Waiter.Transform.LocalPosition);
        Assert.NotEqual(Scene.Node("Coffee").Transform.LocalPosition, stoppedAt);
        Assert.Equal(EStaffBehaviour.Standing, _run.Model.StaffWaiterModel.StaffBehaviour);
        Assert.Equal(CharacterController.IdleAnimation, StaffRun.Playing(_run.Waiter));
        Assert.Empty(_run.Model.StaffWaiterModel.Orders);
        Assert.All(Controller.WaiterOrderMarkers.Keys, f => Assert.Equal("hidden", _run.MarkerText(f)));
        Assert.Null(_run.Waiter.TargetFacilityController);
        // Cancelling sends no order count of its own, so whoever sends the cancel message cannot
        // wait for one.
        Assert.Empty(_run.SentOf("UpdateWaiterOrder"));
    }

    [Fact]
    public void CancellingAllOrdersWhileTheWaiterCleansLetsTheCleaningFinishAndTakesNothingMore()
    {
        _run.StartAndRunLeadIn();
        // The waiter needs soap in hand to clean; without it he would never reach CleaningRoom.
        _run.GiveWaiter(FacilityTemplates.Soap(1));
        _run.Dirty(Scene.Room1);
        Controller.StaffPushOrder(Scene.Room1);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        _run.Game.RunUntil(() => _run.Model.StaffWaiterModel.StaffBehaviour == EStaffBehaviour.CleaningRoom, maxFrames: 120);

        LevelRun.Send(GameEvents.CancelWaiterAllOrders.Create());
        // Cancelling empties the queue but leaves work in progress alone.
        Assert.Equal(EStaffBehaviour.CleaningRoom, _run.Model.StaffWaiterModel.StaffBehaviour);
        // Just long enough for the cleaning to end. He then stays at the room, since the coffee
        // order is gone.
        _run.Game.RunSeconds(3.1);

        Assert.Equal(ERoomState.Empty, StaffRun.StateOf(Scene.Room1));
        Assert.Equal(EStaffBehaviour.Standing, _run.Model.StaffWaiterModel.StaffBehaviour);
        Assert.Equal(Scene.Node("Room1Side").Transform.LocalPosition, _run.Waiter.Transform.LocalPosition);
        Assert.False(_run.Waiter.IsMoving);
    }

    [Fact]
    public void CheckingForSoapQueuesTheMopHolderTwiceAndFillsBothHands()
    {
        _run.StartAndRunLeadIn();
        // Gives the mop holder time to fill both its places, so each visit finds soap ready.
        _run.Game.RunSeconds(4.1);
        Assert.Equal(2, _run.Model.FacilityModelDict[EObjectType.FacilityMopHolder].OccupiedPreProduceCount);

        LevelRun.Send(GameEvents.StaffCheckGoods.Create(EObjectType.ItemSoap));
        Assert.Equal("1+2", _run.MarkerText(Scene.MopHolder));
        _run.Game.RunUntil(() => _run.Model.StaffWaiterModel.IsHandsFull(), maxFrames: 120);

        int soap = FacilityTemplates.Soap(1);
        // Each of the two orders fills one hand, and the HUD is told about hand 0 and then hand 1.
        Assert.Equal(new[] { "UpdateInventory 0 " + soap, "UpdateInventory 1 " + soap }, _run.SentOf("UpdateInventory"));
        Assert.Equal("hidden", _run.MarkerText(Scene.MopHolder));
    }

    [Fact]
    public void CheckingForAnItemNoProducerMakesQueuesNothing()
    {
        _run.StartAndRunLeadIn();

        LevelRun.Send(GameEvents.StaffCheckGoods.Create(EObjectType.ItemAliceCake));

        Assert.Empty(_run.Model.StaffWaiterModel.Orders);
        Assert.Empty(_run.Sent);
    }

    [Fact]
    public void TheReceptionistSentToAProducerEndsTheChooseRoomModeAndTakesItsItemWithoutTheHud()
    {
        _run.StartAndRunLeadIn();
        // Lets the coffee maker finish an item before the receptionist is sent for it.
        _run.Game.RunSeconds(5.1);
        // The facility's workStaff decides whose queue a push goes to, so this hands the coffee
        // maker to the receptionist.
        Scene.CoffeeMaker.workStaff = ECharacter.StaffReceptionist;
        _run.Model.IsInChooseRoomMode = true;
        _run.PlaceAt(_run.Receptionist, "Room2Side");

        Controller.StaffPushOrder(Scene.CoffeeMaker);
        // The mode ends at the push itself, before the receptionist has taken a step.
        Assert.Equal(new[] { "ExitChooseRoomMode" }, _run.Calls);
        _run.Game.RunUntil(() => _run.Model.StaffReceptionistModel.StaffBehaviour == EStaffBehaviour.Standing && !_run.Receptionist.IsMoving, maxFrames: 120);
        _run.Game.RunSeconds(0.2);

        Assert.Equal(0, _run.Model.FacilityModelDict[EObjectType.FacilityCoffeeMaker].OccupiedPreProduceCount);
        // The item leaves the producer but is not kept in the receptionist's hands, and no
        // inventory message goes out.
        Assert.All(_run.Model.StaffReceptionistModel.ItemInHands, Assert.Null);
        Assert.Empty(_run.SentOf("UpdateInventory"));
        Assert.Equal(new[] { "DoNext 1" }, _run.SentOf("DoNext"));
    }

    [Theory]
    [InlineData("Coffee", false, "Room1Side")]
    [InlineData("CheckIn1", false, "CheckIn0")]
    [InlineData("Coffee", true, "Room2Side")]
    public void ARoomIsServedFromTheSideTheMemberComesFromOrFromItsFrontWhenDirty(string from, bool dirty, string expected)
    {
        _run.StartAndRunLeadIn();
        var room = Scene.Room1;
        // The middle entry serves as the front and the outer two as the sides. A dirty room is
        // reached at Room2Side; otherwise a walk from CheckIn1 ends at CheckIn0 and one from
        // Coffee at Room1Side.
        room.subNodes = new PathNode?[] { Scene.Node("CheckIn0"), Scene.Node("Room2Side"), Scene.Node("Room1Side") };
        _run.PlaceAt(_run.Waiter, from);
        if (dirty)
        {
            _run.Dirty(room);
        }
        else
        {
            // A guest waiting for coffee occupies the room, so it is served from a side and not
            // from the front.
            _run.GuestWaitingInRoom(room, EObjectType.ItemCoffee);
        }

        Controller.StaffPushOrder(room);
        _run.Game.RunUntil(() => !_run.Waiter.IsMoving, maxFrames: 120);

        Assert.Equal(Scene.Node(expected).Transform.LocalPosition, _run.Waiter.Transform.LocalPosition);
    }
}
