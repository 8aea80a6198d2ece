/// <summary>The casual player's campaign on every seed, each seed's game in a process of its own.</summary>
public sealed class CasualCampaign : CampaignRuns
{
    public CasualCampaign()
        : base("casual")
    {
    }
}
