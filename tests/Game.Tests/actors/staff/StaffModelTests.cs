/*
 * Covers the data side of the staff without any scene: the waiter's order queue, the two hands,
 * and the speed factor with its resets. The receptionist model appears as the contrast that
 * accepts items but holds none. Queue builds a waiter with given orders, while the hand tests
 * start from an empty model or fill ItemInHands directly. Refusals are reported through -1, false
 * or null, so the tests check the returned value together with what remains in the model.
 */
using Enums;

[Collection(EngineCollection.Name)]
public sealed class StaffModelTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly FacilityModel _a = new();
    private readonly FacilityModel _b = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FourOrdersTakePlacesZeroToThreeAndAFifthIsRefused()
    {
        var waiter = new StaffWaiterModel();

        // Each call returns the index the order took, so the fifth value, -1, marks the refusal at
        // the limit.
        var places = Enumerable.Range(0, 5).Select(_ => waiter.PushOrder(new FacilityModel())).ToArray();

        Assert.Equal(new[] { 0, 1, 2, 3, -1 }, places);
        Assert.Equal(GameConst.MaxOrderCount, waiter.Orders.Count);
        Assert.Equal(-1, new StaffWaiterModel().PushOrder(null));
    }

    [Fact]
    public void TheQueueTellsTheFacilitysPlacesAndCancelsItsLaterOrAllOfItsEntries()
    {
        var waiter = Queue(_a, _b, _a, _a);

        Assert.Equal(new[] { 0, 2, 3 }, waiter.GetOrderIndexes(_a));
        // From a, b, a, a the first a is kept and the later two go, leaving a, b. The next call
        // removes that remaining entry too.
        Assert.True(waiter.RemoveOrdersByNonFirstModel(_a));
        Assert.Equal(new[] { _a, _b }, waiter.Orders);
        Assert.True(waiter.RemoveOrdersByModel(_a));
        Assert.Equal(new[] { _b }, waiter.Orders);
        Assert.False(waiter.RemoveOrdersByModel(_a));
        // A facility that is queued once has no later entry to cancel, so the result is false and
        // b stays in the queue.
        Assert.False(waiter.RemoveOrdersByNonFirstModel(_b));
        Assert.False(waiter.RemoveOrdersByModel(null) || waiter.RemoveOrdersByNonFirstModel(null));
        Assert.Empty(waiter.GetOrderIndexes(_a));
    }

    [Fact]
    public void ShiftTakesTheFirstOrderPeekOnlyLooksAndAnEmptyQueueGivesNone()
    {
        var waiter = Queue(_a, _b);

        Assert.Same(_a, waiter.PeekOrder());
        Assert.Same(_a, waiter.ShiftOrder());
        Assert.Equal(new[] { _b }, waiter.Orders);
        waiter.RemoveAllOrders();

        // An empty queue yields null from both calls instead of throwing.
        Assert.Null(waiter.PeekOrder());
        Assert.Null(waiter.ShiftOrder());
    }

    [Theory]
    [InlineData(-1, false, 2)]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    public void AnOrderIsRemovedByItsPlaceOnlyWithinTheQueue(int place, bool removed, int left)
    {
        var waiter = Queue(_a, _b);

        Assert.Equal(removed, waiter.RemoveOrderByIndex(place));
        Assert.Equal(left, waiter.Orders.Count);
    }

    [Fact]
    public void TheWaiterFillsHandZeroThenOneAndHandZeroAgainOnceItIsEmptied()
    {
        var waiter = new StaffWaiterModel();
        var coffee = ActorRows.HeldItem(EObjectType.ItemCoffee, 1);

        Assert.True(waiter.InsertItemToHand(coffee, out int first));
        Assert.True(waiter.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemAliceTea, 1), out int second));
        Assert.True(waiter.IsHandsFull());
        Assert.False(waiter.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemCoffee, 2), out int refused));
        // Level 0 accepts any level, so the coffee comes out of hand 0. That frees the lower
        // index, which the next insert takes while hand 1 is still occupied.
        Assert.Same(coffee, waiter.FetchItemFromHand(EObjectType.ItemCoffee, out int emptied, 0));
        Assert.True(waiter.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemCoffee, 2), out int again));

        Assert.Equal((0, 1, -1, 0, 0), (first, second, refused, emptied, again));
        Assert.False(new StaffWaiterModel().InsertItemToHand(null, out int none));
        Assert.Equal(-1, none);
    }

    /// <summary>
    /// The rows separate type from level. In the second the held item has level 2 but 3 is asked,
    /// so nothing is taken. In the third both hands match and hand 0 wins, while in the fifth hand
    /// 0 has the wrong level and hand 1 is used.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> HandFetches() => new()
    {
        // hand 0 type, level; hand 1 type, level; asked level; hand taken (-1: none)
        { 2005, 1, 2002, 2, 0, 1 },
        { 2005, 1, 2002, 2, 3, -1 },
        { 2002, 2, 2002, 2, 0, 0 },
        { 2002, 2, 2002, 2, 2, 0 },
        { 2002, 1, 2002, 2, 2, 1 },
        { 2005, 1, 0, 0, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(HandFetches))]
    public void CoffeeIsTakenFromTheFirstHandThatHoldsItAtTheAskedLevelOrAnyLevelForZero(int type0, int level0, int type1, int level1, int level, int hand)
    {
        var waiter = new StaffWaiterModel();
        // Writing to the array directly allows any combination of hands, without the filling order
        // that InsertItemToHand imposes.
        waiter.ItemInHands[0] = ActorRows.HeldItem((EObjectType)type0, level0);
        waiter.ItemInHands[1] = type1 == 0 ? null : ActorRows.HeldItem((EObjectType)type1, level1);
        // The expected item is read before the fetch, because a successful fetch empties the hand.
        var expected = hand < 0 ? null : waiter.ItemInHands[hand];
        int held = waiter.ItemInHands.Count(i => i != null);

        var item = waiter.FetchItemFromHand(EObjectType.ItemCoffee, out int handIndex, level);

        Assert.Equal(hand, handIndex);
        Assert.Same(expected, item);
        // A hit removes exactly one item, and a miss leaves the hands as they were.
        Assert.Equal(hand < 0 ? held : held - 1, waiter.ItemInHands.Count(i => i != null));
    }

    [Fact]
    public void NoTypeIsTakenFromNoHand()
    {
        var waiter = new StaffWaiterModel();
        waiter.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemCoffee, 1), out _);

        // Hand 1 is empty here, so this also shows that asking for no type does not match an empty
        // hand.
        Assert.Null(waiter.FetchItemFromHand(EObjectType.None, out int hand, 0));
        Assert.Equal(-1, hand);
    }

    [Fact]
    public void TheReceptionistAcceptsEveryItemWithoutHoldingItAndIsNeverFull()
    {
        var receptionist = new StaffReceptionistModel();

        for (int i = 0; i < 3; i++)
        {
            Assert.True(receptionist.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemCoffee, 1), out int index));
            // Acceptance comes with index -1, so a true result does not mean that a hand was
            // filled.
            Assert.Equal(-1, index);
        }

        Assert.False(receptionist.IsHandsFull());
        Assert.Null(receptionist.FetchItemFromHand(EObjectType.ItemCoffee, out int hand, 0));
        Assert.Equal(-1, hand);
        Assert.All(receptionist.ItemInHands, Assert.Null);
    }

    [Fact]
    public void BothStaffWalkAtTwiceTheBaseFactorAndTheirResetEmptiesHandsAndQueueAndStandsThem()
    {
        var waiter = Queue(_a, _b);
        waiter.InsertItemToHand(ActorRows.HeldItem(EObjectType.ItemCoffee, 1), out _);
        waiter.StaffBehaviour = EStaffBehaviour.CleaningRoom;
        waiter.CurrentWorkFacilityModel = _a;
        waiter.SetSuperWaiter();
        // The booster doubles the staff factor of 2 to 4, and the staff reset below brings it back
        // to 2.
        Assert.Equal(4f, waiter.MoveSpeedFactor);

        waiter.Reset();

        Assert.Equal((2f, EStaffBehaviour.Standing), (waiter.MoveSpeedFactor, waiter.StaffBehaviour));
        Assert.Null(waiter.CurrentWorkFacilityModel);
        Assert.Empty(waiter.Orders);
        Assert.All(waiter.ItemInHands, Assert.Null);
        Assert.Equal((ECharacter.StaffWaiter, 2f), (waiter.ECharacter, waiter.MoveSpeedFactor));
        Assert.Equal((ECharacter.StaffReceptionist, 2f), (new StaffReceptionistModel().ECharacter, new StaffReceptionistModel().MoveSpeedFactor));
        ((CharacterModel)waiter).Reset();
        // The cast selects the base class's Reset, which sets the factor to 1 instead of 2. The
        // declared type of the variable therefore decides which reset runs, and code holding a
        // CharacterModel gets the slower speed.
        Assert.Equal(1f, waiter.MoveSpeedFactor);
    }

    /// <summary>
    /// PushOrder's result is ignored, so orders beyond the queue limit would be dropped silently.
    /// </summary>
    private static StaffWaiterModel Queue(params FacilityModel[] orders)
    {
        var waiter = new StaffWaiterModel();
        foreach (var order in orders)
        {
            waiter.PushOrder(order);
        }

        return waiter;
    }
}
