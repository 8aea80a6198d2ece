/// <summary>The hasty player's game: every button and guide step tapped on the first frame it shows, a dialog's opening or not.</summary>
public sealed class HastyCampaign : ScriptedCampaign
{
    public HastyCampaign()
        : base("hasty")
    {
    }
}
