using Engine;

/// <summary>
/// The main screen on top with no dialog over it takes the tap on Play, also when a tutorial step
/// answered on a dialog that has closed can no longer be reported.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MainScreenPlayTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(10);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PlayStartsALevelAfterTheChooserStepWasAnsweredWithNothingToCollectAndTheChooserClosed()
    {
        _game.Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        _game.RunUntilStepShown(100701);
        _game.TapStep();
        _game.RunUntilStepShown(100702);
        _game.TapStep();
        _game.Game.RunSeconds(1);
        var chooser = FrontScreensGame.Dialog<HotelChooserDialog>()!;
        _game.AssertOnTop(chooser.View!.closeBtn!);
        _game.Title.Tap(chooser.View.closeBtn!);

        for (int i = 0; i < 60 && !ShippedTutorial.MainScreenTakesTaps(); i++)
        {
            _game.Game.RunSeconds(0.5);
            if (FrontScreensGame.Dialog<DailyLogicDialog>() is { RaycasterEnabled: true } gift)
            {
                _game.Title.Tap(gift.View!.buttonclose!);
            }
        }

        _game.AssertOnTop(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
        _game.PlayLevel();

        Assert.Contains(_game.Game.Logged(LogLevel.Warning), line => line == "tutor group 7 ended at step 100702: it waits for HotelChooserDialog, which has closed");
        Assert.DoesNotContain(TutorConst.SeventhTutorGroup, _game.Record.TutorRecord);
    }
}
