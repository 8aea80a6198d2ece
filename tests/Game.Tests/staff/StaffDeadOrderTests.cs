/*
 * Checks that the staff order queue survives orders that cannot be served. Most tests hold the
 * waiter in Working while orders are pushed, spoil an order or its facility, then set him to
 * Standing and ask the controller to process the queue. The results are read from the waiter's
 * model and target, the markers, the messages sent and the error log. Facility builds the extra
 * facilities that the spoiled orders need.
 */
using System.Numerics;
using Engine;
using Enums;

/// <summary>Orders that cannot be carried out never hold up the queue: each is dropped with an error line and the next one is taken.</summary>
[Collection(EngineCollection.Name)]
public sealed class StaffDeadOrderTests : IDisposable
{
    private readonly StaffRun _run = new();

    public StaffDeadOrderTests() => _run.StartAndRunLeadIn();

    public void Dispose() => _run.Dispose();

    private LevelScene Scene => _run.Scene;

    private GameController Controller => _run.Controller;

    private StaffWaiterModel Waiter => _run.Model.StaffWaiterModel;

    [Fact]
    public void OrdersForAFacilityOffTheGraphAndForARoomWithoutSideNodesAreDroppedAndTheNextIsWalkedToInTheSameFrame()
    {
        // This path node is linked to no other, so no route can lead to the shed.
        var shed = Facility("Shed", new SceneObject("lonely", Scene.Parent).AddComponent<PathNode>());
        // With no side nodes the room offers no place to walk to, a second way for an order to
        // fail.
        Scene.Room2.subNodes = Array.Empty<PathNode?>();
        // A working waiter starts nothing new, so the three pushes only fill the queue.
        Waiter.StaffBehaviour = EStaffBehaviour.Working;
        Controller.StaffPushOrder(shed);
        Controller.StaffPushOrder(Scene.Room2);
        Controller.StaffPushOrder(Scene.MopHolder);
        _run.Sent.Clear();

        Waiter.StaffBehaviour = EStaffBehaviour.Standing;
        // No frame runs between this call and the checks, so both drops and the start of the walk
        // must happen within it.
        Controller.StaffCheckAndProcessOrder(ECharacter.StaffWaiter);

        Assert.Equal(EStaffBehaviour.MovingToFacility, Waiter.StaffBehaviour);
        Assert.Same(Scene.MopHolder, _run.Waiter.TargetFacilityController);
        Assert.Equal(new FacilityModel[] { Scene.MopHolder.Model! }, Waiter.Orders);
        Assert.Equal(new[] { "hidden", "hidden", "1" }, new FacilityController[] { shed, Scene.Room2, Scene.MopHolder }.Select(f => _run.MarkerText(f)));
        // Each drop reports the new length: three orders become 2, then 1. The order being walked
        // to stays queued until arrival.
        Assert.Equal(new[] { "UpdateWaiterOrder 2", "UpdateWaiterOrder 1" }, _run.SentOf("UpdateWaiterOrder"));
        var errors = _run.Game.Logged(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("Shed", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Room2", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOrderWhoseFacilityLeftTheSceneIsDroppedWithTheErrorLine()
    {
        var shed = Facility("Shed", Scene.Node("Room2Side"));
        Waiter.StaffBehaviour = EStaffBehaviour.Working;
        Controller.StaffPushOrder(shed);
        Controller.StaffPushOrder(Scene.MopHolder);
        // The order keeps its model, but the controller can no longer be looked up from it.
        Controller.FacilityControllers.Remove(shed.Model!);

        Waiter.StaffBehaviour = EStaffBehaviour.Standing;
        Controller.StaffCheckAndProcessOrder(ECharacter.StaffWaiter);

        Assert.Same(Scene.MopHolder, _run.Waiter.TargetFacilityController);
        Assert.Contains(_run.Game.Logged(LogLevel.Error), e => e.StartsWith(GameController.FacilityControllerMissing, StringComparison.Ordinal));
    }

    [Fact]
    public void AnArrivalAtAnotherFacilityThanTheOrdersDropsTheOrderClearsTheTargetAndTakesTheNext()
    {
        // Starting away from the mop holder gives the test time to swap the order before the
        // waiter arrives.
        _run.PlaceAt(_run.Waiter, "Room2Side");
        Controller.StaffPushOrder(Scene.MopHolder);
        Controller.StaffPushOrder(Scene.CoffeeMaker);
        // The walk still leads to the mop holder while the head of the queue now names Room1, so
        // the arrival finds a mismatch.
        Waiter.Orders[0] = Scene.Room1.Model!;
        _run.Sent.Clear();

        _run.Game.RunUntil(() => _run.Waiter.TargetFacilityController != Scene.MopHolder, maxFrames: 120);

        Assert.Contains(GameController.TargetOrderMismatch, _run.Game.Logged(LogLevel.Error));
        Assert.Same(Scene.CoffeeMaker, _run.Waiter.TargetFacilityController);
        Assert.Equal(new FacilityModel[] { Scene.CoffeeMaker.Model! }, Waiter.Orders);
        Assert.Equal("hidden", _run.MarkerText(Scene.MopHolder));
        Assert.Equal(new[] { "UpdateWaiterOrder 1" }, _run.SentOf("UpdateWaiterOrder"));
    }

    [Fact]
    public void WorkAtAFacilityMissingFromTheSceneOrOfNoKnownKindStillCompletes()
    {
        var plain = Facility("Plain", Scene.Node("Room2Side"));
        int completed = 0;

        // The new model was never registered, so its controller lookup fails. The callback must
        // still run, or the waiter would stay busy for good.
        Controller.StaffProcessOrder(ECharacter.StaffWaiter, new FacilityModel(), () => completed++);
        Controller.StaffProcessOrder(ECharacter.StaffWaiter, plain.Model, () => completed++);

        Assert.Equal(2, completed);
        Assert.Contains(_run.Game.Logged(LogLevel.Error), e => e.StartsWith(GameController.FacilityControllerMissing, StringComparison.Ordinal));
    }

    [Fact]
    public void AnyOtherCharacterKindSelectsNoStaffMember()
    {
        Assert.Null(Controller.GetStaffController(ECharacter.Guest));
        Assert.Same(_run.Waiter, Controller.GetStaffController(ECharacter.StaffWaiter));
        Assert.Same(_run.Receptionist, Controller.GetStaffController(ECharacter.StaffReceptionist));
        bool? done = null;

        Controller.StaffCheckAndProcessOrder(ECharacter.Guest);
        Controller.StaffCancelAllOrders(ECharacter.Guest);
        Controller.StaffProcessDemand(ECharacter.Guest, EObjectType.ItemCoffee, null, null, ok => done = ok);

        // A null would fail here too, so this also proves that the callback was called, with
        // false.
        Assert.False(done);
    }

    /// <summary>A plain facility of the waiter's with its own model, registered with the level, served at the node.</summary>
    private FacilityMopHolderController Facility(string name, PathNode node)
    {
        // Uses the mop holder's class but the kitchen grill's type, so the mop holder's own model
        // and producer are left alone.
        var facility = FacilityTemplates.Build<FacilityMopHolderController>(name, EObjectType.FacilityKitchenGrill, 1, Scene.Parent);
        facility.Transform.LocalPosition = new Vector3(12, 0, 0);
        facility.mainNode = node;
        var model = new FacilityModel();
        facility.Init(model);
        // Orders carry models, so the controller must be registered under its model to be found.
        Controller.FacilityControllers[model] = facility;
        return facility;
    }
}
