/*
 * Shows what follows from a level change made through Rules.CompleteLevel or Rules.SetLevel: the
 * next hotel is unlocked or locked again, booster validity is refreshed, and section claims may be
 * reopened. The tests drive those two methods and read the results from Progress and from the
 * pop-up tasks that are heard.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class LevelCompletionTests : IDisposable
{
    private readonly RulesGame _game = new(TwoHotels());
    /// <summary>
    /// Declared after _game because field initialisers run in order, and the listener must be added
    /// once the game exists.
    /// </summary>
    private readonly List<(EPopType Type, object? Param)> _popTasks = Hear<SystemEvents.InsertPopTask, (EPopType, object?)>(m => (m.Type, m.Param));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PassingTheNextHotelsUnlockLevelUnlocksItNowAndQueuesTheNoticeOnce()
    {
        // Completing level 19 leads to level 20, which is not yet past the unlock level;
        // completing 20 leads to 21 and unlocks hotel 2.
        Rules.CompleteLevel(19);
        Assert.False(Progress.IsHotelUnlock(2));
        Assert.Empty(_popTasks);

        Rules.CompleteLevel(20);
        Assert.Equal(21, Progress.GetLevel(1));
        Assert.Equal(NowSecond, Progress.GetHotelBonusStartTime(2));
        Assert.Equal((EPopType.CheckNewUnlockHotel, (object?)2), Assert.Single(_popTasks));

        Rules.CompleteLevel(21);
        Assert.Single(_popTasks);
    }

    [Fact]
    public void ALevelNotAboveTheUnlockLevelLocksTheNextHotelAndForgetsItsProgress()
    {
        Rules.CompleteLevel(20);
        Progress.SetLevel(4, 2);
        Progress.SetSectionSyncLevel(4, 2);
        Progress.UpgradeObject(EObjectType.FacilityRoom, 1, 2);
        Progress._objectUpgradeModels[2] = new() { [(int)EObjectType.FacilityRoom] = new ObjectUpgradeModel() };
        Progress.AddSectionRewardRecord(1, 2, 1);

        // Level 20 is the boundary: going back to it is enough to lock hotel 2 again and discard
        // all the entries made above.
        Rules.SetLevel(20, -1);

        Assert.False(Progress.IsHotelUnlock(2));
        // The non-generic interface lets dictionaries with different value types share one loop;
        // all are keyed by hotel id.
        foreach (var perHotel in new System.Collections.IDictionary[]
        {
            Progress._levelDict, Progress._sectionSyncLevelDict, Progress._objectDict, Progress._objectUpgradeModels, Progress._sectionRewardRecord,
        })
        {
            Assert.False(perHotel.Contains(2));
        }
    }

    [Fact]
    public void EveryLevelChangeChecksTheBoostersAgain()
    {
        Rules.CompleteLevel(3);
        Assert.True(Progress.IsBoosterValid(EObjectType.BoosterSuperTed));
        Assert.True(Progress.IsBoosterValid(EObjectType.BoosterDoubleIncome));
        Assert.False(Progress.IsBoosterValid(EObjectType.BoosterRocket));

        Rules.SetLevel(2, -1);
        Assert.False(Progress.IsBoosterValid(EObjectType.BoosterSuperMachine));
    }

    /// <summary>
    /// Two claims are stored for section 1 first. Levels 2 and 4 bring the sync level to 2 and
    /// clear them; levels 3 and 5 leave it at 1 with both claims in place.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(4, 2, true)]
    [InlineData(3, 1, false)]
    [InlineData(5, 1, false)]
    public void WhenTheLevelsStartToCycleTheSectionBeforeTheTailCanBeClaimedAgain(int level, int syncLevel, bool claimsRemoved)
    {
        Progress.AddSectionRewardRecord(1, 1, 2);

        Rules.SetLevel(level, -1);

        Assert.Equal(syncLevel, Progress.GetSectionSyncLevel(1));
        Assert.Equal(claimsRemoved ? 0 : 2, Progress.GetSectionRewardCount(1, 1));
    }
}
