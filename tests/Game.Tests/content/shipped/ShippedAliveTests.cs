using Engine.Display;

/// <summary>
/// The shipped hotels as a player sees them come alive, read from the display list: the effects
/// of a level end once their bursts have played.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedAliveTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Fact]
    public void NoEffectOfTheMainScreenStillPlaysFiveSecondsAfterLevelsWithCleanUpsAndADeliveredUpgrade()
    {
        // The first level cleans rooms; the main screen's tutorial then delivers an upgrade before the second.
        var player = new ScriptedPlayer(_title);
        player.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Assert.True(player.PlayLevel(maxSeconds: 200));
        player.ContinueFromTheWinDialog();
        player.PlayFromTheMainScreen();
        Assert.True(player.PlayLevel(maxSeconds: 150));
        player.ContinueFromTheWinDialog();

        var level = player.Hotel!.gameController!;
        Assert.Contains(level.roomControllers, room => room!.particleCleanUp!.Time > 0);
        Assert.Contains(level.upgradeEffectDict.Values.SelectMany(effects => effects), effect => effect.Time > 0);
        _title.Game.RunSeconds(5);

        var playing = _look.Look().Items.Where(item => item.Kind == DisplayItemKind.Particles)
            .Select(item => ScreenCapture.PathOf(item.Source!.SceneObject)).ToList();
        Assert.True(playing.Count == 0, "still playing: " + string.Join(", ", playing));
    }
}
