/*
 * Tests the lines in which guests wait at reception, on a level whose check-in line has 3 places.
 * A guest is first told of a line, takes a place on entering, and loses it on removal; the guests
 * behind get new numbers only when the line is moved forward. The same class covers who currently
 * holds a service and the lists that group guests by behaviour. Tests reach the model through
 * LevelModel, which loads the tables and sets up the lines.
 */
using Engine;
using Enums;

/// <summary>The reception lines of the level model: places found, taken, left and renumbered.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReceptionLineTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the engine is booted before LevelModel loads
    /// its tables. Keep these two fields in this order.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly LevelModel _level = new();

    private GameModel Model => _level.Model;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TwoGuestsToldOfTheLastPlaceTheFirstToArriveTakesItAndTheSecondWaits()
    {
        _level.InLine("A", "B");
        var c = LevelModel.Guest("C");
        var d = LevelModel.Guest("D");
        Model.GuestGenerated(c, EGuestBehaviour.WaitingEntering);
        Model.GuestGenerated(d, EGuestBehaviour.WaitingEntering);

        // Joining reserves nothing. A and B hold places 0 and 1, so C and D are both told of the
        // line while only place 2 is free; GuestEntering decides who gets it.
        Assert.True(Model.GuestJoinEntering(c, out var lineC));
        Assert.True(Model.GuestJoinEntering(d, out var lineD));
        Assert.Equal((EService.CheckIn, EService.CheckIn), (lineC, lineD));
        Assert.True(Model.GuestEntering(c));
        Assert.False(Model.GuestEntering(d));

        Assert.Equal((EGuestBehaviour.Entering, EService.CheckIn, 2), (c.Behaviour, c.ReceptionQueueService, c.ReceptionPosIndex));
        // A refused entry leaves the guest in its old state with no line, and -1 stands for no
        // place.
        Assert.Equal((EGuestBehaviour.WaitingEntering, EService.None, -1), (d.Behaviour, d.ReceptionQueueService, d.ReceptionPosIndex));
        Assert.False(Model.GuestJoinEntering(d, out var none));
        Assert.Equal(EService.None, none);
        Assert.Equal(new[] { "A", "B", "C" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
    }

    [Fact]
    public void RemovingTheMiddleGuestThenMovingTheLineForwardRenumbersAndReportsIt()
    {
        var guests = _level.InLine("A", "B", "C");

        Assert.True(Model.RemoveGuestFromReceptionServiceQueue(guests[1]));
        // Returns true because C moves from place 2 to place 1. A keeps place 0 but is still in
        // the reported list, which holds the whole line.
        Assert.True(Model.MoveForwardReceptionQueue(EService.CheckIn, out var moved));
        // False means that no place changed, not that the line is empty: both guests are still
        // listed.
        Assert.False(Model.MoveForwardReceptionQueue(EService.CheckIn, out var again));

        Assert.Equal(new[] { "A", "C" }, moved.Select(g => g.ID));
        Assert.Equal(new[] { 0, 1 }, moved.Select(g => g.ReceptionPosIndex));
        // The reported list is a separate object from the model's line, so later changes to the
        // line don't alter it.
        Assert.NotSame(Model.GetGuestListByQueueIndex(EService.CheckIn), moved);
        Assert.Equal(2, again.Count);
        // Removal clears the line and place but remembers the line in LastReceptionQueueService.
        Assert.Equal((EService.None, -1, EService.CheckIn), (guests[1].ReceptionQueueService, guests[1].ReceptionPosIndex, guests[1].LastReceptionQueueService));
    }

    [Fact]
    public void TheLastGuestLeavingDropsTheLineAndAnEmptyLineMovesNobody()
    {
        var a = _level.InLine("A")[0];

        Assert.True(Model.RemoveGuestFromReceptionServiceQueue(a));
        // A guest that is no longer in a line can't be removed twice.
        Assert.False(Model.RemoveGuestFromReceptionServiceQueue(a));

        // The entry itself goes with its last guest, so code reading this dictionary must expect a
        // missing key.
        Assert.False(Model.ReceptionServiceGuestDict.ContainsKey(EService.CheckIn));
        Assert.Equal(0, Model.GetReceptionServiceQueueOccupiedCount(EService.CheckIn));
        Assert.False(Model.MoveForwardReceptionQueue(EService.CheckIn, out var moved));
        Assert.Empty(moved);
        Assert.Empty(Model.GetGuestListByQueueIndex(EService.CheckIn));
    }

    [Fact]
    public void APlaceBeyondTheEndOfTheLineIsRefusedAndAMissingPlaceIsNoneWithTheirLines()
    {
        var a = _level.InLine("A")[0];

        // With A at place 0 the next place is 1, so 2 would leave a gap. The check-out line has
        // nobody, so there even place 1 is too far.
        Assert.False(Model.AddGuestToReceptionServiceQueue(EService.CheckIn, 2, LevelModel.Guest("B")));
        Assert.False(Model.AddGuestToReceptionServiceQueue(EService.CheckOut, 1, LevelModel.Guest("C")));
        Assert.Null(Model.GetGuestFromReceptionServiceQueue(EService.CheckIn, 1));
        Assert.Null(Model.GetGuestFromReceptionServiceQueue(EService.CheckOut, 0));

        Assert.Same(a, Model.GetGuestFromReceptionServiceQueue(EService.CheckIn, 0));
        // Three messages come from four refused calls: the lookup in the check-out line, which has
        // no entry, answers null without logging.
        Assert.Equal(
            new[]
            {
                "队列index错误 queueService -> CheckIn posIndex -> 2",
                "队列index错误 queueService -> CheckOut posIndex -> 1",
                "队列index错误 queueIndex -> CheckIn posIndex -> 1",
            },
            _engine.Logged(LogLevel.Error));
        Assert.False(Model.ReceptionServiceGuestDict.ContainsKey(EService.CheckOut));
    }

    [Fact]
    public void AServiceWithoutLinesOrALineWithoutPlacesHasNoPlace()
    {
        // LevelModel gives places only to the CheckIn line, so Taxi is passed over although it is
        // listed first, and place 0 of CheckIn is found. Invite has no lines at all.
        Model.SetReceptionServiceQueueIndex(EService.AliceSpecial, new List<EService> { EService.Taxi, EService.CheckIn });

        Assert.False(Model.RegisterReceptionService(EService.Invite, null, out var noLine, out int noPlace));
        Assert.True(Model.RegisterReceptionService(EService.AliceSpecial, null, out var line, out int place));

        Assert.Equal((EService.None, -1), (noLine, noPlace));
        Assert.Equal((EService.CheckIn, 0), (line, place));
    }

    [Fact]
    public void OnlyTheGuestHoldingAServiceLetsGoOfIt()
    {
        var (a, b) = (LevelModel.Guest("A"), LevelModel.Guest("B"));

        Assert.False(Model.AddCurrentServicingGuest(EService.None, a));
        Assert.False(Model.AddCurrentServicingGuest(EService.CheckIn, null));
        Assert.True(Model.AddCurrentServicingGuest(EService.CheckIn, a));
        // A service has one holder at a time, and a second guest does not replace the first.
        Assert.False(Model.AddCurrentServicingGuest(EService.CheckIn, b));
        Assert.False(Model.RemoveCurrentServicingGuest(EService.CheckIn, b));
        Assert.Same(a, Model.GetCurrentServicingGuest(EService.CheckIn));
        Assert.True(Model.RemoveCurrentServicingGuest(EService.CheckIn, a));
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckIn));
    }

    [Fact]
    public void AStateListExistsOnlyWhileItHoldsAGuestAndAnEmptyStateAnswersANewList()
    {
        var a = LevelModel.Guest("A");
        Model.AddGuestByBehavior(EGuestBehaviour.None, a);
        // A null guest must not be stored, otherwise the first resting guest found below would be
        // null instead of A.
        Model.AddGuestByBehavior(EGuestBehaviour.Resting, null);
        Model.AddGuestByBehavior(EGuestBehaviour.Resting, a);
        var live = Model.GetGuestsByBehavior(EGuestBehaviour.Resting);

        // For a state that has guests the model hands out its own list, so a caller that changes
        // states while looping over it changes the list it is reading.
        Assert.Same(live, Model.GetGuestsByBehavior(EGuestBehaviour.Resting));
        Assert.True(Model.CheckHasGuestByBehaviour(EGuestBehaviour.Resting, out var first));
        Assert.Same(a, first);
        Model.RemoveGuestFromBehaviorDict(a);

        Assert.Empty(Model.GuestModelDict);
        Assert.False(Model.CheckHasGuestByBehaviour(EGuestBehaviour.Resting, out var none));
        Assert.Null(none);
        Assert.Equal(0, Model.GetGuestCountByBehavior(EGuestBehaviour.Resting));
        // For an empty state each call makes a new list, so adding a guest to it has no effect on
        // the model.
        Assert.NotSame(Model.GetGuestsByBehavior(EGuestBehaviour.Resting), Model.GetGuestsByBehavior(EGuestBehaviour.Resting));
    }
}
