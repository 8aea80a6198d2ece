/*
 * Covers counted boosters, which are held as amounts and become valid at an unlock level, and
 * timed boosters, which are held as an expiry in seconds on the game clock. Tests prepare state
 * directly in Progress, act through Rules or Progress, and read back from the record. Progress and
 * Rules refer to the game that the _game field builds before each test.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class BoosterTests : IDisposable
{
    private readonly RulesGame _game = new(TwoHotels());

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A reward amount is in minutes, so 30 adds 1800 seconds. With 600 seconds still running the
    /// new expiry is 600 + 1800 = 2400 from now; an expiry 3600 seconds past counts from now
    /// instead. Zero stands for no entry at all.
    /// </summary>
    [Theory]
    [InlineData(0L, 1800L)]
    [InlineData(-3600L, 1800L)]
    [InlineData(600L, 2400L)]
    public void ATimedBoosterRunsForItsMinutesFromNowOrFromItsRunningExpiry(long expiryFromNow, long expected)
    {
        if (expiryFromNow != 0)
        {
            Progress._infinityBoosterDict[(int)EObjectType.InfinityBoosterRocket] = NowSecond + expiryFromNow;
        }

        Progress.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.InfinityBoosterRocket] = 30 }, NowSecond);

        Assert.Equal(NowSecond + expected, Progress.GetInfinityBoosterExpireTime(EObjectType.InfinityBoosterRocket));
    }

    [Fact]
    public void ATimedBoosterRunsUntilItsExpiryOnTheGameClock()
    {
        // The amount here is in seconds, unlike the minutes of a reward list.
        Rules.AddInfinityBooster(EObjectType.InfinityBoosterJinn, 2);

        Assert.True(Rules.HasInfinityBooster(EObjectType.InfinityBoosterJinn, out long expiry));
        Assert.Equal(NowSecond + 2, expiry);
        _game.Game.RunSeconds(2, fps: 1);
        // The expiry second itself is already outside the booster's time.
        Assert.False(Rules.HasInfinityBooster(EObjectType.InfinityBoosterJinn, out _));
    }

    [Fact]
    public void TheTimedLifeBoosterFillsTheLivesFirst()
    {
        Progress.EnergyCapacity = 5;
        Progress._energy = 1;

        // Besides storing the expiry it returns, this call raises the lives from 1 to the capacity
        // of 5 and sets their reference time to now.
        long expiry = Rules.AddInfinityBooster(EObjectType.InfinityLife, 1800);

        Assert.Equal(5, Progress.Energy);
        Assert.Equal(NowSecond, Progress.LastGainEnergyTimestamp);
        Assert.Equal(NowSecond + 1800, expiry);
    }

    [Fact]
    public void UsingTheLastBoosterRemovesItsEntryAndOneNotHeldIsSkipped()
    {
        Progress.AddBooster(EObjectType.BoosterRocket, 1);

        // The booster not held comes first, so skipping it must not stop the one after it from
        // being used.
        Rules.UseBoosters(new[] { EObjectType.BoosterJinn, EObjectType.BoosterRocket });

        Assert.False(Progress._boosterDict.ContainsKey((int)EObjectType.BoosterRocket));
        Assert.Equal(0, Progress.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.False(Progress.UseBooster(EObjectType.BoosterRocket, 1));
    }

    /// <summary>
    /// Level 2 unlocks this booster. Turning valid there clears the 4 already stored, staying valid
    /// keeps them, and below the level the count survives although the booster is not valid.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 4)]
    [InlineData(2, false, true, 0)]
    [InlineData(2, true, true, 4)]
    [InlineData(1, true, false, 4)]
    public void ABoosterIsValidFromItsUnlockLevelANewlyValidOneStartsEmptyAndALockedOneKeepsItsCount(int level, bool wasValid, bool valid, int held)
    {
        Progress._levelDict[1] = level;
        Progress._boosterDict[(int)EObjectType.BoosterSuperTed] = 4;
        if (wasValid)
        {
            // Unlocking empties the 4 stored above, so adding 4 afterwards gives 4 and not 8.
            Progress.UnlockBooster(EObjectType.BoosterSuperTed);
            Progress.AddBooster(EObjectType.BoosterSuperTed, 4);
        }

        Rules.UpdateBoosterValidity(EObjectType.BoosterSuperTed);

        Assert.Equal(valid, Progress.IsBoosterValid(EObjectType.BoosterSuperTed));
        Assert.Equal(held, Progress.GetBoosterCount(EObjectType.BoosterSuperTed));
    }

    [Fact]
    public void ABoosterOfALockedHotelIsNotValid()
    {
        // The row's "2_1" ties the booster to hotel 2 from level 1, so progress in hotel 1 cannot
        // unlock it.
        LoadTables(TwoHotels(("booster", TableText.Table(BoosterColumns, CatalogueTables.Row(4001, "TID_B", "TID_D", 1, "", 30, "2_1")))));

        Rules.UpdateBoosterValidity(EObjectType.BoosterSuperTed);
        Assert.False(Progress.IsBoosterValid(EObjectType.BoosterSuperTed));

        Progress.UnlockHotel(2, NowSecond);
        Rules.UpdateBoosterValidity(EObjectType.BoosterSuperTed);
        Assert.True(Progress.IsBoosterValid(EObjectType.BoosterSuperTed));
    }
}
