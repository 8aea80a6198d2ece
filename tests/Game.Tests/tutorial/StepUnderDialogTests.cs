using Engine;

/// <summary>
/// After hotel 1's level 20 the new hotel's notice, its guide and the recommended upgrade's journal
/// all want the main screen: the guide runs first over the bare main screen, its chooser step on
/// the chooser button, and the journal waits until the guide is done and its chooser closed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepUnderDialogTests : IDisposable
{
    private const int ChooserStep = 101602;

    private readonly ShippedTutorial _game = ShippedTutorial.At(20);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheNewHotelsGuideRunsOverTheBareMainScreenAndTheJournalWaitsForItsChooserToClose()
    {
        var game = _game;
        game.Record._coin = 5000;
        game.Start();
        game.PlayLevel();
        game.WinAndContinue();
        game.FollowStepsUntilCurrent(ChooserStep);
        game.RunUntilStepShown(ChooserStep);

        Assert.IsType<MainDialog>(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal));
        var chooser = FrontScreensGame.CentreOf(FrontScreensGame.Dialog<MainDialog>()!.View!.hotelChooserWidget!.button!);
        Assert.True(game.Overlay!.View!.rtCircles[0]!.ScreenRect.Contains(chooser), "the circle is not on the chooser button");

        game.FollowGroupToItsEnd(TutorConst.SixteenthTutorGroup);
        game.Game.RunSeconds(3);
        Assert.IsType<HotelChooserDialog>(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal));
        Assert.Null(FrontScreensGame.Dialog<JournalDialog>());

        game.Title.Tap(FrontScreensGame.Dialog<HotelChooserDialog>()!.View!.closeBtn!);
        game.Game.RunUntil(() => FrontScreensGame.Dialog<JournalDialog>() is { RaycasterEnabled: true }, maxFrames: 600);
        Assert.Equal(new[] { "MainDialog", "JournalDialog" }, GameHarness.DialogStack());
    }
}
