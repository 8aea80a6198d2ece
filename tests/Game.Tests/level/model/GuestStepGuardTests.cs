/*
 * Runs one theory over a table of named cases, in which a guest step is tried from a state it must
 * refuse. A case works in two phases: calling it with a LevelModel performs the set-up, and the
 * function it returns performs the step. ARefusedStepChangesNothing takes a text snapshot of the
 * level between the two, then expects the step to answer false and the snapshot to be unchanged.
 * Work belonging to the set-up must therefore stay outside the returned function, or it would
 * count as a change made by the step.
 */
using Enums;

/// <summary>
/// Every guest step refuses when the state it starts from is not the one it needs, and then
/// changes nothing: not the guest, not the state lists, not the lines, the holders or the rooms.
/// Each case sets a level up and answers the step to try.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GuestStepGuardTests : IDisposable
{
    /// <summary>
    /// Shared by all test instances, but it holds no level state: a case receives its LevelModel
    /// when it is run. The key is both the name shown for the test and the lookup key, so it must
    /// be unique.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelModel, Func<bool>>> Cases = new()
    {
        // Arriving and queueing to check in.
        ["GuestGenerated without a guest"] = l => () => l.Model.GuestGenerated(null, EGuestBehaviour.WaitingEntering),
        ["GuestJoinEntering without a guest"] = l => () => l.Model.GuestJoinEntering(null, out _),
        ["GuestEntering without a guest"] = l => () => l.Model.GuestEntering(null),
        ["GuestWaitingCheckingIn without a guest"] = l => () => l.Model.GuestWaitingCheckingIn(null),

        // Checking in.
        ["GuestCheckIn without a room"] = l => HeadChecksInto(l, null),
        ["GuestCheckIn into a dirty room"] = l => HeadChecksInto(l, With(l.Room1, ERoomState.Dirty, null)),
        ["GuestCheckIn into a guesting room"] = l => HeadChecksInto(l, With(l.Room1, ERoomState.Guesting, LevelModel.Guest("X"))),
        ["GuestCheckIn into an empty room that has a guest"] = l => HeadChecksInto(l, With(l.Room1, ERoomState.Empty, LevelModel.Guest("X"))),
        ["GuestCheckIn of a guest behind the head"] = l =>
        {
            var b = l.InLine("A", "B")[1];
            return () => l.Model.GuestCheckIn(l.Room1, b, out _);
        },
        ["GuestCheckIn of a guest whose task is not a check-in"] = l =>
        {
            var a = l.InLine("A")[0];
            a.CurrentServiceTask = new GuestServiceTask(1, EService.Product, EObjectType.ItemCoffee, 0, new[] { 10 });
            return () => l.Model.GuestCheckIn(l.Room1, a, out _);
        },
        ["GuestCheckIn of a holder no longer in its line"] = l =>
        {
            var a = l.InLine("A")[0];
            l.Model.RemoveGuestFromReceptionServiceQueue(a);
            return () => l.Model.GuestCheckIn(l.Room1, a, out _);
        },
        ["GuestCompleteCheckIn without a guest"] = l => () => l.Model.GuestCompleteCheckIn(null),

        // Staying in the room.
        ["CallDemand without a guest"] = l => () => l.Model.CallDemand(null, 0, l.Room1),
        ["CallDemand beyond the demands"] = l => Resting(l, a => l.Model.CallDemand(a, 1, l.Room1), EObjectType.ItemCoffee),
        ["CallDemand at a negative index"] = l => Resting(l, a => l.Model.CallDemand(a, -1, l.Room1), EObjectType.ItemCoffee),
        ["CallDemand while a demand waits"] = l =>
        {
            var a = l.Resting("A", l.Room1, EObjectType.ItemCoffee, EObjectType.ItemCoffee);
            l.Model.CallDemand(a, 0, l.Room1);
            return () => l.Model.CallDemand(a, 1, l.Room1);
        },
        ["FillDemand with another item"] = l =>
        {
            var a = l.Resting("A", l.Room1, EObjectType.ItemCoffee);
            l.Model.CallDemand(a, 0, l.Room1);
            return () => l.Model.FillDemand(a, 200101, out _);
        },
        ["FillDemand without a demand"] = l => Resting(l, a => l.Model.FillDemand(a, 200201, out _), EObjectType.ItemCoffee),
        ["ForwardDemand past the last demand"] = l =>
        {
            var a = l.Resting("A", l.Room1, EObjectType.ItemCoffee);
            l.Model.ForwardDemand(a);
            return () => l.Model.ForwardDemand(a);
        },
        ["DemandTimeout without a demand"] = l => Resting(l, l.Model.DemandTimeout),
        ["GuestSleeping of a guest waiting for a product"] = l =>
        {
            var a = l.Resting("A", l.Room1, EObjectType.ItemCoffee);
            l.Model.CallDemand(a, 0, l.Room1);
            return () => l.Model.GuestSleeping(a);
        },
        ["GuestCompleteResting in another guest's room"] = l =>
        {
            var a = l.Resting("A", l.Room1);
            l.Resting("B", l.Room2);
            return () => l.Model.GuestCompleteResting(l.Room2, a);
        },
        ["GuestCompleteResting in a room without a guest"] = l => Resting(l, a => l.Model.GuestCompleteResting(l.Room2, a)),
        ["GuestCompleteResting of a guest already out"] = l =>
        {
            var a = l.Resting("A", l.Room1);
            l.Model.GuestCompleteResting(l.Room1, a);
            // Completing the rest cleared the room's guest. Putting A back makes the occupant
            // match again, so the refusal has to come from something else than a missing guest.
            l.Room1.GuestModel = a;
            return () => l.Model.GuestCompleteResting(l.Room1, a);
        },

        // Checking out.
        ["GuestCheckingOut of a resting guest"] = l => Resting(l, l.Model.GuestCheckingOut),
        ["GuestWaitingCheckingOut without a guest"] = l => () => l.Model.GuestWaitingCheckingOut(null),
        ["GuestCompleteCheckOut of a guest behind the head"] = l =>
        {
            var b = l.Resting("B", l.Room2);
            l.WaitingToCheckOut("A", l.Room1);
            l.Model.GuestCompleteResting(l.Room2, b);
            l.Model.GuestCheckingOut(b);
            l.Model.GuestWaitingCheckingOut(b);
            return () => l.Model.GuestCompleteCheckOut(b, out _, out _);
        },
        ["GuestCompleteCheckOut of a guest whose task is not a check-out"] = l =>
        {
            var a = l.WaitingToCheckOut("A", l.Room1);
            a.CurrentServiceTask = new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, new[] { 10 });
            return () => l.Model.GuestCompleteCheckOut(a, out _, out _);
        },
        ["GuestCompleteCheckOut of a guest that does not hold the check-out"] = l =>
        {
            var a = l.WaitingToCheckOut("A", l.Room1);
            l.Model.RemoveCurrentServicingGuest(EService.CheckOut, a);
            return () => l.Model.GuestCompleteCheckOut(a, out _, out _);
        },
        ["GuestCompleteCheckOut of a holder no longer in its line"] = l =>
        {
            var a = l.WaitingToCheckOut("A", l.Room1);
            l.Model.RemoveGuestFromReceptionServiceQueue(a);
            return () => l.Model.GuestCompleteCheckOut(a, out _, out _);
        },

        // Running out of patience, special services and leaving.
        ["GuestWaitingServiceTimeOut without a task"] = l => Resting(l, a => l.Model.GuestWaitingServiceTimeOut(a, out _)),
        ["GuestCompleteService of a guest in no line"] = l => Resting(l, a => l.Model.GuestCompleteService(EService.AliceSpecial, a, out _, out _)),
        ["GuestCompleteService of a guest in a line without a task"] = l =>
        {
            var a = l.InLine("A")[0];
            a.CurrentServiceTask = null;
            return () => l.Model.GuestCompleteService(EService.CheckIn, a, out _, out _);
        },
        ["GuestJoinService without a free place"] = l =>
        {
            l.InLine("A", "B", "C");
            return () => l.Model.GuestJoinService(EService.CheckIn, LevelModel.Guest("D"), out _);
        },
        ["GuestService without a free place"] = l =>
        {
            l.InLine("A", "B", "C");
            return () => l.Model.GuestService(EService.CheckIn, LevelModel.Guest("D"), out _);
        },
        ["GuestExit without a guest"] = l => () => l.Model.GuestExit(null),
        ["GuestCompleteExiting without a guest"] = l => () => l.Model.GuestCompleteExiting(null),
    };

    private readonly EngineHarness _engine = EngineHarness.Boot();

    /// <summary>
    /// Hands xUnit plain names, not delegates, so a case can be listed and run by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ARefusedStepChangesNothing(string caseName)
    {
        var level = new LevelModel();
        // This call performs the set-up; it must come before the snapshot below.
        var step = Cases[caseName](level);
        string before = level.State();

        Assert.False(step());

        Assert.Equal(before, level.State());
    }

    /// <summary>
    /// Puts A at the head now and tries the check-in later. A is eligible in every respect, so the
    /// room decides the outcome.
    /// </summary>
    private static Func<bool> HeadChecksInto(LevelModel level, FacilityRoomModel? room)
    {
        var head = level.InLine("A")[0];
        return () => level.Model.GuestCheckIn(room, head, out _);
    }

    /// <summary>The step for guest A, resting in the first room with the demands.</summary>
    private static Func<bool> Resting(LevelModel level, Func<GuestModel, bool> step, params EObjectType[] demands)
    {
        // The guest is put to rest straight away, so the stay is part of the snapshot and the
        // returned function runs just the step.
        var a = level.Resting("A", level.Room1, demands);
        return () => step(a);
    }

    /// <summary>
    /// Writes the fields directly instead of going through the guest steps, which allows
    /// combinations such as Empty with an occupant.
    /// </summary>
    private static FacilityRoomModel With(FacilityRoomModel room, ERoomState state, GuestModel? guest)
    {
        room.RoomState = state;
        room.GuestModel = guest;
        return room;
    }
}
