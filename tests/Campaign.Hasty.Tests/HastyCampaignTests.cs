using Xunit.Abstractions;

/// <summary>
/// The hasty player still reaches every level of hotel 1's first twenty and hotel 2's first five
/// on every seed, and every guide it meets completes: no dialog or guide loses a tap made while
/// it opens.
/// </summary>
public sealed class HastyCampaignTests : ScriptedCampaignTests<HastyCampaign>
{
    public HastyCampaignTests(HastyCampaign runs, ITestOutputHelper output)
        : base(runs, output)
    {
    }
}
