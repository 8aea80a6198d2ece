/*
 * Checks the GameModel on its own, away from scenes and views, using a LevelModel that sets up a
 * small level with two rooms and a reception. xUnit builds a new instance for each test, so the
 * booted engine and the level are fresh each time and Dispose shuts the engine down afterwards.
 * The tests call the model directly and read its fields and dictionaries back, covering what a
 * level starts with, what callers get copies of, and what EndGame clears or keeps.
 */
using Enums;

/// <summary>The level model's set-up, clock, counters, boosters and queries, and its emptying after a level.</summary>
[Collection(EngineCollection.Name)]
public sealed class GameModelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine is booted before the level is
    /// built; keep this order.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly LevelModel _level = new();

    private GameModel Model => _level.Model;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The level gives 10 seconds: 10 - 1 + 30 = 39. The added time goes to LeftSeconds alone, so
    /// the elapsed count stays at 1.
    /// </summary>
    [Fact]
    public void TheClockStartsAtTheLevelsGameTimeAndASecondChanceAddsToIt()
    {
        Model.StartGame();
        Model.LeftSeconds--;
        Model.ProcessSeconds++;
        Model.AddTime(30);

        Assert.True(Model.GameStart);
        Assert.Equal((39, 1), (Model.LeftSeconds, Model.ProcessSeconds));
        Model.StopGame();
        Assert.False(Model.GameStart);
    }

    /// <summary>
    /// A null row must leave the earlier set-up whole: level 3 is not taken over when its row is
    /// missing. A model that never had a hotel row answers 0 and None instead of throwing.
    /// </summary>
    [Fact]
    public void MissingRowsAreIgnoredAndTheHotelRowGivesThePatienceCoefficientAndSoap()
    {
        var level = Model.LevelStaticData;
        Model.SetLevelData(3, null);
        Model.SetHotelData(null);

        Assert.Equal((2, level), (Model.Level, Model.LevelStaticData));
        Assert.Equal(2, Model.PatientCoefficient);
        Assert.Equal(EObjectType.ItemSoap, Model.GetSoapType());
        Assert.Equal(0, new GameModel().PatientCoefficient);
        Assert.Equal(EObjectType.None, new GameModel().GetSoapType());
    }

    /// <summary>
    /// An unknown counter reads as 0, and adding returns the new total: 0 + 20 = 20, then 20 - 6 =
    /// 14. The target value stays at 150 whatever has been gained.
    /// </summary>
    [Fact]
    public void CountersAddUpAndANegativeValueLowersThem()
    {
        Assert.Equal(0, Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        Assert.Equal(20, Model.AddLevelPassInfo(ELevelPassType.GainCoinCount, 20));
        Assert.Equal(14, Model.AddLevelPassInfo(ELevelPassType.GainCoinCount, -6));
        Assert.Equal((ELevelPassType.GainCoinCount, 150), (Model.GetMainTargetType(), Model.GetMainTargetValue()));
    }

    [Fact]
    public void TheChosenBoostersAreACopyOfTheSelection()
    {
        var selection = new List<EObjectType> { EObjectType.BoosterRocket };

        Model.SetGameBoosters(selection);
        // Emptying the caller's list would also empty the model's boosters if the model had kept
        // the same list.
        selection.Clear();

        Assert.True(Model.HasBooster(EObjectType.BoosterRocket));
        Assert.False(Model.HasBooster(EObjectType.BoosterJinn));
        Model.SetGameBoosters(null);
        Assert.Empty(Model.Boosters);
    }

    [Fact]
    public void EndingALevelTwiceLeavesAnEmptyModelWhoseNextStartRestartsTheClock()
    {
        Model.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterRocket });
        Model.StartGame();
        var a = _level.Resting("A", _level.Room1, EObjectType.ItemCoffee);
        _level.InLine("B");
        Model.AddLevelPassInfo(ELevelPassType.KeysCount, 1);
        Model.RetryChanceCount = 2;
        Model.IsInSecondChance = true;
        Model.IsInChooseRoomMode = true;
        Model.LeftSeconds = 3;

        Model.EndGame();
        // The second call runs on a model that is already empty and must neither throw nor change
        // anything.
        Model.EndGame();

        Assert.False(Model.GameStart);
        Assert.Empty(Model.TotalGuestModels);
        Assert.Empty(Model.GuestModels);
        Assert.Empty(Model.GuestModelDict);
        Assert.Empty(Model.ReceptionServiceGuestDict);
        Assert.Empty(Model.LevelPassInfoDict);
        Assert.Empty(Model.CurrentServicingGuest);
        Assert.Empty(Model.Boosters);
        Assert.Equal((0, 0, 0, false, false), (Model.LeftSeconds, Model.ProcessSeconds, Model.RetryChanceCount, Model.IsInSecondChance, Model.IsInChooseRoomMode));
        // The guest and room objects are reset too, not just dropped from the lists, so a
        // reference still held elsewhere shows no stale stay.
        Assert.Equal((EGuestBehaviour.None, 0), (a.Behaviour, a.DemandTypeList.Count));
        Assert.Equal((ERoomState.Empty, null), (_level.Room1.RoomState, _level.Room1.GuestModel));
        // The level's set-up survives the emptying: rooms, line places, the shared check-out line
        // and the reception stay, which is why StartGame can run again without loading the level.
        Assert.Equal(2, Model.RoomModels.Count);
        Assert.Equal(LevelModel.Places, Model.ReceptionServicePosCountDict[EService.CheckIn]);
        Assert.Equal(new[] { EService.CheckIn }, Model.ReceptionServiceQueueIndex[EService.CheckOut]);
        Assert.Same(Model.ReceptionModel, Model.FacilityModelDict[EObjectType.FacilityReception]);

        Model.StartGame();
        Assert.Equal(10, Model.LeftSeconds);
    }

    [Fact]
    public void EveryServiceGetsAFreshCopyOfThePatienceStagesTheFacilityLengtheningTheFirst()
    {
        var reception = new FacilityReceptionModel { StaticData = new FacilityStaticModel { Config = Services("1_4") } };

        var stages = Model.GetServiceWaitingClock(EService.CheckIn, reception);
        // Writes into the returned array; the next call must still give 10, 8, 6, or one guest's
        // patience would leak into the others'.
        stages[1] = 99;

        // The facility's "1_4" lengthens the first stage, 10 + 4 = 14, and leaves the last at 6.
        Assert.Equal(new[] { 14, 99, 6 }, stages);
        Assert.Equal(new[] { 10, 8, 6 }, Model.GetServiceWaitingClock(EService.Product, null));
        Assert.NotSame(Model.GetServiceWaitingClock(EService.None, null), DataManager.Instance.GuestWaitingClock);
    }

    /// <summary>
    /// Writes a one-row table with the given attributes and loads it as the game's tables are
    /// parsed; the row has id 1, so the lookup finds it.
    /// </summary>
    private static TableService.Entry Services(string attributes) =>
        TableText.Load<TableService>(TableText.Table(CatalogueTables.ServiceColumns, CatalogueTables.Row(1, "", "TID", 100201, 1, 0, 0, "", "", 0, attributes, ""))).GetEntryByID(1)!;
}
