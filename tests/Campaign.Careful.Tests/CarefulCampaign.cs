/// <summary>The careful player's game: it serves the most urgent bubble first and buys the journal's recommended upgrades.</summary>
public sealed class CarefulCampaign : ScriptedCampaign
{
    public CarefulCampaign()
        : base("careful")
    {
    }
}
