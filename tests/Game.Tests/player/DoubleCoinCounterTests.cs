/*
 * Checks the setters of two double-coin fields on UserData: an older day stamp and a count above
 * the limit are not stored, yet Version still rises by one per assignment.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class DoubleCoinCounterTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheDayStampKeepsTheNewerValueYetEveryWriteCounts()
    {
        var record = new UserData();

        record.DoubleCoinMillTimeStamp = 2_000;
        record.DoubleCoinMillTimeStamp = 1_000;

        Assert.Equal(2_000, record.DoubleCoinMillTimeStamp);
        Assert.Equal(2, record.Version);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void TheDailyCountIsCappedAtTheDailyLimit(int value, int stored)
    {
        // The cap is read from DataManager, so it is set before the write: with a limit of 3, a 2
        // stays 2 and a 5 is stored as 3.
        DataManager.Instance.MaxDailyDoubleCoinRewardCount = 3;
        var record = new UserData();

        record.DoubleCoinRewardTimes = value;

        Assert.Equal(stored, record.DoubleCoinRewardTimes);
        Assert.Equal(1, record.Version);
    }
}
