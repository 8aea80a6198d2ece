using Xunit.Abstractions;

/// <summary>
/// The plain player (the first free room, the wishes in the order they show, one action a second,
/// no planning) gets through both hotels' first twenty on every seed within six tries a level (a
/// level a person who does not plan cannot win in six is out of their reach); its table over the
/// seeds measures how hard each level is for such a person.
/// </summary>
public sealed class PlainCampaignTests : ScriptedCampaignTests<PlainCampaign>
{
    public PlainCampaignTests(PlainCampaign runs, ITestOutputHelper output)
        : base(runs, output)
    {
    }
}
