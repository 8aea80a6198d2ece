using Engine;
using Engine.Input;
using Engine.UI;

/// <summary>
/// A tap on the circle of a step that lies on a button of the main screen or a dialog is taken
/// whole or not at all: a 0.1 s press as soon as a person sees the step at half its opacity,
/// while it opens, neither moves the guide on nor presses the button; a tap once it is shown
/// does both.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepTapTakenWholeTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(2, 100201)]
    [InlineData(2, 100202)]
    [InlineData(8, 100503)]
    [InlineData(8, 100504)]
    [InlineData(10, 100701)]
    [InlineData(10, 100702)]
    [InlineData(19, 101402)]
    [InlineData(19, 101403)]
    public void ATapWhileTheStepOpensTakesNothingAndOneOnceItIsShownAlsoPressesTheButtonUnderItsCircle(int level, int step)
    {
        var game = _game = ShippedTutorial.At(level, chestJustReached: level == 19);

        // The motel has earned coins for the chooser to collect.
        game.Record.SetHotelBonusTime(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp - 600);
        BeginTheGuide(game, level);
        game.FollowStepsUntilCurrent(step);
        game.Game.RunUntil(() => game.Overlay is { IsInOpening: true, Model: { } shown, View.canvasGroup.Alpha: >= 0.5f } && shown.Id == step, maxFrames: 1800);
        int clicks = 0;
        TargetButton(game).OnClick.AddListener(() => clicks++);

        var point = game.StepPoint();
        Pointer.Press(point.X, point.Y);
        game.Game.RunSeconds(0.1);
        Pointer.Release();
        game.Game.RunFrames(2);
        Assert.Equal(step, game.Tutor.CurrentTutorModel?.Id);
        Assert.Equal(ETutorTouchResponse.None, game.Tutor.StepAnswer);
        Assert.Equal(0, clicks);

        game.RunUntilStepShown(step);
        game.TapStep();
        game.Game.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.True(game.Tutor.StepAnswer != ETutorTouchResponse.None || game.Tutor.CurrentTutorModel?.Id != step, "the tap pressed the button but the step did not go on");
    }

    private static void BeginTheGuide(ShippedTutorial game, int level)
    {
        switch (level)
        {
            case 8:
                game.Start();
                game.PlayLevel();
                game.WinAndContinue();
                break;
            case 19:
                game.AnswerTheChestsGuideAndCollectTheChest();
                game.Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
                break;
            default:
                game.Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
                game.Game.RunUntil(() => game.Tutor.IsInTutor, maxFrames: 1800);
                break;
        }
    }

    /// <summary>The button the step's first circle lies on, found as the overlay finds it.</summary>
    private static Button TargetButton(ShippedTutorial game)
    {
        var overlay = game.Overlay!;
        var model = overlay.Model!;
        Transform? target = null;
        overlay.GetTargetObject(model.TargetObjectOwner![0], model.TargetObjectName![0], found => target = found);
        Assert.NotNull(target);
        var button = target.SceneObject.GetComponent<Button>() ?? target.SceneObject.GetComponentInChildren<Button>();
        Assert.NotNull(button);
        return button;
    }
}
