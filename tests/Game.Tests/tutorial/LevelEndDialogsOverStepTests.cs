using Engine;

/// <summary>
/// The motel's third level, its coffee step current and waiting out its delay with the clock
/// running (a shown step holds the level): the level's end dialogs come over the step, drawn on top
/// and taking the taps on their buttons, and the step shows when a second chance lets the level go on.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelEndDialogsOverStepTests : IDisposable
{
    private const int CoffeeStep = 100302;

    private readonly ShippedTutorial _game = ShippedTutorial.At(3);

    public LevelEndDialogsOverStepTests()
    {
        _game.Start();
        _game.PlayLevel();
        _game.FollowStepsUntilCurrent(CoffeeStep);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheSecondChanceOfferComesOverTheStepTakesTheBuyTapAndTheStepShowsAgainAsTheLevelGoesOn()
    {
        var offer = RunOutOfTime();
        Assert.False(_game.StepDrawn());
        _game.AssertOnTop(offer.View!.buttonOK!);

        _game.Title.Tap(offer.View.buttonOK!);
        _game.Game.RunUntil(() => FrontScreensGame.Dialog<SecondChanceDialog>() == null, maxFrames: 120);

        Assert.True(_game.Level.GameModel!.GameStart);
        Assert.True(_game.Level.GameModel.LeftSeconds > 0);
        _game.RunUntilStepShown(CoffeeStep);
        Assert.True(_game.StepDrawn());
    }

    [Fact]
    public void TheFailNoticeAndTheRetryDialogComeOverTheStepAndRetryPlaysTheLevelWithItsGroupFromTheFirstStep()
    {
        var offer = RunOutOfTime();
        _game.Title.Tap(offer.View!.buttonClose!);
        Opened<LevelFailedDialog>();
        Assert.False(_game.StepDrawn());

        var retry = Opened<RetryLevelDialog>();
        Assert.False(_game.StepDrawn());
        _game.AssertOnTop(retry.View!.buttonRetry!);
        _game.Title.Tap(retry.View.buttonRetry!);
        var play = Opened<PlayDialog>();
        _game.AssertOnTop(play.View!.buttonStartGame!);
        _game.Title.Tap(play.View.buttonStartGame!);

        _game.RunUntilStepShown(100301);
        Assert.True(_game.Level.GameModel!.GameStart);
        Assert.True(_game.StepDrawn());
    }

    [Fact]
    public void TheWinDialogComesOverTheStepTakesContinueAndTheGroupEndsWithTheLevel()
    {
        var model = _game.Level.GameModel!;
        model.AddLevelPassInfo(model.GetMainTargetType(), 1000);
        _game.Level.StopGame(false);

        var win = Opened<WinDialog>();
        Assert.False(_game.StepDrawn());
        _game.AssertOnTop(win.View!.continueBtn!);
        _game.Title.Tap(win.View.continueBtn!);
        _game.Game.RunSeconds(1);
        _game.Title.Tap(win.View.continueBtn!);
        _game.Game.RunUntil(() => FrontScreensGame.Dialog<MainDialog>() != null && HotelManager.Instance.CurrentHotel?.State == EHotelState.InSight, maxFrames: 1200);

        Assert.False(_game.Tutor.IsInTutor);
        Assert.DoesNotContain(TutorConst.ThirdTutorGroup, _game.Record.TutorRecord);
        Assert.Contains(_game.Game.Logged(LogLevel.Info), line => line == "tutor group 3 ended at step 100302: its level has ended");
    }

    private SecondChanceDialog RunOutOfTime()
    {
        _game.Level.GameModel!.LeftSeconds = 1;
        return Opened<SecondChanceDialog>();
    }

    /// <summary>The dialog once it is open and its opening has played.</summary>
    private T Opened<T>()
        where T : BaseDialog
    {
        _game.Game.RunUntil(() => FrontScreensGame.Dialog<T>() != null, maxFrames: 900);
        _game.Title.Settle();
        return FrontScreensGame.Dialog<T>()!;
    }
}
