/*
 * Checks when the dialog manager allows the scene to be dragged and when it announces that state.
 * The constructor registers the dialogs with their layers and motion. The theory opens them in the
 * given order and asks the manager directly; the fact works through open and close messages and
 * reads the SetSceneDragState lines they leave in the fixture's journal.
 */
using Engine;
using UIEvents;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class SceneDragRuleTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public SceneDragRuleTests()
    {
        _ui.Register<MainDialog>();
        // The animated motion gives this dialog a close that lasts CloseLength, which the drag
        // message test needs to tell a started close from a completed one.
        _ui.Register<SettingsDialog>(new DialogLook(Motion: DialogMotion.Animator));
        _ui.Register<OverlayDialog>(new DialogLook(EDialogLayer.LayerOverlay));
        _ui.Register<TutorDialog>(new DialogLook(EDialogLayer.LayerOverlay));
        _ui.Register<ShopDialog>(new DialogLook(EDialogLayer.LayerOverlay));
        _ui.RegisterTemplate(nameof(DebugDialog), new DialogLook(EDialogLayer.LayerOverlay));
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>Dialogs in opening order; "hidden TutorDialog" opens the tutorial and switches its object off.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("MainDialog", true)]
    [InlineData("MainDialog OverlayDialog", true)]
    [InlineData("MainDialog OverlayDialog DebugDialog", true)]
    [InlineData("MainDialog OverlayDialog TutorDialog", false)]
    [InlineData("MainDialog OverlayDialog hidden:TutorDialog", true)]
    [InlineData("MainDialog ShopDialog", false)]
    [InlineData("MainDialog SettingsDialog", false)]
    [InlineData("SettingsDialog MainDialog", true)]
    [InlineData("OverlayDialog", false)]
    public void TheSceneMayBeDraggedOnlyOnTheBareMainScreen(string dialogs, bool valid)
    {
        foreach (var entry in dialogs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool hidden = entry.StartsWith("hidden:", StringComparison.Ordinal);
            var name = hidden ? entry["hidden:".Length..] : entry;
            var dialog = name == nameof(DebugDialog) ? _ui.Manager.OpenDialog(typeof(DebugDialog)) : _ui.Manager.OpenDialog(name);
            if (hidden)
            {
                // Switched off only after opening, so the manager still has the dialog while its
                // object is inactive. A visible TutorDialog blocks dragging, a hidden one does
                // not.
                dialog!.SceneObject.SetActive(false);
            }
        }

        Assert.Equal(valid, _ui.Manager.IsSceneTouchEventValid_Special());
    }

    [Fact]
    public void TheDragStateIsSentAfterEveryOpenAndEveryCompletedClose()
    {
        _ui.Journal.Clear();

        DialogFixture.Send(OpenDialog.Create(typeof(MainDialog)));
        DialogFixture.Send(OpenDialog.Create(typeof(SettingsDialog)));
        DialogFixture.Send(CloseDialog.Create(typeof(SettingsDialog), null));
        // ToList takes the lines now. Left as a lazy query, it would read the journal in the
        // assertion below and also find the line sent when the close completes.
        var beforeCompletion = _ui.Journal.Where(l => l.StartsWith("SetSceneDragState", StringComparison.Ordinal)).ToList();
        _ui.Game.RunSeconds(DialogFixture.CloseLength + 0.1);

        Assert.Equal(new[] { "SetSceneDragState True", "SetSceneDragState False" }, beforeCompletion);
        Assert.Equal("SetSceneDragState True", _ui.Journal.Last());
    }
}
