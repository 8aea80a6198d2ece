/*
 * Checks when an objective counts as unlocked: its condition names a hotel and a level, such as
 * 2_10, and the player's record must have that hotel open and that level reached.
 * GetLevelPassUnlockData is asked by objective type, GetUnLockState directly with the pieces of a
 * condition. The record is given after the catalogue is built, and the answers follow later edits
 * to it.
 */
using Engine;
using Enums;
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class UnlockConditionTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(ELevelPassType.LikesCount, "like_unlock_level")]
    [InlineData(ELevelPassType.SmilesCount, "smile_unlock_level")]
    [InlineData(ELevelPassType.MatchKeysCount, "matchkeys_unlock_level")]
    [InlineData(ELevelPassType.TrashCount, "no_trash_unlock_level")]
    [InlineData(ELevelPassType.ExpireCount, "no_expire_unlock_level")]
    [InlineData(ELevelPassType.BanishCount, "no_banish_unlock_level")]
    public void AnObjectiveUnlocksAtTheLevelOfAnUnlockedHotelThatItsConditionNames(ELevelPassType type, string column)
    {
        var catalogue = Build(("game_config", GameConfigTable.With((column, "\"2_10\""))));
        var record = GiveRecord();
        record._levelDict[2] = 10;

        // Level 10 is reached, but hotel 2 is not open yet, so the level alone does not unlock.
        Assert.False(catalogue.GetLevelPassUnlockData(type));

        // Having the entry is what opens the hotel; its value of 0 does not count against it.
        record._hotelBonusDict[2] = 0;
        Assert.True(catalogue.GetLevelPassUnlockData(type));

        // One short of the 10 in 2_10 locks it again, so the level named is itself the first that
        // unlocks.
        record._levelDict[2] = 9;
        Assert.False(catalogue.GetLevelPassUnlockData(type));
    }

    [Theory]
    [InlineData(ELevelPassType.KeysCount)]
    [InlineData(ELevelPassType.GainCoinCount)]
    [InlineData(ELevelPassType.None)]
    public void AnObjectiveWithoutAConditionIsLockedAndLogged(ELevelPassType type)
    {
        var catalogue = Build();
        // A missing record logs an error too, so one is given to leave the missing condition as
        // the cause.
        GiveRecord();

        Assert.False(catalogue.GetLevelPassUnlockData(type));
        Assert.Equal(new[] { "数组引用为空！！" }, _engine.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1", "x")]
    [InlineData("1", "2", "3")]
    public void AConditionThatIsNoHotelAndLevelIsMalformedData(params string[] pieces)
    {
        var catalogue = Build();
        GiveRecord();

        Assert.Throws<TableException>(() => catalogue.GetUnLockState(pieces));
    }

    [Fact]
    public void WithoutAPlayerRecordNothingIsUnlocked()
    {
        var catalogue = Build();

        Assert.False(catalogue.GetUnLockState(new[] { "1", "1" }));
        Assert.Single(_engine.Logged(LogLevel.Error));
    }
}
