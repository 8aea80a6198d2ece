using Xunit.Abstractions;

/// <summary>
/// The casual player wins hotel 1's first ten levels within two tries each and gets through both
/// hotels' first twenty, but not without losing some later level at least once: a game that is
/// never lost is not a game.
/// </summary>
public sealed class CasualCampaignTests : ScriptedCampaignToTheEnd<CasualCampaign>
{
    private const int FirstLevels = 10;

    public CasualCampaignTests(CasualCampaign campaign, ITestOutputHelper output)
        : base(campaign, output)
    {
    }

    [Fact]
    public void Stretch9_TheFirstTenLevelsAreWonWithinTwoTriesAndALaterOneIsLostAtLeastOnce()
    {
        Assert.Null(Campaign.Broken);
        var first = Campaign.Rows.Where(row => row.Hotel == 1 && row.Level <= FirstLevels).ToList();
        Assert.Equal(FirstLevels, first.Count);
        Assert.All(first, row => Assert.True(row.Tries <= 2, "hotel 1 level " + row.Level + " took " + row.Tries + " tries"));
        Assert.Contains(Campaign.Rows, row => (row.Hotel > 1 || row.Level > FirstLevels) && row.Tries > 1);
    }
}
