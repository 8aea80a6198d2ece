using Engine;

/// <summary>
/// A step whose circle lies on a dialog's widget shows only while that dialog is on top: after
/// hotel 1's level 20, the recommended upgrade's journal opens together with the new hotel's
/// guide, and the guide's step on the chooser button waits until the journal is closed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepUnderDialogTests : IDisposable
{
    private const int ChooserStep = 101602;

    private readonly ShippedTutorial _game = ShippedTutorial.At(20);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheChooserStepWaitsForTheRecommendedJournalToCloseThenShowsOverTheMainScreen()
    {
        var game = _game;
        game.Record._coin = 5000;
        game.Start();
        game.PlayLevel();
        game.WinAndContinue();
        game.FollowStepsUntilCurrent(ChooserStep);
        game.Game.RunUntil(() => FrontScreensGame.Dialog<JournalDialog>() is { RaycasterEnabled: true }, maxFrames: 600);
        game.Game.RunSeconds(3);

        Assert.False(game.StepDrawn());
        var close = FrontScreensGame.Dialog<JournalDialog>()!.View!.buttonClose!;
        game.AssertOnTop(close);
        game.Title.Tap(close);

        game.RunUntilStepShown(ChooserStep);
        Assert.IsType<MainDialog>(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal));
        var chooser = FrontScreensGame.CentreOf(FrontScreensGame.Dialog<MainDialog>()!.View!.hotelChooserWidget!.button!);
        Assert.True(game.Overlay!.View!.rtCircles[0]!.ScreenRect.Contains(chooser), "the circle is not on the chooser button");
    }
}
