/// <summary>Started with a seed, this test project plays the hasty player's campaign on it (see <see cref="ScriptedCampaignProcess"/>).</summary>
internal static class Program
{
    private static int Main(string[] args) => ScriptedCampaignProcess.Main("hasty", args);
}
