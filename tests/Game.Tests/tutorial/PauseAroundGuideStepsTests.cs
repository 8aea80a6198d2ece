using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

/// <summary>
/// The HUD's pause takes a tap whenever it is drawn lit: while an answered step fades out and the
/// next one fades in, the pause opens its menu and holds the next step until Continue; under a
/// shown step it is drawn dimmed, and a tap there answers the step. Played on the motel's coffee
/// guide, with a person's taps: a press of a tenth of a second.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PauseAroundGuideStepsTests : IDisposable
{
    private const int ServeStep = 100303;
    private const int NextStep = 100304;
    private const double PressSeconds = 0.1;

    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    private Button Pause => FrontScreensGame.Dialog<GameDialog>()!.View!.buttonPause!;

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.1)]
    [InlineData(0.3)]
    public void ThePauseTappedAsTheServedStepGoesOpensTheMenuAndHoldsTheNextStepUntilContinue(double reaction)
    {
        var game = AtTheServeStep();
        Press(game.StepPoint());
        game.Game.RunSeconds(reaction);

        Assert.True(PauseDrawnLit(game), "the pause is drawn dimmed " + reaction + " s after the step was answered");
        Press(FrontScreensGame.CentreOf(Pause));
        game.Game.RunSeconds(0.5);

        var menu = FrontScreensGame.Dialog<GamePauseDialog>();
        Assert.NotNull(menu);
        game.Game.RunSeconds(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(game.StepDrawn());

        game.Title.Tap(menu.View!.buttonContinue!);
        game.RunUntilStepShown(NextStep);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void UnderTheShownNextStepThePauseIsDrawnDimmedAndOnceThatStepIsAnsweredItOpensTheMenu()
    {
        var game = AtTheServeStep();
        Press(game.StepPoint());
        game.RunUntilStepShown(NextStep);
        Assert.False(PauseDrawnLit(game));

        Press(FrontScreensGame.CentreOf(Pause));
        Assert.Null(FrontScreensGame.Dialog<GamePauseDialog>());
        Assert.Equal(ETutorTouchResponse.DoNextStep, game.Tutor.StepAnswer);

        Press(FrontScreensGame.CentreOf(Pause));
        game.Game.RunSeconds(0.5);
        Assert.NotNull(FrontScreensGame.Dialog<GamePauseDialog>());
        Assert.Equal(0f, Time.TimeScale);
    }

    private ShippedTutorial AtTheServeStep()
    {
        var game = _game = ShippedTutorial.At(3);
        game.Start();
        game.PlayLevel();
        game.FollowStepsTo(ServeStep);
        return game;
    }

    /// <summary>Nothing of the guide is drawn over the pause's centre but faintly.</summary>
    private bool PauseDrawnLit(ShippedTutorial game)
    {
        var centre = FrontScreensGame.CentreOf(Pause);
        return !game.Drawn().Any(item => item.Name == "ui_tutor_dark" && item.Color.A > 0.5f
            && Math.Abs(centre.X - item.X) <= item.Width / 2 && Math.Abs(centre.Y - item.Y) <= item.Height / 2);
    }

    private void Press(Vector2 point)
    {
        Pointer.Press(point.X, point.Y);
        _game!.Game.RunSeconds(PressSeconds);
        Pointer.Release();
        _game.Game.RunFrames(1);
    }
}
