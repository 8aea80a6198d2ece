/// <summary>The hasty player's campaign on every seed, each seed's game in a process of its own.</summary>
public sealed class HastyCampaign : CampaignRuns
{
    public HastyCampaign()
        : base("hasty")
    {
    }
}
