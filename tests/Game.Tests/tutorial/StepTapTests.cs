using Engine;
using Engine.Input;

/// <summary>
/// A step counts only the taps that went down on it once shown: a finger already down while it
/// opened, aiming at what lay below, lifts without answering it, and the step stays on screen.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StepTapTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void TheSuperMachineStepOverTheChestStaysShownWhenAFingerDownOnTheChestLiftsAfterItOpened()
    {
        var game = _game = ShippedTutorial.At(19, chestJustReached: true);
        var chest = game.OpenTheChestUntilAGuideStarts();

        Assert.Equal(101401, game.Tutor.CurrentTutorModel!.Id);
        HoldWhileTheStepOpens(FrontScreensGame.CentreOf(chest.buttonGet!));

        Assert.True(game.Overlay is { IsShowing: true, Model.Id: 101401 });
        Assert.True(game.StepDrawn());

        game.TapStep();
        game.Game.RunSeconds(1);
        Assert.False(game.StepDrawn());
        Assert.Equal(101401, game.Tutor.CurrentTutorModel!.Id);
    }

    [Fact]
    public void TheJournalStepStaysShownWhenTheFingerThatAnsweredTheStepBeforeItGoesDownAgainWhileItOpens()
    {
        var game = _game = ShippedTutorial.At(8);
        game.Start();
        game.PlayLevel();
        game.WinAndContinue();

        game.FollowStepsTo(100502);
        game.TapStep();
        game.Game.RunUntil(() => game.Overlay is { IsInOpening: true, Model.Id: 100503 }, maxFrames: 120);
        HoldWhileTheStepOpens(ShippedTutorial.Corner);

        Assert.True(game.Overlay is { IsShowing: true, Model.Id: 100503 });
        Assert.True(game.StepDrawn());
        Assert.Null(FrontScreensGame.Dialog<JournalDialog>());

        game.TapStep();
        game.RunUntilStepShown(100504);
        Assert.NotNull(FrontScreensGame.Dialog<JournalDialog>());
    }

    /// <summary>A finger goes down now, while the step opens, and lifts once the opening has ended.</summary>
    private void HoldWhileTheStepOpens(System.Numerics.Vector2 point)
    {
        Assert.True(_game!.Overlay is { IsShowing: false });
        Pointer.Press(point.X, point.Y);
        _game.Game.RunUntil(() => _game.Overlay is { IsShowing: true }, maxFrames: 60);
        _game.Game.RunFrames(3);
        Pointer.Release();
        _game.Game.RunFrames(2);
    }
}
