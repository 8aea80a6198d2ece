using Xunit.Abstractions;

/// <summary>
/// The casual player gets through both hotels' first twenty on every seed, winning hotel 1's first
/// five on the first try and its first ten within two tries each, but not without losing some
/// later level on some seed: a game that is never lost is not a game.
/// </summary>
public sealed class CasualCampaignTests : ScriptedCampaignTests<CasualCampaign>
{
    private const int FirstTries = 5;

    private const int FirstLevels = 10;

    public CasualCampaignTests(CasualCampaign runs, ITestOutputHelper output)
        : base(runs, output)
    {
    }

    [Fact]
    public void OnEverySeedTheFirstFiveAreWonOnTheFirstTryAndTheFirstTenWithinTwoAndALaterOneIsLostOnSomeSeed()
    {
        var seeds = Runs.AllRows();
        foreach (var (seed, rows) in seeds)
        {
            var first = rows.Where(row => row.Hotel == 1 && row.Level <= FirstLevels).ToList();
            Assert.True(first.Count == FirstLevels, "seed " + seed + ": the casual player won only " + first.Count + " of hotel 1's first " + FirstLevels + " levels");
            Assert.All(first, row => Assert.True(
                row.Tries <= (row.Level <= FirstTries ? 1 : 2),
                "seed " + seed + ": hotel 1 level " + row.Level + " took " + row.Tries + " tries"));
        }

        Assert.True(
            seeds.Any(s => s.Rows.Any(row => (row.Hotel > 1 || row.Level > FirstLevels) && row.Tries > 1)),
            "the casual player lost no level past hotel 1's first " + FirstLevels + " on any seed");
    }
}
