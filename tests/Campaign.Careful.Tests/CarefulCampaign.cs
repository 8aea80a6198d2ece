/// <summary>The careful player's campaign on every seed, each seed's game in a process of its own.</summary>
public sealed class CarefulCampaign : CampaignRuns
{
    public CarefulCampaign()
        : base("careful")
    {
    }
}
