using Xunit.Abstractions;

/// <summary>
/// The hasty player still reaches every level of hotel 1's first twenty and hotel 2's first five,
/// and every guide it meets completes: no dialog or guide loses a tap made while it opens.
/// </summary>
public sealed class HastyCampaignTests : ScriptedCampaignStretches<HastyCampaign>
{
    public HastyCampaignTests(HastyCampaign campaign, ITestOutputHelper output)
        : base(campaign, output)
    {
    }
}
