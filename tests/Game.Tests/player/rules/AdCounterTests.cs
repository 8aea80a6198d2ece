/*
 * Covers the per-row advertising counters, which Progress keeps as two lists parallel to the
 * advertising table and Rules addresses by row id starting at 1. Access through Rules pads lists
 * that are too short, and only a real set raises the record's version.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class AdCounterTests : IDisposable
{
    /// <summary>
    /// Three rows are loaded, which is why the padded lists below have three entries.
    /// </summary>
    private readonly RulesGame _game = new(TwoHotels(("advertising", TableText.Table(
        AdvertisingColumns, CatalogueTables.Row(1, "a", 24, 3, "3002_5"), CatalogueTables.Row(2, "b", 12, 1, "3002_2"), CatalogueTables.Row(3, "c", 12, 1, "3002_2")))));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnEmptyRecordGetsOneCounterPerAdvertisingRowWithoutAChange()
    {
        long version = Progress.Version;

        // The reads come before the list checks because they are what fills the empty lists with
        // zeros.
        Assert.Equal(0, Rules.GetAdRewardGainTimes(3));
        Assert.Equal(0, Rules.GetAdRewardTimeStamp(1));

        Assert.Equal(new[] { 0, 0, 0 }, Progress.AdRewardGainTimes);
        Assert.Equal(new[] { 0L, 0L, 0L }, Progress.AdRewardTimeStampList);
        Assert.Equal(version, Progress.Version);
    }

    [Fact]
    public void AListShorterThanTheTableIsPaddedSoEveryRowHasItsCounter()
    {
        // Both lists start with one entry for three rows. Setting row 3 to 1 then gives 2, 0, 1:
        // the old value is kept and row 2 is padded.
        Progress._adRewardGainTimes.Add(2);
        Progress._adRewardTimeStampList.Add(77);

        Rules.SetAdRewardGainTimes(3, 1);
        Rules.SetAdRewardTimeStamp(2, NowSecond);

        Assert.Equal(new[] { 2, 0, 1 }, Progress.AdRewardGainTimes);
        Assert.Equal(new[] { 77L, NowSecond, 0L }, Progress.AdRewardTimeStampList);
    }

    [Fact]
    public void ASetStoresOneChangeAndANegativeValueIsIgnored()
    {
        Rules.GetAdRewardGainTimes(1);
        long version = Progress.Version;

        Rules.SetAdRewardGainTimes(2, 1);
        Rules.SetAdRewardGainTimes(2, -1);
        Rules.SetAdRewardTimeStamp(2, -5);

        Assert.Equal(1, Rules.GetAdRewardGainTimes(2));
        Assert.Equal(0, Rules.GetAdRewardTimeStamp(2));
        // Of the three sets, the one with a valid value adds 1 to the version; the negative ones
        // add nothing.
        Assert.Equal(version + 1, Progress.Version);
    }

    [Fact]
    public void ARowIdOutsideTheTableReadsZeroAndStoresNothing()
    {
        Rules.SetAdRewardGainTimes(4, 1);

        Assert.Equal(0, Rules.GetAdRewardGainTimes(4));
        Assert.Equal(0, Rules.GetAdRewardGainTimes(0));
        // The rejected ids 4 and 0 add no entry, so the list still ends at the table's three rows.
        Assert.Equal(3, Progress.AdRewardGainTimes.Count);
    }
}
