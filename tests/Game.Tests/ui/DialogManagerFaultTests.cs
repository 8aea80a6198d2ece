/*
 * Drives the dialog manager through DialogFixture into its awkward cases: templates without a view
 * or a known class, opening before Init, closing what is not open, and clips with no end event. A
 * test registers templates, opens or closes a dialog, steps game time, then checks the log, the
 * journal and whether the dialog is alive. Time moves only when a test runs frames, so checks just
 * before and just after a clip's end pin down the moment of completion.
 */
using Engine;
using UIEvents;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class DialogManagerFaultTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the before-Init test disposes this fixture and puts another in its
    /// place; Dispose then releases whichever one is current.
    /// </summary>
    private DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ATemplateWithoutAViewIsRefusedLikeAMissingOneNamingTheDialog()
    {
        _ui.Register<SettingsDialog>(new DialogLook(View: false));
        _ui.Journal.Clear();

        DialogFixture.Send(OpenDialog.Create(typeof(SettingsDialog)));

        Assert.Equal(new[] { "UIManager OpenDialog view == null ! dialogName : SettingsDialog" }, _ui.Game.Logged(LogLevel.Error));
        Assert.Empty(_ui.Game.Logged(LogLevel.Exception));
        Assert.Empty(_ui.Journal);
        Assert.Empty(_ui.Manager.GetDialogs(EDialogLayer.LayerNormal));
        // Inactive objects are searched too, so a refused dialog left hidden in the scene would
        // also fail the test.
        Assert.Null(Scenes.FindComponent<SettingsDialog>(includeInactive: true));
    }

    [Fact]
    public void ATemplateWhoseClassIsUnknownOpensWithItsViewUnderItsNameWithAWarning()
    {
        _ui.RegisterTemplate("FutureDialog", new DialogLook());

        var dialog = _ui.Manager.OpenDialog("FutureDialog");

        Assert.IsType<ViewOnlyDialog>(dialog);
        Assert.Same(dialog, _ui.Manager.FindDialogByName("FutureDialog"));
        Assert.Equal(new[] { "UIManager OpenDialog no dialog class known ! dialogName : FutureDialog" }, _ui.Game.Logged(LogLevel.Warning));
        _ui.Manager.CloseAllNormalLayerDialog();
        // The default look has no motion, so a single frame is enough for the closing to finish.
        _ui.Game.RunFrames(1);
        Assert.False(dialog!.IsAlive);
    }

    [Fact]
    public void ADialogOpenedBeforeInitIsKeptOnItsLayer()
    {
        // The first fixture has already initialised its manager, so it has to go before one with
        // initManager: false is built.
        _ui.Dispose();
        _ui = new DialogFixture(initManager: false);
        _ui.Register<SettingsDialog>();

        var settings = _ui.Manager.OpenDialog<SettingsDialog>();
        _ui.Manager.Init(null);

        Assert.NotNull(settings);
        Assert.Same(settings, _ui.Manager.GetTopDialog(EDialogLayer.LayerNormal));
    }

    [Fact]
    public void ClosingAClassThatIsNotOpenCallsBackAtOnceWithANote()
    {
        bool called = false;

        // The callback runs although the result is false, so a caller that carries on from its
        // callback is not left waiting.
        bool closed = _ui.Manager.CloseDialogByType(typeof(SettingsDialog), () => called = true);

        Assert.False(closed);
        Assert.True(called);
        Assert.Contains("UIManager CloseDialogByType dialog not open ! dialogName : SettingsDialog", _ui.Game.Logged(LogLevel.Info));
        Assert.Empty(_ui.Game.Logged(LogLevel.Warning));
    }

    [Theory]
    [InlineData(DialogMotion.AnimatorWithoutEndEvent)]
    [InlineData(DialogMotion.LegacyClipWithoutEndEvent)]
    public void AShowOrCloseClipWithoutItsEndEventCompletesWhenItHasPlayedItsLength(DialogMotion motion)
    {
        _ui.Register<ShopDialog>();
        _ui.Register<SettingsDialog>(new DialogLook(Motion: motion));
        _ui.Manager.OpenDialog<ShopDialog>();
        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;
        _ui.Journal.Clear();

        // The clear above drops the entries of the opening's start. The journal must still be
        // empty 0.1 s before the clip's end and hold both completions 0.1 s after it.
        _ui.Game.RunSeconds(DialogFixture.ShowLength - 0.1);
        Assert.Empty(_ui.Journal);
        _ui.Game.RunSeconds(0.2);
        Assert.Equal(new[] { "SettingsDialog.OnDialogCompleteOpen", "ShopDialog.OnDialogCompleteLoseTop" }, _ui.Journal);

        bool closed = false;
        _ui.Manager.CloseDialog(settings, () => closed = true);
        _ui.Game.RunSeconds(DialogFixture.CloseLength - 0.1);
        Assert.False(closed);
        _ui.Game.RunSeconds(0.2);
        Assert.True(closed);
        Assert.False(settings.IsAlive);
        // Counted again after the closing, to show that the close clip did not complete the
        // opening a second time.
        Assert.Equal(1, _ui.Journal.Count(l => l == "SettingsDialog.OnDialogCompleteOpen"));
    }

    [Theory]
    [InlineData(DialogMotion.AnimatorWithoutEndEvent, 1f)]
    [InlineData(DialogMotion.Animator, 1f)]
    [InlineData(DialogMotion.AnimatorWithoutEndEvent, null)]
    public void AClosingDuringTheShowClipCompletesAfterTheCloseClipNotWhenTheShowClipEnds(DialogMotion motion, float? closeExitTime)
    {
        // A CloseExitTime of 1 holds the animator in its show state until that clip has played
        // out; null lets it leave for the close state at once.
        _ui.Register<SettingsDialog>(new DialogLook(Motion: motion, CloseExitTime: closeExitTime));
        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;
        _ui.Game.RunSeconds(0.2);
        bool closed = false;

        _ui.Manager.CloseDialog(settings, () => closed = true);

        // With the exit time the show clip plays on to its end (0.3 s), then the close clip (0.25 s).
        double closeEnds = closeExitTime == null ? DialogFixture.CloseLength : DialogFixture.ShowLength - 0.2 + DialogFixture.CloseLength;
        // With the exit time the end is due at 0.3 + 0.25 = 0.55 s, so the dialog is checked at
        // 0.50 s, after the show clip's end, and at 0.60 s. Without it the end is due at 0.25 s,
        // and the checks fall at 0.20 s and 0.30 s.
        _ui.Game.RunSeconds(closeEnds - 0.05);
        Assert.False(closed);
        Assert.True(settings.IsAlive);
        _ui.Game.RunSeconds(0.1);
        Assert.True(closed);
        Assert.False(settings.IsAlive);
    }

    [Theory]
    [InlineData(DialogMotion.Animator)]
    [InlineData(DialogMotion.LegacyClip)]
    public void AClipWithItsEndEventCompletesOnceAtItsEnd(DialogMotion motion)
    {
        _ui.Register<SettingsDialog>(new DialogLook(Motion: motion));
        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;

        // Running a full second past each clip leaves time for a second completion, which the
        // counts below would catch.
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 1);
        _ui.Manager.CloseDialog(settings, null);
        _ui.Game.RunSeconds(DialogFixture.CloseLength + 1);

        Assert.Equal(1, _ui.Journal.Count(l => l == "SettingsDialog.OnDialogCompleteOpen"));
        Assert.Equal(1, _ui.Journal.Count(l => l == "SettingsDialog.OnDialogCompleteClose"));
        Assert.False(settings.IsAlive);
    }
}
