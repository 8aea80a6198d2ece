using Engine;

/// <summary>
/// What a player sees of a step is what it takes: a step is drawn whole only once it takes taps,
/// and a tap that answers it takes it off the screen, also when the guide then waits for the level
/// (the first level's welcome, the sixth level's happy guests).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepDrawnWholeTests : IDisposable
{
    private const string BarkSprite = "ui_tutor_bark";

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(1, 100101)]
    [InlineData(6, 100401)]
    public void TheStepIsDrawnWholeOnlyWhileItTakesTapsAndOneTapTakesItOffTheScreen(int level, int step)
    {
        var game = _game = ShippedTutorial.At(level);
        game.Start();
        if (level > 1)
        {
            game.PlayLevel();
        }

        for (int frame = 0; frame < 1800 && !(game.Overlay is { IsShowing: true, Model.Id: var shown } && shown == step); frame++)
        {
            Assert.False(BarkDrawnWhole(game), "the step is drawn whole before it takes taps");
            game.Game.RunFrames(1);
        }

        Assert.True(BarkDrawnWhole(game));
        game.Game.RunSeconds(1.5);
        game.TapStep();
        game.Game.RunSeconds(0.5);

        Assert.Equal(step, game.Tutor.CurrentTutorModel!.Id);
        Assert.Equal(ETutorTouchResponse.WaitingForNextStep, game.Tutor.StepAnswer);
        Assert.False(game.StepDrawn(), "the answered step is still drawn");
    }

    private static bool BarkDrawnWhole(ShippedTutorial game) =>
        game.Drawn().Any(item => item.Name == BarkSprite && item.Color.A >= 0.999f);
}
