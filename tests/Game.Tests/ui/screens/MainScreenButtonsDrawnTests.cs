using Engine.UI;

/// <summary>
/// The main screen draws its buttons as they take taps: from the end of its opening on, each is
/// drawn lit exactly while a tap on it is taken, also while the section bar still runs over the
/// level just won and holds the screen's taps.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MainScreenButtonsDrawnTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(5, chestJustReached: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryButtonIsDrawnLitExactlyWhileItTakesATap()
    {
        _game.Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        _game.Game.RunUntil(() => FrontScreensGame.Dialog<MainDialog>()?.View?.animator is { NormalizedTime: >= 1f }, maxFrames: 1200);
        var view = FrontScreensGame.Dialog<MainDialog>()!.View!;
        var buttons = new[] { view.buttonPlay!, view.buttonJournal!, view.settingBtn! };
        int held = 0;
        int taking = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            _game.Game.RunFrames(1);
            var drawn = _game.Drawn();
            foreach (var button in buttons)
            {
                bool takes = _game.TakesTap(button);
                bool lit = drawn.Single(item => item.Source == button.TargetGraphic).Color.A > 0.9f;
                Assert.True(takes == lit, string.Format("{0} is drawn {1} but {2} at frame {3} of the standing main screen", button.Name, lit ? "lit" : "dimmed", takes ? "takes taps" : "takes no tap", frame));
                held += takes ? 0 : 1;
                taking += takes ? 1 : 0;
            }
        }

        Assert.True(held > 0 && taking > 0, "the bar's run never held the screen's taps, or they never came");
    }
}
