/// <summary>The casual player's game: it serves the bubbles in the order they came up and buys only what the journal's guide asks for.</summary>
public sealed class CasualCampaign : ScriptedCampaign
{
    public CasualCampaign()
        : base("casual")
    {
    }
}
