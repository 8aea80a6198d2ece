using Enums;
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class ServiceWaitingClockTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheFacilitysExtraPatienceIsAddedToTheFirstStageOfAFreshCopy()
    {
        Build(("game_config", GameConfigTable.With(("patient_time_1st", "10"), ("patient_time_2nd", "8"), ("patient_time_3rd", "6"))));
        var services = TableText.Load<TableService>(TableText.Table(ServiceColumns, Row(1, "", "TID", 100201, 1, 0, 0, "", "", 0, "1_5", "")));
        var reception = new FacilityReceptionModel { StaticData = new FacilityStaticModel { Config = services.GetEntryByID(1) } };
        var model = new GameModel();

        var stages = model.GetServiceWaitingClock(EService.CheckIn, reception);
        stages[1] = 99;

        Assert.Equal(new[] { 15, 99, 6 }, stages);
        Assert.Equal(new[] { 10, 8, 6 }, model.GetServiceWaitingClock(EService.Product, null));
        Assert.Equal(new[] { 10, 8, 6 }, DataManager.Instance.GuestWaitingClock);
    }

    [Fact]
    public void WithoutTheConfigurationThereAreNoStages()
    {
        Assert.Empty(new GameModel().GetServiceWaitingClock(EService.CheckIn, new FacilityModel()));
    }
}
