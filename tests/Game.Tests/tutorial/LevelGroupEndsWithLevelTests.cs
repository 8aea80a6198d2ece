using Engine;

/// <summary>
/// A level's tutorial group ends with its level: a retry of the first level starts the group again
/// from its welcome, whose answer alone brings the level's first guest, and a group left waiting
/// when its level is won does not hold the next group off.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelGroupEndsWithLevelTests : IDisposable
{
    private const int Welcome = 100101;
    private const int SoapStep = 100105;

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void ARetryOfTheFirstLevelLostAtTheSoapStepStartsItsGroupAtTheWelcomeWithNoGuestUntilTheWelcomeIsAnswered()
    {
        var game = _game = ShippedTutorial.At(1);
        game.Start();
        game.FollowStepsTo(SoapStep);

        // Answered, the step lets the level run while the waiter fetches the soap.
        game.TapStep();
        game.Level.GameModel!.LeftSeconds = 1;

        game.Game.RunUntil(() => FrontScreensGame.Dialog<RetryLevelDialog>() != null, maxFrames: 900);
        game.Title.Settle();
        var retry = FrontScreensGame.Dialog<RetryLevelDialog>()!.View!.buttonRetry!;
        game.AssertOnTop(retry);
        game.Title.Tap(retry);

        game.RunUntilStepShown(Welcome);
        game.Game.RunSeconds(5);
        var model = game.Level.GameModel!;
        Assert.True(model.GameStart);
        Assert.Empty(model.TotalGuestModels);
        Assert.Equal(Welcome, game.Tutor.CurrentTutorModel!.Id);

        game.TapStep();
        game.Game.RunUntil(() => model.TotalGuestModels.Count > 0, maxFrames: 180);
        game.Game.RunSeconds(5);
        Assert.Single(model.TotalGuestModels);
    }

    [Fact]
    public void AGroupLeftWaitingWhenItsLevelIsWonEndsWithItSoTheMainScreensGroupRunsNext()
    {
        var game = _game = ShippedTutorial.At(9);
        game.Start();
        game.PlayLevel();
        game.RunUntilStepShown(100601);
        game.TapStep();
        game.Game.RunSeconds(1);
        Assert.Equal(100601, game.Tutor.CurrentTutorModel!.Id);

        game.WinAndContinue();

        game.RunUntilStepShown(100701);
        Assert.True(game.StepDrawn());
        Assert.DoesNotContain(TutorConst.SixthTutorGroup, game.Record.TutorRecord);
    }
}
