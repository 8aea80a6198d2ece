using Xunit.Abstractions;

/// <summary>The careful player wins every level of both hotels' first twenty within two tries, on every seed.</summary>
public sealed class CarefulCampaignTests : ScriptedCampaignTests<CarefulCampaign>
{
    public CarefulCampaignTests(CarefulCampaign runs, ITestOutputHelper output)
        : base(runs, output)
    {
    }
}
