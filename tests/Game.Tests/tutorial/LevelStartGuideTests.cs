/// <summary>
/// The guides the level-start dialog starts on its own buttons (the new boosters, the hard level)
/// are met by a player who taps that dialog's Play on the first frame it takes taps: every step of
/// the group is shown before the level begins, not only recorded as done.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelStartGuideTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(13, TutorConst.NinethTutorGroup)]
    [InlineData(16, TutorConst.TenthTutorGroup)]
    [InlineData(27, TutorConst.ThirteenthTutorGroup)]
    public void APlayTappedTheFirstFrameTheLevelStartTakesTapsStillShowsEveryStepOfItsGuide(int level, int group)
    {
        var game = _game = ShippedTutorial.At(level);

        // Past hotel 1's level 20 the new hotel's guide has been met.
        game.Record.CompleteTutor(TutorConst.SixteenthTutorGroup);
        game.Start();
        game.Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);

        // A hasty player: every frame, the shown step is answered, else the level start's Play tapped once it takes the tap.
        var shown = new List<int>();
        for (int frame = 0; frame < 1200 && game.Level.GameModel?.GameStart != true; frame++)
        {
            if (game.AnswerTheShownStep(shown))
            {
                continue;
            }

            if (FrontScreensGame.Dialog<PlayDialog>()?.View?.buttonStartGame is { } play && game.TakesTap(play))
            {
                game.Title.Tap(play);
            }
            else
            {
                game.Game.RunFrames(1);
            }
        }

        Assert.True(game.Level.GameModel?.GameStart, "the level did not start: " + string.Join(", ", GameHarness.DialogStack()) + " step " + game.Tutor.CurrentTutorModel?.Id + " shown " + string.Join(",", shown));
        var steps = DataManager.Instance.GetTutorStaticDatasByGroup(group).Select(step => step.Id);
        Assert.Equal(steps, shown);
        Assert.Contains(group, game.Record.TutorRecord);
    }
}
