/*
 * Carries a campaign through the rest of hotel 2 in three tests of five levels, each needing the
 * game as the stretch before left it.
 */
using Xunit.Abstractions;

/// <summary>The campaign's stretches on through hotel 2's levels 6 to 20.</summary>
public abstract class ScriptedCampaignToTheEnd<TCampaign> : ScriptedCampaignStretches<TCampaign>
    where TCampaign : ScriptedCampaign
{
    protected ScriptedCampaignToTheEnd(TCampaign campaign, ITestOutputHelper output)
        : base(campaign, output)
    {
    }

    [Fact]
    public void Stretch6_Hotel2sLevels6To10() => Levels(2, 6, 10);

    /// <summary>
    /// Both bounds are played, so this starts at 11, right after the 10 before it.
    /// </summary>
    [Fact]
    public void Stretch7_Hotel2sLevels11To15() => Levels(2, 11, 15);

    [Fact]
    public void Stretch8_Hotel2sLevels16To20() => Levels(2, 16, 20);
}
