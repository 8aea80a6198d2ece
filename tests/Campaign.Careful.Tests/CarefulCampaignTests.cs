using Xunit.Abstractions;

/// <summary>The careful player wins every level of both hotels' first twenty within two tries.</summary>
public sealed class CarefulCampaignTests : ScriptedCampaignToTheEnd<CarefulCampaign>
{
    public CarefulCampaignTests(CarefulCampaign campaign, ITestOutputHelper output)
        : base(campaign, output)
    {
    }
}
