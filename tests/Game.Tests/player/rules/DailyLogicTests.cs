/*
 * Checks when the daily gift unlocks and that it can be collected once per game-clock day.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class DailyLogicTests : IDisposable
{
    private readonly RulesGame _game = new(TwoHotels(("game_config", GameConfigTable.With(("event_sevendays_login", "\"3_10\"")))));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The configured "3_10" means past level 10 of hotel 3: level 10 is still locked and 11 is
    /// open. Hotel 2 stays locked even at level 30, while hotel 4 is open from level 1.
    /// </summary>
    [Theory]
    [InlineData(2, 30, false)]
    [InlineData(3, 10, false)]
    [InlineData(3, 11, true)]
    [InlineData(4, 1, true)]
    public void TheGiftUnlocksPastTheLevelOfItsHotelAndInEveryLaterHotel(int hotel, int level, bool unlocked)
    {
        Progress.SwitchHotel(hotel);
        Progress.SetLevel(level, hotel);

        Assert.Equal(unlocked, Rules.CheckUnlockDailyLogic());
    }

    [Fact]
    public void TheGiftCanBeCollectedOncePerDayOfTheGameClock()
    {
        Progress.SwitchHotel(4);
        Assert.True(Rules.CanReceiveDailyLogic());

        Progress.CreatedDailyLogicTimestamp = NowMilli;
        Assert.False(Rules.CanReceiveDailyLogic());

        // Moves the game clock on by a day, so the collection stored above belongs to an earlier
        // day.
        GameInfo.Instance.DebugDays = 1;
        Assert.True(Rules.CanReceiveDailyLogic());
    }
}
