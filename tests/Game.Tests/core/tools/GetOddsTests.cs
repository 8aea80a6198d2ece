/*
 * Tests the weighted pick CommonUtils.GetOdds on maps built from short "key:weight" text, once
 * over repeated draws and once against a reference generator with the same seed.
 */
using Core.Tools;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class GetOddsTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("7:0,9:5", 9)]
    [InlineData("7:0", 7)]
    [InlineData("7:-3", 7)]
    [InlineData("3:-1,4:0", 0)]
    [InlineData("", 0)]
    public void KeysWithoutPositiveWeightNeverComeUpButASingleEntryAlwaysDoes(string weights, int expected)
    {
        var map = Weights(weights);
        GlobalRandom.Seed(1);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(expected, CommonUtils.GetOdds(map));
        }

        // A null map gives 0, the same result as an empty one.
        Assert.Equal(0, CommonUtils.GetOdds(null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(77)]
    public void OneDrawBelowTheTotalPicksTheFirstKeyWhoseRunningSumExceedsIt(int seed)
    {
        var map = Weights("5:1,6:0,7:3,8:2");
        int r = new Random(seed).Next(0, 6);
        // The weights add up to 6, with running sums 1, 1, 4 and 6. So r = 0 picks 5, r = 1 to 3
        // picks 7, and r = 4 or 5 picks 8; key 6 adds nothing to the sum and cannot be reached.
        int expected = r < 1 ? 5 : r < 4 ? 7 : 8;

        GlobalRandom.Seed(seed);
        Assert.Equal(expected, CommonUtils.GetOdds(map));
    }

    private static Dictionary<int, int> Weights(string pairs) =>
        pairs.Length == 0
            ? new Dictionary<int, int>()
            : pairs.Split(',').Select(p => p.Split(':')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
}
