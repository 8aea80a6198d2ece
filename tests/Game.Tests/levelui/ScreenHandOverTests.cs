/*
 * Plays from the main screen into a level and on to its win, and looks at the display list after
 * every frame for two screens drawn together that should have replaced one another.
 * LookEachFrameUntil() steps the game and collects such pairs in _faults, which the test asserts
 * on only at the end, so one run reports the faults of both hand-overs.
 */
using Engine;
using Engine.Display;

/// <summary>
/// A screen that gives way to the next leaves nothing of itself in the next one's frames: in the
/// shipped game no frame draws the level's HUD with the main screen or the level start, nor the win
/// dialog with the HUD.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenHandOverTests : IDisposable
{
    private static readonly (string Next, string Gone)[] GivesWay =
    {
        (nameof(GameDialog), nameof(MainDialog)),
        (nameof(GameDialog), nameof(PlayDialog)),
        (nameof(WinDialog), nameof(GameDialog)),
    };

    private readonly ShippedTutorial _game = ShippedTutorial.At(12);
    private readonly DisplayList _display = new();
    /// <summary>
    /// As a set it reports a pair once, however many frames it lasted.
    /// </summary>
    private readonly SortedSet<string> _faults = new(StringComparer.Ordinal);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NoFrameOfTheLevelsStartOrOfItsWinDrawsTheScreenItReplaced()
    {
        var game = _game;
        game.Start();
        game.Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
        game.Game.RunSeconds(1);
        game.Title.Tap(FrontScreensGame.Dialog<PlayDialog>()!.View!.buttonStartGame!);
        LookEachFrameUntil(() => game.Level.GameModel is { GameStart: true } && FrontScreensGame.Dialog<GameDialog>() != null);

        var model = game.Level.GameModel!;
        // Adds far more than the target needs, so that stopping the level leads to the win dialog
        // awaited next.
        model.AddLevelPassInfo(model.GetMainTargetType(), 1000);
        game.Level.StopGame(false);
        LookEachFrameUntil(() => FrontScreensGame.Dialog<WinDialog>() is { RaycasterEnabled: true });

        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults));
    }

    private void LookEachFrameUntil(Func<bool> done)
    {
        // The condition is tested before each frame, and 1800 frames is the limit, so a screen
        // that fails to come ends in the assert below and not in an endless loop.
        for (int frame = 0; frame < 1800 && !done(); frame++)
        {
            _game.Game.RunFrames(1);
            _display.Build();
            var drawn = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in _display.Items)
            {
                // Fully transparent items do not count as drawn, and items outside a dialog are
                // ignored. The search goes up through the parents, so any nested widget is
                // credited to its dialog.
                if (item.Color.A > 0 && item.Source?.SceneObject.GetComponentInParent<BaseDialog>() is { } dialog)
                {
                    // The names must match the class names in GivesWay, or a pair would never be
                    // found.
                    drawn.Add(dialog.DialogName);
                }
            }

            foreach (var (next, gone) in GivesWay.Where(pair => drawn.Contains(pair.Next) && drawn.Contains(pair.Gone)))
            {
                _faults.Add(next + " is drawn with " + gone);
            }
        }

        Assert.True(done(), "the screen did not come");
    }
}
