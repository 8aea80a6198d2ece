/*
 * Covers the regeneration and spending of lives. The record holds a count and a reference time in
 * seconds; Rules.GetEnergy turns the time passed since then into lives, one per 1800 seconds, and
 * moves the reference on, so reading the lives also changes the record. The tests set both values
 * directly, with a capacity of 5.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class LivesTests : IDisposable
{
    private readonly RulesGame _game = new();

    public LivesTests()
    {
        Progress.EnergyCapacity = 5;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 4000 seconds give two lives and leave 400 towards the next, so the reference ends 400
    /// seconds ago. Reaching the capacity drops the remainder and sets it to now; 1799 seconds give
    /// nothing and leave it where it was.
    /// </summary>
    [Theory]
    [InlineData(2, 4000, 4, 400)]
    [InlineData(2, 10_000, 5, 0)]
    [InlineData(2, 1799, 2, 1799)]
    [InlineData(4, 1800, 5, 0)]
    public void LivesRegenerateOneEveryIntervalUpToCapacity(int lives, long elapsed, int expected, long referenceAgo)
    {
        Progress._energy = lives;
        Progress._lastGainEnergyTimestamp = NowSecond - elapsed;

        Assert.Equal(expected, Rules.GetEnergy());
        Assert.Equal(NowSecond - referenceAgo, Progress.LastGainEnergyTimestamp);
    }

    [Fact]
    public void TheGameClockNotTheTimeScaleBringsTheNextLife()
    {
        Progress._energy = 5;
        Rules.ReduceEnergy(2);
        // With the time scale at 0 a scaled clock would stand still, yet the life must come.
        _game.Game.TimeScale = 0;

        _game.Game.RunSeconds(1799, fps: 1);
        Assert.Equal(3, Rules.GetEnergy());
        _game.Game.RunSeconds(1, fps: 1);
        Assert.Equal(4, Rules.GetEnergy());

        var (name, properties) = _game.Analytics.Events.Single();
        Assert.Equal("energy_get", name);
        Assert.Equal(1, properties["num"]);
        Assert.Equal("countdown", properties["energy_get_reason"]);
    }

    /// <summary>
    /// 10,000 seconds cover five intervals, but from 2 lives only 3 fit, and 3 is what is reported.
    /// </summary>
    [Theory]
    [InlineData(2, 4000L, 2)]
    [InlineData(2, 10_000L, 3)]
    [InlineData(0, null, 5)]
    public void TheLivesReportedAreTheLivesAdded(int lives, long? elapsed, int reported)
    {
        // Without an elapsed time it is a first run: the reference time is still 0.
        Progress._energy = lives;
        Progress._lastGainEnergyTimestamp = elapsed == null ? 0 : NowSecond - elapsed.Value;

        Rules.GetEnergy();

        var (name, properties) = _game.Analytics.Events.Single();
        Assert.Equal("energy_get", name);
        Assert.Equal(reported, properties["num"]);
    }

    [Fact]
    public void AFullStockDoesNotMoveTheReferenceTime()
    {
        Progress._energy = 5;
        // An old, recognisable time: any write to the reference would replace the 7.
        Progress._lastGainEnergyTimestamp = 7;

        Assert.Equal(5, Rules.GetEnergy());
        Assert.Equal(7, Progress.LastGainEnergyTimestamp);
    }

    [Fact]
    public void OnlyLeavingAFullStockStartsTheRegenerationClock()
    {
        Progress._energy = 5;
        Progress._lastGainEnergyTimestamp = 7;
        Rules.ReduceEnergy(1);
        Assert.Equal(NowSecond, Progress.LastGainEnergyTimestamp);

        // At 4 lives a countdown is already running, so spending one more must not restart it. The
        // result of 3 also shows that ReduceEnergy does not first credit the long time since 7.
        Progress._lastGainEnergyTimestamp = 7;
        Assert.Equal(3, Rules.ReduceEnergy(1));
        Assert.Equal(7, Progress.LastGainEnergyTimestamp);
        // Spending 9 of the 3 left stops at 0.
        Assert.Equal(0, Rules.ReduceEnergy(9));
    }

    [Fact]
    public void IncreasingLivesAboveTheCapacityBringsThemDownToIt()
    {
        Progress._energy = 8;

        // 8 + 1 is cut to the capacity, so an increase can lower the count.
        Assert.Equal(5, Rules.IncreaseEnergy(false, 1));
    }

    [Fact]
    public void NoLifeIsSpentWhileTheTimedLifeBoosterRuns()
    {
        Progress._energy = 3;
        Progress._infinityBoosterDict[(int)EObjectType.InfinityLife] = NowSecond + 60;

        Assert.Equal(3, Rules.ReduceEnergy(1));
        Assert.Equal(3, Progress.Energy);
    }
}
