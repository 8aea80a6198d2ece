/*
 * Pins the numbers behind the level's enumerations, so that a member inserted, removed or
 * renumbered by accident fails here. Guest and staff behaviours are checked by name as well,
 * because a swap of two names would leave the numbers unchanged. Room states and services are
 * checked only for the members listed.
 */
using Enums;

/// <summary>The level's enumerations keep the numbers the tables, the record and the messages use.</summary>
public sealed class LevelEnumTests
{
    [Fact]
    public void EveryStateAndKindHasItsNumber()
    {
        // Enum.GetValues sorts by value, so a gap or a duplicate among 0 to 23 breaks the match.
        Assert.Equal(Enumerable.Range(0, 24), Enum.GetValues<EGuestBehaviour>().Select(v => (int)v));
        Assert.Equal(
            "None WaitingEntering JoinEntering Entering WaitingCheckingIn CheckingIn Resting Sleeping WaitingForProduct PreCheckingOut"
            + " WaitingByRoom JoinCheckingOut CheckingOut WaitingCheckingOut PreExiting Exiting CompleteExiting WaitingOtherGuestThenCheckingIn"
            + " WaitingOtherGuestThenCheckingOut JoinService WaitingAliceSpecial WaitingOtherGuestThenAliceSpecial WaitingInvitation"
            + " WaitingOtherGuestThenGetInvited",
            string.Join(" ", Enum.GetNames<EGuestBehaviour>()));
        Assert.Equal("None Standing MovingToFacility FetchingProduct OperatingProducer CleaningRoom SendingProduct Working", string.Join(" ", Enum.GetNames<EStaffBehaviour>()));
        Assert.Equal(Enumerable.Range(0, 8), Enum.GetValues<EStaffBehaviour>().Select(v => (int)v));
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { ERoomState.None, ERoomState.Empty, ERoomState.Dirty, ERoomState.Guesting }.Select(v => (int)v));
        // The jump from 5 to 10 is expected: pass types are not contiguous, so they can't be
        // counted through.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 10, 11, 12 }, Enum.GetValues<ELevelPassType>().Select(v => (int)v));
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4, 5, 6 },
            new[] { EService.None, EService.CheckIn, EService.CheckOut, EService.Product, EService.Taxi, EService.AliceSpecial, EService.Invite }.Select(v => (int)v));
    }
}
