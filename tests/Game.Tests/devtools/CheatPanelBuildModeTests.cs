/*
 * Boots the title, taps its start button and looks for the cheat panel. The build mode is read at
 * run time and selects the assertions, so the same test holds in either build.
 */
using Engine;

/// <summary>The title's start button and the cheat panel; also run in a release build, where no panel opens.</summary>
[Collection(EngineCollection.Name)]
public sealed class CheatPanelBuildModeTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot();

    public void Dispose() => _title.Dispose();

    [Fact]
    public void TheStartButtonOpensTheCheatPanelOnTheOverlayLayerAboveEverythingOnlyInADebugBuild()
    {
        var view = FrontScreensGame.Dialog<StartMenuDialog>()!.View!;

        _title.Game.Tap(FrontScreensGame.CentreOf(view.buttonStart!));
        _title.Game.RunFrames(2);

        var panel = FrontScreensGame.Dialog<DebugDialog>();
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.NotNull(panel);
            Assert.Contains("DebugDialog", GameHarness.DialogStack(EDialogLayer.LayerOverlay));
            // The effective order is compared, which is what decides drawing, so a parent canvas
            // that overrides the panel's own order would be noticed.
            Assert.Equal(DebugDialog.SortingOrder, panel.SceneObject.GetComponent<Engine.UI.Canvas>()!.EffectiveSortingOrder);
        }
        else
        {
            Assert.Null(panel);
            Assert.DoesNotContain("DebugDialog", GameHarness.DialogStack(EDialogLayer.LayerOverlay));
        }
    }
}
