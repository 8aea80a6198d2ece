/*
 * Tests what the waiter and the receptionist may do and when: moving, fetching, producing,
 * cleaning, serving and queueing orders. One theory runs the refused steps from a table of named
 * cases and compares a text snapshot taken before and after, which also covers guests, lines and
 * rooms. The remaining tests follow accepted steps, the two hands, the order queue, the boosters
 * and the reset at the end of a level. They share LevelModel, and cases set staff state directly
 * when the path to it doesn't matter.
 */
using Enums;

/// <summary>The staff steps of the level model: their guards, orders, hands and the boosters that act on staff and machines.</summary>
[Collection(EngineCollection.Name)]
public sealed class StaffStepTests : IDisposable
{
    private const ECharacter Waiter = ECharacter.StaffWaiter;
    private const ECharacter Receptionist = ECharacter.StaffReceptionist;

    /// <summary>
    /// Each entry works in two stages: the outer function prepares the state at once, and the
    /// function it returns is the step, not yet run. The test takes its snapshot between the two. A
    /// new case must do its setup outside the returned function, or the setup will be counted as a
    /// change made by the step.
    /// </summary>
    private static readonly Dictionary<string, Func<StaffStepTests, Func<bool>>> Refused = new()
    {
        ["MovingToFacility while fetching"] = t => t.In(EStaffBehaviour.FetchingProduct, () => t.Model.StaffMovingToFacility(Waiter)),
        ["FetchingProduct while making it"] = t => t.In(EStaffBehaviour.OperatingProducer, () => t.Model.StaffFetchingProduct(Waiter)),
        ["OperatingProducer while standing"] = t => () => t.Model.StaffOperatingProducer(Waiter),
        ["CompleteFetchProduct while standing"] = t => () => t.Model.StaffCompleteFetchProduct(Waiter, Coffee(), out _),
        ["CompleteFetchProduct without an item"] = t => t.In(EStaffBehaviour.FetchingProduct, () => t.Model.StaffCompleteFetchProduct(Waiter, null, out _)),
        ["CompleteWorking while standing"] = t => () => t.Model.StaffCompleteWorking(Waiter),
        ["a second reception order"] = t =>
        {
            t.Model.StaffPushOrder(Receptionist, t.Level.Model.ReceptionModel);
            // StaffPushOrder returns the order's index, or -1 when refused, so the comparison
            // turns a refusal into false.
            return () => t.Model.StaffPushOrder(Receptionist, t.Level.Model.ReceptionModel) >= 0;
        },
        ["a fifth order"] = t =>
        {
            // Fills all four places of the queue, so the next push is refused for lack of room.
            for (int i = 0; i < 4; i++)
            {
                t.Model.StaffPushOrder(Waiter, t.Level.Room1);
            }

            return () => t.Model.StaffPushOrder(Waiter, t.Level.Room2) >= 0;
        },
        ["an order without a facility"] = t => () => t.Model.StaffPushOrder(Waiter, null) >= 0,
        ["ProcessDemand of no type"] = t => t.Holding(() => t.Model.StaffProcessDemand(Waiter, EObjectType.None, out _, out _)),
        ["ProcessDemand of a type not in hand"] = t => t.Holding(() => t.Model.StaffProcessDemand(Waiter, EObjectType.ItemSandwich, out _, out _)),
        ["ProcessDemand for a guest without demand"] = t =>
        {
            // No demand is given, so the guest has nothing to be served although the waiter holds
            // two items.
            var guest = t.Level.Resting("A", t.Level.Room1);
            return t.Holding(() => t.Model.StaffProcessDemand(Waiter, guest, out _, out _, out _));
        },
        ["ProcessDemand for a guest whose demand ran out"] = t =>
        {
            var guest = t.Level.Resting("A", t.Level.Room1, EObjectType.ItemCoffee);
            t.Model.CallDemand(guest, 0, t.Level.Room1);
            // The coffee asked for is in hand 1, so stage 3 of the task is the only reason left to
            // refuse.
            guest.CurrentServiceTask!.SetCurrentStage(3);
            return t.Holding(() => t.Model.StaffProcessDemand(Waiter, guest, out _, out _, out _));
        },
        ["ProcessDemand for a guest whose task takes no product"] = t =>
        {
            var guest = t.Level.Resting("A", t.Level.Room1);
            // The task names coffee, which the waiter holds, but its service is AliceSpecial
            // instead of Product, and that must be enough to refuse.
            guest.CurrentServiceTask = new GuestServiceTask(1, EService.AliceSpecial, EObjectType.ItemCoffee, 0, new[] { 10 });
            return t.Holding(() => t.Model.StaffProcessDemand(Waiter, guest, out _, out _, out _));
        },
        ["RemoveItemFromHand of an empty hand"] = t => () => t.Model.StaffRemoveItemFromHand(Waiter, 0),
        ["RemoveItemFromHand beyond the hands"] = t => t.Holding(() => t.Model.StaffRemoveItemFromHand(Waiter, 2)),
        ["a step of a guest"] = t => () => t.Model.StaffStanding(ECharacter.Guest) || t.Model.StaffWorking(ECharacter.Guest)
            || t.Model.StaffCancelAllOrders(ECharacter.Guest, out _) || t.Model.StaffPushOrder(ECharacter.Guest, t.Level.Room1) >= 0
            || t.Model.StaffShiftOrder(ECharacter.Guest) != null || t.Model.StaffCompleteCleaningRoom(ECharacter.None, t.Level.Room1),
    };

    /// <summary>
    /// Initialised before the constructor body runs, so the engine is up when LevelModel loads its
    /// tables.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public StaffStepTests()
    {
        Level = new LevelModel();
    }

    /// <summary>
    /// Passes only the names to the theory; xUnit reads this without a test instance, so it and the
    /// table must be static.
    /// </summary>
    public static TheoryData<string> RefusedCases => new(Refused.Keys);

    private LevelModel Level { get; }

    private GameModel Model => Level.Model;

    public void Dispose() => _engine.Dispose();

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void ARefusedStaffStepChangesNothing(string caseName)
    {
        // Runs the case's setup; the snapshot has to come after it and before the step.
        var step = Refused[caseName](this);
        string before = State();

        Assert.False(step());

        Assert.Equal(before, State());
    }

    [Fact]
    public void TheWaiterFetchesIntoHandZeroThenOneAndAFullHandStandsWithoutTheItem()
    {
        var hands = new List<int>();
        // Three rounds against two hands: the last one finds both full.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Model.StaffMovingToFacility(Waiter));
            Assert.True(Model.StaffFetchingProduct(Waiter));
            Assert.True(Model.StaffOperatingProducer(Waiter));
            // A false result still ends the fetch. The waiter stands again and the third coffee is
            // not kept, so a caller must check the result before using the hand index.
            bool held = Model.StaffCompleteFetchProduct(Waiter, Coffee(), out int hand);
            hands.Add(held ? hand : -1);
            Assert.Equal(EStaffBehaviour.Standing, Model.StaffWaiterModel.StaffBehaviour);
        }

        Assert.Equal(new[] { 0, 1, -1 }, hands);
        Assert.True(Model.StaffWaiterModel.IsHandsFull());
    }

    [Fact]
    public void TheReceptionistTakesAFetchedItemIntoNoHand()
    {
        Model.StaffFetchingProduct(Receptionist);

        // True here does not promise a usable hand: the receptionist completes the fetch with
        // index -1 and both hands stay empty.
        Assert.True(Model.StaffCompleteFetchProduct(Receptionist, Coffee(), out int hand));

        Assert.Equal(-1, hand);
        Assert.Equal(new ItemModel?[] { null, null }, Model.StaffReceptionistModel.ItemInHands);
    }

    /// <summary>
    /// Only MovingToFacility turns into Standing. A staff member already fetching, producing,
    /// cleaning or working keeps that state, although the orders are emptied in each case.
    /// </summary>
    [Theory]
    [InlineData(EStaffBehaviour.MovingToFacility, EStaffBehaviour.Standing)]
    [InlineData(EStaffBehaviour.FetchingProduct, EStaffBehaviour.FetchingProduct)]
    [InlineData(EStaffBehaviour.OperatingProducer, EStaffBehaviour.OperatingProducer)]
    [InlineData(EStaffBehaviour.CleaningRoom, EStaffBehaviour.CleaningRoom)]
    [InlineData(EStaffBehaviour.Working, EStaffBehaviour.Working)]
    public void CancellingTheOrdersStandsOnlyAStaffMemberOnTheWay(EStaffBehaviour doing, EStaffBehaviour after)
    {
        Model.StaffPushOrder(Waiter, Level.Room1);
        Model.StaffPushOrder(Waiter, Level.Room2);
        // Set after the pushes, so that the cancel starts from exactly this state.
        Model.StaffWaiterModel.StaffBehaviour = doing;

        Assert.True(Model.StaffCancelAllOrders(Waiter, out var before));

        Assert.Equal((doing, after), (before, Model.StaffWaiterModel.StaffBehaviour));
        Assert.Empty(Model.StaffWaiterModel.Orders);
    }

    [Fact]
    public void OrdersQueueUpToFourTheSameFacilityMoreThanOnceAndOneReceptionOrderAtATime()
    {
        // Select is lazy, so the five pushes happen only when the next assertion reads the
        // sequence. Reading it again would push more orders.
        var indexes = new[] { Level.Room1, Level.Room2, Level.Room1, Level.Room1, Level.Room2 }.Select(room => Model.StaffPushOrder(Waiter, room));

        Assert.Equal(new[] { 0, 1, 2, 3, -1 }, indexes);
        // The queue is now Room1, Room2, Room1, Room1, which puts Room1 at 0, 2 and 3.
        Assert.Equal(new[] { 0, 2, 3 }, Model.GetStaffOrderIndexes(Waiter, Level.Room1));
        Assert.Empty(Model.GetStaffOrderIndexes(ECharacter.Guest, Level.Room1));
        // Drops the Room1 orders at 2 and 3 but spares the one at the front, leaving Room1, Room2.
        Assert.True(Model.StaffRemoveOrdersByNonFirstModel(Waiter, Level.Room1));
        Assert.Same(Level.Room1, Model.StaffPeekOrder(Waiter));
        Assert.Equal(2, Model.StaffWaiterModel.Orders.Count);
        // This variant takes the front order too, so only Room2 is left to shift out.
        Assert.True(Model.StaffRemoveOrdersByModel(Waiter, Level.Room1));
        Assert.Same(Level.Room2, Model.StaffShiftOrder(Waiter));
        Assert.Null(Model.StaffPeekOrder(Waiter));
        Assert.Equal(0, Model.StaffPushOrder(Receptionist, Model.ReceptionModel));
        Assert.Equal(-1, Model.StaffPushOrder(Receptionist, Model.ReceptionModel));
        // The limit of one applies to the reception order only; another facility still queues
        // behind it at index 1.
        Assert.Equal(1, Model.StaffPushOrder(Receptionist, Level.Room1));
    }

    [Fact]
    public void AnItemOfTheDemandFromEitherHandServesTheGuest()
    {
        var guest = Level.Resting("A", Level.Room1, EObjectType.ItemCoffee);
        // Gives the guest the product task that StaffProcessDemand reads and hands back.
        Model.CallDemand(guest, 0, Level.Room1);
        Model.StaffWaiterModel.ItemInHands[0] = Item(200101);
        Model.StaffWaiterModel.ItemInHands[1] = Coffee();

        // Hand 0 holds soap, which the guest did not ask for, so the search must go on to hand 1.
        // Serving empties that hand, while the guest stays Resting.
        Assert.True(Model.StaffProcessDemand(Waiter, guest, out int hand, out var item, out var task));

        Assert.Equal((1, 200201, EService.Product), (hand, item!.StaticData!.Id, task!.service));
        Assert.Equal(EGuestBehaviour.Resting, guest.Behaviour);
        Assert.Null(Model.StaffWaiterModel.ItemInHands[1]);
        // The overload by type needs no guest and finds the soap still in hand 0.
        Assert.True(Model.StaffProcessDemand(Waiter, EObjectType.ItemSoap, out int soapHand, out _));
        Assert.Equal(0, soapHand);
    }

    [Fact]
    public void WorkCleaningAndStandingMoveTheStaffMemberWhateverItDid()
    {
        // Set so that completing the cleaning has a facility to clear; it must also turn the room
        // from Dirty to Empty.
        Model.StaffWaiterModel.CurrentWorkFacilityModel = Level.Room1;
        Level.Room1.RoomState = ERoomState.Dirty;

        Assert.True(Model.StaffCleaningRoom(Waiter));
        Assert.Equal(EStaffBehaviour.CleaningRoom, Model.StaffWaiterModel.StaffBehaviour);
        Assert.True(Model.StaffCompleteCleaningRoom(Waiter, Level.Room1));
        Assert.Equal((EStaffBehaviour.Standing, null, ERoomState.Empty), (Model.StaffWaiterModel.StaffBehaviour, Model.StaffWaiterModel.CurrentWorkFacilityModel, Level.Room1.RoomState));
        Assert.True(Model.StaffWorking(Waiter));
        Assert.True(Model.StaffCompleteWorking(Waiter));
        // Standing is accepted even in the middle of producing, unlike the guarded steps in the
        // table of refusals.
        Model.StaffWaiterModel.StaffBehaviour = EStaffBehaviour.OperatingProducer;
        Assert.True(Model.StaffStanding(Waiter));
        Model.StaffWaiterModel.ItemInHands[1] = Coffee();
        Assert.True(Model.StaffRemoveItemFromHand(Waiter, 1));
        Assert.Null(Model.StaffWaiterModel.ItemInHands[1]);
    }

    /// <summary>
    /// DoubleIncome and Jinn change none of the three values, so their rows show the baseline:
    /// speed 2, produce factor 1, stage 2. Against it SuperTed doubles the speed to 4, SuperMachine
    /// halves the produce factor to 0.5, and Rocket puts the guest's stage back to 0.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.BoosterSuperTed, 4f, 1f, 2)]
    [InlineData(EObjectType.BoosterSuperMachine, 2f, 0.5f, 2)]
    [InlineData(EObjectType.BoosterRocket, 2f, 1f, 0)]
    [InlineData(EObjectType.BoosterDoubleIncome, 2f, 1f, 2)]
    [InlineData(EObjectType.BoosterJinn, 2f, 1f, 2)]
    public void BoostersActOnTheStaffTheMachinesOrThePatience(EObjectType booster, float staffSpeed, float produceFactor, int stageAfter)
    {
        var guest = Level.InLine("A")[0];
        // Starts above 0 so that a reset of the stage can be seen.
        guest.CurrentServiceTask!.SetCurrentStage(2);

        Model.UseBooster(booster);

        Assert.Equal((staffSpeed, staffSpeed), (Model.StaffWaiterModel.MoveSpeedFactor, Model.StaffReceptionistModel.MoveSpeedFactor));
        // Assert.All passes on an empty collection; the reception that LevelModel registers gives
        // it something to check.
        Assert.All(Model.FacilityModelDict.Values, f => Assert.Equal(produceFactor, f.ProduceTimeFactor));
        Assert.Equal(stageAfter, guest.CurrentServiceTask.currentStage);
    }

    [Fact]
    public void TheStaffAreTheModelsOwnAndAreResetAfterALevel()
    {
        // Moves speed, orders, a hand and the behaviour away from their defaults, so that each
        // reset by EndGame is really tested.
        Model.UseBooster(EObjectType.BoosterSuperTed);
        Model.StaffPushOrder(Waiter, Level.Room1);
        Model.StaffWaiterModel.ItemInHands[0] = Coffee();
        Model.StaffWaiterModel.StaffBehaviour = EStaffBehaviour.Working;

        Model.EndGame();

        Assert.Same(Model.StaffWaiterModel, Model.GetStaffModel(Waiter));
        Assert.Same(Model.StaffReceptionistModel, Model.GetStaffModel(Receptionist));
        Assert.Null(Model.GetStaffModel(ECharacter.Guest));
        Assert.Equal(("staff_waiter", ECharacter.StaffWaiter, "staff_receptionist", ECharacter.StaffReceptionist),
            (Model.StaffWaiterModel.ID, Model.StaffWaiterModel.ECharacter, Model.StaffReceptionistModel.ID, Model.StaffReceptionistModel.ECharacter));
        Assert.Empty(Model.StaffWaiterModel.Orders);
        Assert.Equal(new ItemModel?[] { null, null }, Model.StaffWaiterModel.ItemInHands);
        Assert.Equal((2f, EStaffBehaviour.Standing), (Model.StaffWaiterModel.MoveSpeedFactor, Model.StaffWaiterModel.StaffBehaviour));
        Assert.Null(Model.StaffReceptionistModel.CurrentWorkFacilityModel);
    }

    private static ItemModel Coffee() => Item(200201);

    private static ItemModel Item(int objectId) => new() { StaticData = DataManager.Instance.GetItemStaticModelById(objectId) };

    /// <summary>
    /// An empty hand or a missing facility prints as 0, so an item lost or gained shows up as a
    /// different text.
    /// </summary>
    private static string Describe(StaffModel staff) => string.Format(
        "{0}/{1}/[{2}]/[{3}]/{4}",
        staff.StaffBehaviour,
        staff.MoveSpeedFactor,
        string.Join(",", staff.Orders.Select(o => o.StaticData?.Id ?? 0)),
        string.Join(",", staff.ItemInHands.Select(i => i?.StaticData?.Id ?? 0)),
        staff.CurrentWorkFacilityModel?.StaticData?.Id ?? 0);

    /// <summary>
    /// Includes the level's own state, so a refused staff step that touches a guest, a line or a
    /// room is caught as well.
    /// </summary>
    private string State() => Describe(Model.StaffWaiterModel) + "; " + Describe(Model.StaffReceptionistModel) + "; " + Level.State();

    private Func<bool> In(EStaffBehaviour behaviour, Func<bool> step)
    {
        // Takes effect at once, while the step is only handed back to be run later.
        Model.StaffWaiterModel.StaffBehaviour = behaviour;
        return step;
    }

    /// <summary>The step with the waiter holding soap in hand 0 and coffee in hand 1.</summary>
    private Func<bool> Holding(Func<bool> step)
    {
        // Both hands are filled, which makes 2 the first index beyond them.
        Model.StaffWaiterModel.ItemInHands[0] = Item(200101);
        Model.StaffWaiterModel.ItemInHands[1] = Coffee();
        return step;
    }
}
