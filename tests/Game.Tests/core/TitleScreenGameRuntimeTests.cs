/*
 * Follows the title screen from the boot, through start-up, to a tap on the start button. Each
 * test begins before start-up has run and advances the game with RunUntil until the dialog exists
 * or LoadingComplete turns true. What is expected depends in places on BUILD_MODE, because the
 * task lines and the debug dialog are looked for only in a debug build.
 */
using Engine;

/// <summary>The title screen as start-up opens it and the start button after start-up; also run in a release build.</summary>
[Collection(EngineCollection.Name)]
public sealed class TitleScreenGameRuntimeTests : IDisposable
{
    /// <summary>
    /// Start-up is left to the tests, so that they can look at the title while loading is still
    /// going on.
    /// </summary>
    private readonly TitleGame _title = TitleGame.Boot(runStartUp: false);
    private readonly List<string> _sent = new();

    public void Dispose() => _title.Dispose();

    [Fact]
    public void ABootFromTheEntrySceneOpensTheOverlayAndTheTitleAndEnablesStartWhenStartUpEnds()
    {
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<StartMenuDialog>() != null, maxFrames: 5);

        Assert.Equal(new[] { "OverlayDialog" }, GameHarness.DialogStack(EDialogLayer.LayerOverlay));
        Assert.Equal(new[] { "StartMenuDialog" }, GameHarness.DialogStack());
        var view = FrontScreensGame.Dialog<StartMenuDialog>()!.View!;
        Assert.False(view.buttonStart!.Interactable);

        _title.Game.RunUntil(
            () =>
            {
                // Completion is tested before the button: on the poll that sees loading complete
                // the button may already be enabled, and the assertion below would then fail
                // wrongly.
                if (GameRuntime.Instance.LoadingComplete)
                {
                    return true;
                }

                Assert.False(view.buttonStart.Interactable);
                return false;
            },
            maxFrames: 600);

        Assert.True(view.buttonStart.Interactable);
        Assert.False(view.preloaderButtonStart!.SceneObject.ActiveSelf);
        Assert.True(view.rtNotify!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCountersManagerStartsAsTheEighthTaskBetweenTheIconsAndTheAudio()
    {
        _title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);

        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            var tasks = _title.Game.Logged(LogLevel.Info).Where(l => l.StartsWith("task ", StringComparison.Ordinal)).ToList();
            // The neighbours in the log give the position. If the line is missing, FindIndex
            // returns -1 and tasks[-2] throws, so that case fails too.
            int counters = tasks.FindIndex(l => l.StartsWith("task init money widget manager cost time", StringComparison.Ordinal));
            Assert.StartsWith("task init texture manager cost time", tasks[counters - 1], StringComparison.Ordinal);
            Assert.StartsWith("task init audio manager cost time", tasks[counters + 1], StringComparison.Ordinal);
        }

        // Holds in both builds, and is the only check besides completion that a release build gets
        // here.
        Assert.True(MessageCenter.IsEventBeListened<UIEvents.HitMoneyWidget>());
    }

    [Fact]
    public void TheStartButtonSendsExactlyCloseAndEnterInAReleaseBuildAndTheCheatPanelInADebugBuild()
    {
        _title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        // The listeners are added after start-up, so _sent holds messages from the tap onwards and
        // nothing sent during loading.
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _sent.Add("CloseDialog " + m.DialogType?.Name));
        MessageCenter.AddMessageListener<SceneEvents.EnterScene>(m => _sent.Add("EnterScene " + m.SceneId));
        MessageCenter.AddMessageListener<UIEvents.OpenDebugDialog>(_ => _sent.Add("OpenDebugDialog"));
        var view = FrontScreensGame.Dialog<StartMenuDialog>()!.View!;

        _title.Game.Tap(FrontScreensGame.CentreOf(view.buttonStart!));

        // The order counts as well: close, then enter the hotel of the record, then the debug
        // dialog if there is one.
        var expected = new List<string> { "CloseDialog StartMenuDialog", "EnterScene " + _title.Record.HotelId };
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            expected.Add("OpenDebugDialog");
        }

        Assert.Equal(expected, _sent);
    }
}
