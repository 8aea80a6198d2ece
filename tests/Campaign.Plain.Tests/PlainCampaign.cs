/// <summary>The plain player's campaign on every seed, each seed's game in a process of its own.</summary>
public sealed class PlainCampaign : CampaignRuns
{
    public PlainCampaign()
        : base("plain")
    {
    }
}
