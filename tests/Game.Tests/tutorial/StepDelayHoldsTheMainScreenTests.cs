using Engine;

/// <summary>
/// A step waiting out its delay on the main screen already holds it: back on the main screen at
/// hotel 1's ninth level after that level was lost and its retry closed, the grill's guide starts,
/// and a tap on Play during its first step's second of delay starts no level under the guide.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepDelayHoldsTheMainScreenTests : IDisposable
{
    private const int GrillStep = 100501;

    private readonly ShippedTutorial _game = ShippedTutorial.At(9);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PlayTappedWhileTheGrillsFirstStepWaitsOutItsDelayStartsNothing()
    {
        var game = _game;
        game.Start();
        game.PlayLevel();
        game.RunUntilStepShown(100601);
        game.TapStep();
        game.Game.RunSeconds(1);
        game.Level.StopGame(false);
        game.Game.RunUntil(() => FrontScreensGame.Dialog<RetryLevelDialog>() is { RaycasterEnabled: true }, maxFrames: 900);
        game.Title.Tap(FrontScreensGame.Dialog<RetryLevelDialog>()!.View!.buttonClose!);

        game.Game.RunUntil(() => game.Tutor.CurrentTutorModel?.Id == GrillStep && ShippedTutorial.MainScreenTakesTaps(), maxFrames: 600);
        Assert.False(game.StepDrawn());
        game.Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);

        game.RunUntilStepShown(GrillStep);
        Assert.Null(FrontScreensGame.Dialog<PlayDialog>());
        Assert.IsType<MainDialog>(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal));
    }
}
