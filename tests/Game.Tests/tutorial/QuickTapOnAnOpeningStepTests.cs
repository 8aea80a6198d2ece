using Engine;
using Engine.Input;

/// <summary>
/// The hotel chooser's guide, begun by the main screen as a quick player comes back from hotel 1's
/// ninth level: it waits for the win's coins to land, and its first step is tapped as soon as a
/// person sees it (a 0.1 s press on its circle at half its opacity, while it opens). That tap is
/// not taken, and nothing else moves the step on: it stands until tapped once shown, the chooser
/// then opens with the guide's next step on it, and the guide goes on to its end.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class QuickTapOnAnOpeningStepTests : IDisposable
{
    private const int ChooserStep = 100701;
    private const int CollectStep = 100702;

    private readonly ShippedTutorial _game = ShippedTutorial.At(9);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheChooserStepTappedWhileItOpensAfterAQuickWinWaitsForItsTapAndTheGuideEnds()
    {
        var game = _game;

        // The motel has earned coins for the chooser to collect.
        game.Record.SetHotelBonusTime(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp - 600);
        game.Start();
        game.PlayLevel();
        game.RunUntilStepShown(100601);
        game.TapStep();
        game.Game.RunSeconds(1);
        ContinueFromTheWinAsSoonAsItCanBeTapped();

        game.Game.RunUntil(() => game.Overlay is { IsInOpening: true, Model.Id: ChooserStep, View.canvasGroup.Alpha: >= 0.5f }, maxFrames: 1800);
        Assert.True(GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) == 0, "the guide began with the win's coins still flying");
        var point = game.StepPoint();
        Pointer.Press(point.X, point.Y);
        game.Game.RunSeconds(0.1);
        Pointer.Release();
        game.Game.RunUntil(() => GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) == 0, maxFrames: 600);
        game.Game.RunSeconds(0.5);

        Assert.True(game.Overlay is { IsShowing: true, Model.Id: ChooserStep }, "the chooser's step went on untapped, at step " + game.Tutor.CurrentTutorModel?.Id);
        Assert.Null(FrontScreensGame.Dialog<HotelChooserDialog>());

        game.TapStep();
        game.RunUntilStepShown(CollectStep);
        Assert.IsType<HotelChooserDialog>(UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal));
        game.FollowGroupToItsEnd(TutorConst.SeventhTutorGroup);
    }

    /// <summary>The win's Continue tapped as soon as it can be, twice, as a quick player does: the level's coins are still on their way.</summary>
    private void ContinueFromTheWinAsSoonAsItCanBeTapped()
    {
        var game = _game;
        var model = game.Level.GameModel!;
        model.AddLevelPassInfo(model.GetMainTargetType(), 1000);
        game.Level.StopGame(false);
        game.Game.RunUntil(() => FrontScreensGame.Dialog<WinDialog>() is { View.continueBtn.Interactable: true }, maxFrames: 600);
        var win = game.Title;
        var button = FrontScreensGame.Dialog<WinDialog>()!.View!.continueBtn!;
        win.Tap(button);
        game.Game.RunSeconds(0.3);
        win.Tap(button);
    }
}
