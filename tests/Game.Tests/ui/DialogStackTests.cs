/*
 * Checks the order in which the dialog manager calls its dialogs, and the sorting, masks and
 * layers it gives them. Most steps go in as messages through DialogFixture.Send, and the probe
 * dialogs write the calls they receive into one journal, which is compared as a whole sequence.
 * Tests clear the journal after their setup, so a sequence holds only the step under test. What is
 * asserted before any frame runs happened within the send itself; what follows RunSeconds had to
 * wait for a clip.
 */
using Engine;
using Engine.UI;
using UIEvents;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class DialogStackTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public DialogStackTests()
    {
        // The two mask alphas differ from each other and from the default 0.47, so a mask that
        // took the wrong dialog's value, or the default, would show.
        _ui.Register<SettingsDialog>(new DialogLook(Motion: DialogMotion.Animator, MaskAlpha: 0.5f));
        _ui.Register<TipsDialog>(new DialogLook(Motion: DialogMotion.Animator, MaskAlpha: 0.6f));
        _ui.Register<ShopDialog>(new DialogLook(Motion: DialogMotion.LegacyClip));
        _ui.Register<OverlayDialog>(new DialogLook(EDialogLayer.LayerOverlay));
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ADialogOpensOverAnotherInTheManagersOrderAndItsTypedInitFollowsTheWholeOpening()
    {
        var settings = OpenSettings();
        _ui.Journal.Clear();

        DialogFixture.Send(OpenTipsDialog.Create("TID_TIPS", "TID_TITLE"));

        // No frame has run since the send, so this whole sequence is synchronous. The typed Init
        // comes last: InitUI and OnDialogStartOpen run before the dialog has its texts.
        Assert.Equal(
            new[]
            {
                "SettingsDialog.OnDialogStartLoseTop",
                "TipsDialog.Init",
                "TipsDialog.InitButtons",
                "TipsDialog.InitUI",
                "TipsDialog.Open",
                "TipsDialog.OnDialogStartOpen",
                "TipsDialog.PlayOpenSound",
                "SetSceneDragState False",
                "TipsDialog.typed Init",
            },
            _ui.Journal);
        var tips = _ui.Manager.FindDialog<TipsDialog>()!;
        Assert.Equal(new object?[] { "TID_TIPS", "TID_TITLE" }, tips.InitArgs);
        Assert.Same(tips, _ui.Manager.GetTopDialog(EDialogLayer.LayerNormal));
        // Sorting orders rise by 100 for each place in the layer: the first dialog gets 100, the
        // one over it 200.
        Assert.Equal(100, settings.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(200, tips.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(tips.GetComponent<Canvas>()!.OverrideSorting);

        _ui.Journal.Clear();
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 0.1);

        // The dialog below has completely lost the top only once the new one's show clip ends, and
        // it hears so after the new one's own completion.
        Assert.Equal(new[] { "TipsDialog.OnDialogCompleteOpen", "SettingsDialog.OnDialogCompleteLoseTop" }, _ui.Journal);
    }

    [Fact]
    public void EachDialogsMaskIsItsRootImageDarkenedToItsViewsAlphaCoveringWhatLiesBelow()
    {
        var settings = OpenSettings();
        DialogFixture.Send(OpenTipsDialog.Create("TID_TIPS", "TID_TITLE"));
        var tips = _ui.Manager.FindDialog<TipsDialog>()!;
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 0.1);
        _ui.Journal.Clear();

        Assert.Equal(Color.Black.WithAlpha(0.5f), settings.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Black.WithAlpha(0.6f), tips.GetComponent<Image>()!.Color);
        Assert.Same(_ui.Manager.rectRoot, tips.Transform.Parent);

        _ui.Tap(DialogFixture.OnMask);

        // Both masks lie under the tap, but only the top dialog's takes it; the click then leads
        // on to OnClickMask.
        Assert.Equal(new[] { "TipsDialog.OnPointerClick hit TipsDialog", "TipsDialog.OnClickMask" }, _ui.Journal);
    }

    [Fact]
    public void ClosingUnlistsAtOnceAndCompletesInTheManagersOrderWhenTheCloseClipEnds()
    {
        OpenSettings();
        DialogFixture.Send(OpenTipsDialog.Create("TID_TIPS", "TID_TITLE"));
        var tips = _ui.Manager.FindDialog<TipsDialog>()!;
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 0.1);
        _ui.Journal.Clear();

        DialogFixture.Send(CloseDialog.Create(typeof(TipsDialog), () => _ui.Journal.Add("closer's callback")));

        // The dialog below is told that it becomes top before the closing one receives Close.
        Assert.Equal(
            new[]
            {
                "SettingsDialog.OnDialogStartBecomeTop",
                "TipsDialog.Close",
                "TipsDialog.OnDialogStartClose",
                "TipsDialog.PlayCloseSound",
            },
            _ui.Journal);
        Assert.IsType<SettingsDialog>(_ui.Manager.GetTopDialog(EDialogLayer.LayerNormal));
        // The closing dialog can no longer be found, and its raycaster is off, while the object
        // itself lives on until its close clip has played.
        Assert.Null(_ui.Manager.FindDialog<TipsDialog>());
        Assert.False(tips.RaycasterEnabled);

        _ui.Journal.Clear();
        _ui.Game.RunSeconds(DialogFixture.CloseLength + 0.1);

        // The closer's callback comes after both dialogs have had their completion calls, so it
        // already finds the new top settled.
        Assert.Equal(
            new[]
            {
                "TipsDialog.OnDialogCompleteClose",
                "SettingsDialog.OnDialogCompleteBecomeTop",
                "closer's callback",
                "SetSceneDragState False",
            },
            _ui.Journal);
        Assert.False(tips.IsAlive);
    }

    [Fact]
    public void ADialogOpenedAfterAClosedOneTakesItsOrderAgainAndEachLayerCountsFromItsOwnCanvas()
    {
        var settings = OpenSettings();
        DialogFixture.Send(OpenTipsDialog.Create("a", "b"));
        DialogFixture.Send(CloseDialog.Create(typeof(TipsDialog), null));
        // One second covers the closing even though it began while the show clip was still
        // playing.
        _ui.Game.RunSeconds(1);

        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;
        var overlay = _ui.Manager.OpenDialog<OverlayDialog>()!;

        Assert.Equal(100, settings.GetComponent<Canvas>()!.SortingOrder);
        // The closed dialog held 200, and its place is free again, so the next one gets 200 and
        // not 300. The overlay layer counts separately, from OverlayLayerSortingOrder.
        Assert.Equal(200, shop.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(UIManager.OverlayLayerSortingOrder + 100, overlay.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(_ui.Manager.rectOverlayRoot, overlay.Transform.Parent);
    }

    [Fact]
    public void OnlyTheGenericOpenRefusesASecondDialogOfAnOpenClass()
    {
        DialogFixture.Send(OpenDialog.Create(typeof(SettingsDialog)));
        DialogFixture.Send(OpenDialog.Create(typeof(SettingsDialog)));
        DialogFixture.Send(OpenTipsDialog.Create("a", "b"));
        DialogFixture.Send(OpenTipsDialog.Create("c", "d"));

        var normal = _ui.Manager.GetDialogs(EDialogLayer.LayerNormal);
        // The second OpenDialog for the settings added nothing, while each OpenTipsDialog added a
        // dialog with its own arguments.
        Assert.Equal(new[] { "SettingsDialog", "TipsDialog", "TipsDialog" }, normal.Select(d => d.DialogName));
        Assert.Equal(new object?[] { "c", "d" }, ((TipsDialog)normal[2]).InitArgs);
        // With two dialogs of one name the search gives the lower one, opened first.
        Assert.Same(normal[1], _ui.Manager.FindDialogByName("TipsDialog"));
    }

    [Fact]
    public void ClosingAllNormalDialogsStartsEveryClosingTopFirstWithinTheSendAndLeavesTheOverlayLayer()
    {
        var overlay = _ui.Manager.OpenDialog<OverlayDialog>()!;
        var settings = OpenSettings();
        DialogFixture.Send(OpenTipsDialog.Create("a", "b"));
        var tips = _ui.Manager.FindDialog<TipsDialog>()!;
        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;
        _ui.Game.RunSeconds(1);
        _ui.Journal.Clear();
        bool allClosedCalled = false;

        // The callback records true only if all three dialogs are still alive when it runs: it
        // reports that every closing has started, not that any has finished.
        DialogFixture.Send(CloseAllNormalLayerDialog.Create(() => allClosedCalled = settings.IsAlive && tips.IsAlive && shop.IsAlive));

        Assert.True(allClosedCalled);
        // Each dialog becomes top for a moment as the one above it goes: the shop closes over the
        // tips, then the tips over the settings. Nothing lies below the settings, so their Close
        // stands alone.
        Assert.Equal(
            new[]
            {
                "TipsDialog.OnDialogStartBecomeTop",
                "ShopDialog.Close",
                "SettingsDialog.OnDialogStartBecomeTop",
                "TipsDialog.Close",
                "SettingsDialog.Close",
            },
            _ui.Journal.Where(l => l.EndsWith("BecomeTop", StringComparison.Ordinal) || l.EndsWith(".Close", StringComparison.Ordinal)));
        Assert.Empty(_ui.Manager.GetDialogs(EDialogLayer.LayerNormal));

        _ui.Game.RunSeconds(1);

        Assert.False(settings.IsAlive || tips.IsAlive || shop.IsAlive);
        Assert.True(overlay.IsAlive);
        // The tips dialog still receives its completed become-top, although it was itself closing
        // by then.
        Assert.Contains("TipsDialog.OnDialogCompleteBecomeTop", _ui.Journal);
    }

    /// <summary>
    /// Opens the settings through a message and runs past the show clip, so that callers start from
    /// a dialog that is fully open.
    /// </summary>
    private SettingsDialog OpenSettings()
    {
        DialogFixture.Send(OpenDialog.Create(typeof(SettingsDialog)));
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 0.1);
        return _ui.Manager.FindDialog<SettingsDialog>()!;
    }
}
