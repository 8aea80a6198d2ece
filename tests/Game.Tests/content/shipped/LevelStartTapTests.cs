/// <summary>
/// Once the level-start dialog's Play has been sent, the main screen behind it takes no further
/// Play: while the hotel still showed a delivered upgrade the level waited for it with the main
/// screen live, and a second Play there opened the level start again over the level that then
/// began behind it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelStartTapTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void ThePlayOfTheMainScreenOpensNoLevelStartWhileALevelWaitsForTheUpgradesShown()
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

        _title.Tap(main.View!.buttonPlay!);
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel!.gameController!.GameModel is { GameStart: true }, maxFrames: 1200);

        Assert.Null(FrontScreensGame.Dialog<PlayDialog>());
    }
}
