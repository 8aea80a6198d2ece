/// <summary>
/// Once the level-start dialog's Play has been sent, the main screen behind it takes no further
/// tap: while the hotel still showed a delivered upgrade the level waited for it with the main
/// screen live, and a second Play there opened the level start again, or the journal or the
/// settings opened, over the level that then began behind it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelStartTapTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void ThePlayOfTheMainScreenOpensNoLevelStartWhileALevelWaitsForTheUpgradesShown()
    {
        var main = PlayWhileTheUpgradesAreShown();

        _title.Tap(main.View!.buttonPlay!);
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel!.gameController!.GameModel is { GameStart: true }, maxFrames: 1200);

        Assert.Null(FrontScreensGame.Dialog<PlayDialog>());
    }

    [Theory]
    [InlineData(nameof(MainView.buttonJournal))]
    [InlineData(nameof(MainView.settingBtn))]
    public void NoButtonOfTheMainScreenOpensADialogWhileALevelWaitsForTheUpgradesShown(string button)
    {
        var main = PlayWhileTheUpgradesAreShown();

        _title.Tap(button == nameof(MainView.buttonJournal) ? main.View!.buttonJournal! : main.View!.settingBtn!);
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel!.gameController!.GameModel is { GameStart: true }, maxFrames: 1200);
        _title.Settle();

        Assert.Equal(new[] { nameof(GameDialog) }, GameHarness.DialogStack());
    }

    /// <summary>Level 12 with boosters open: the level start's Play sent while delivered upgrades are shown; the main screen, still up.</summary>
    private MainDialog PlayWhileTheUpgradesAreShown()
    {
        TutorController.Instance._triggerTutor = false;
        _title.Record.SetLevel(12, 1);
        _title.Record.UnlockBooster(EObjectType.BoosterSuperTed);
        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { State: EHotelState.InSight, gameController.StaffReceptionist: not null }, maxFrames: 1200);
        new ScriptedPlayer(_title).PlayFromTheMainScreen();
        var main = FrontScreensGame.Dialog<MainDialog>()!;
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<PlayDialog>()?.RaycasterEnabled == true, maxFrames: 600);
        FrontScreensGame.Send(SceneEvents.UpgradeFacility.Create(new List<EObjectType> { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker, EObjectType.FacilityMopHolder, EObjectType.FacilityReception }));
        _title.Tap(FrontScreensGame.Dialog<PlayDialog>()!.View!.buttonStartGame!);
        _title.Game.RunSeconds(0.5);
        Assert.Equal(EHotelState.InSight, HotelManager.Instance.CurrentHotel!.State);
        Assert.NotNull(FrontScreensGame.Dialog<MainDialog>());
        return main;
    }
}
