using Engine;

/// <summary>
/// The booster guide a chest starts waits for the level-start dialog: it goes on however soon
/// that dialog's Play is tapped, shows its steps there, and no part of it stays running into the
/// level with nothing shown.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BoosterGuideTests : IDisposable
{
    private const int WaitsForTheDialog = 101401;

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Play tapped on the first frame the dialog takes taps, or a quarter second later, as a player who looks four times a second.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.25)]
    public void PlayTappedSoonAfterTheLevelStartOpensLeavesNoGuideRunningInTheLevel(double after)
    {
        var game = _game = ShippedTutorial.At(19, chestJustReached: true);
        game.AnswerTheChestsGuideAndCollectTheChest();
        game.Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
        game.Game.RunUntil(() => FrontScreensGame.Dialog<PlayDialog>() is { RaycasterEnabled: true } && game.Overlay is not { IsShowing: true }, maxFrames: 120);
        game.Game.RunSeconds(after);
        if (game.Overlay is not { IsShowing: true })
        {
            game.Title.Tap(FrontScreensGame.Dialog<PlayDialog>()!.View!.buttonStartGame!);
        }

        var shown = new List<int>();
        for (int i = 0; i < 20 && game.Level.GameModel?.GameStart != true; i++)
        {
            game.AnswerTheShownStep(shown);
            game.Game.RunSeconds(0.5);
        }

        Assert.True(game.Level.GameModel!.GameStart);
        game.Game.RunSeconds(3);
        Assert.False(game.Tutor.IsInTutor, "a guide runs in the level at step " + game.Tutor.CurrentTutorModel?.Id);
        Assert.Contains(TutorConst.FourteenthTutorGroup, game.Record.TutorRecord);

        // The player met the rest of the guide on the level start, not only a record of it.
        Assert.Equal(new[] { WaitsForTheDialog + 1, WaitsForTheDialog + 2 }, shown);
    }
}
