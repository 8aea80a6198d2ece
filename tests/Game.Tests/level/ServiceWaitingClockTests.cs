/*
 * Checks that a new GameModel, with no configuration set up, answers the check-in waiting clock
 * with an empty result.
 */
using Enums;

[Collection(EngineCollection.Name)]
public sealed class ServiceWaitingClockTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void WithoutTheConfigurationThereAreNoStages()
    {
        Assert.Empty(new GameModel().GetServiceWaitingClock(EService.CheckIn, new FacilityModel()));
    }
}
