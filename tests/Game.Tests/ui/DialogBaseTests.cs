/*
 * Checks the life of a dialog from opening through taps to closing, driven through the UI manager
 * of a DialogFixture. The probe dialogs write their hooks and clicks into the fixture's journal; a
 * test usually clears it once the set-up is done, acts, and compares what was written since, order
 * included. ShopDialog is registered for each test with the default look, and SettingsDialog is
 * added where a test needs another look or a second dialog.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using UIEvents;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class DialogBaseTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public DialogBaseTests() => _ui.Register<ShopDialog>();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void WithoutAutoOpenTheDialogShowsWithoutHooksSoundOrOpenCallback()
    {
        _ui.Register<SettingsDialog>(new DialogLook(AutoOpen: false));
        _ui.Manager.OpenDialog<ShopDialog>();
        _ui.Game.RunSeconds(0.1);
        // The shop's own opening is cleared away, so the exact list below holds only what opening
        // the second dialog causes. An open hook of SettingsDialog would appear in it as an extra
        // entry.
        _ui.Journal.Clear();

        _ui.Manager.OpenDialog<SettingsDialog>();
        _ui.Game.RunSeconds(1);

        Assert.Equal(
            new[]
            {
                "ShopDialog.OnDialogStartLoseTop", "SettingsDialog.Init", "SettingsDialog.InitButtons", "SettingsDialog.InitUI",
                "SettingsDialog.Open", "SetSceneDragState False",
            },
            _ui.Journal);
    }

    [Fact]
    public void InitRunsTheSetUpOnce()
    {
        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;

        // OpenDialog has already run Init, so this is the second call and the counts must stay at
        // 1.
        shop.Init();

        Assert.Equal(1, _ui.Journal.Count(l => l == "ShopDialog.InitButtons"));
        Assert.Equal(1, _ui.Journal.Count(l => l == "ShopDialog.InitUI"));
    }

    [Theory]
    [InlineData(new[] { "Idle", "PopShowDialog" }, "PopShowDialog")]
    [InlineData(new[] { "Idle" }, null)]
    public void TheLegacyShowClipIsTheFirstStateNamedShowdialogInAnyCase(string[] states, string? played)
    {
        // The template is registered by hand because the fixture's own always gives its clip
        // player the same three states, while here the states are what varies.
        Templates.Register("Dialogs/SettingsDialog", () =>
        {
            var root = UIObject.Create("SettingsDialog");
            var view = root.AddComponent<BaseView>();
            view.autoOpen = true;
            view.animation = root.AddComponent<ClipPlayer>();
            foreach (var state in states)
            {
                view.animation.AddClip(new AnimationClip(state, 1f), state);
            }

            return root;
        });
        DialogClasses.Register<SettingsDialog>();

        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;

        var player = settings.GetComponent<ClipPlayer>()!;
        // No frame has run since the opening, so a one-second clip that was started is still
        // playing. With only "Idle" there is nothing to play, and the opening must already be
        // complete when OpenDialog returns.
        Assert.Equal(played, player.States.FirstOrDefault(s => s.IsPlaying)?.Name);
        Assert.Equal(played == null, _ui.Journal.Contains("SettingsDialog.OnDialogCompleteOpen"));
    }

    [Fact]
    public void ClosingADialogWhoseViewIsGoneCallsBackBeforeCloseReturns()
    {
        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;
        shop.SetView(null);
        bool called = false;

        shop.Close(() => called = true);

        // No frame is run after Close, so the callback must have been made inside the call itself.
        Assert.True(called);
        Assert.DoesNotContain("ShopDialog.OnDialogStartClose", _ui.Journal);
    }

    [Fact]
    public void AMessageHeardThroughAddMessageNoLongerReachesTheDialogOnceDestroyed()
    {
        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;
        int heard = 0;
        shop.Subscribe<UpdateSection>(_ => heard++);
        DialogFixture.Send(UpdateSection.Create());

        DialogFixture.Send(CloseDialog.Create(typeof(ShopDialog), null));
        // The frames let the closed dialog be destroyed. The second message must then find no
        // listener: heard stays at 1.
        _ui.Game.RunFrames(2);
        DialogFixture.Send(UpdateSection.Create());

        Assert.Equal(1, heard);
        Assert.Empty(shop.Dispatchers);
    }

    [Fact]
    public void AClickOnAChildReachesTheDialogWithTheChildAsTheObjectHitAndIsNoMaskTap()
    {
        _ui.Manager.OpenDialog<ShopDialog>();
        _ui.Journal.Clear();

        _ui.Tap(DialogFixture.OnPanel);
        _ui.Tap(DialogFixture.OnMask);

        // A tap on the root counts as a mask tap; one on the panel reaches the dialog too, but
        // without the mask entry.
        Assert.Equal(
            new[] { "ShopDialog.OnPointerClick hit Panel", "ShopDialog.OnPointerClick hit ShopDialog", "ShopDialog.OnClickMask" },
            _ui.Journal);
    }

    [Fact]
    public void ABoundButtonReportsItsClickOnlyWhileInteractable()
    {
        var shop = _ui.Manager.OpenDialog<ShopDialog>()!;
        _ui.Journal.Clear();

        _ui.Tap(DialogFixture.OnButton);
        shop.Transform.Find("Panel/Button")!.SceneObject.GetComponent<Button>()!.Interactable = false;
        _ui.Tap(DialogFixture.OnButton);

        // The disabled button's tap leaves no entry, not even as a click on the dialog behind it.
        Assert.Equal(new[] { "ShopDialog.HandleButtonClick Button" }, _ui.Journal);
    }

    [Fact]
    public void AClosingDialogTakesNoMoreTaps()
    {
        // The animator makes the closing last 0.25 s. The tap takes two frames, about 0.03 s, so
        // it falls well inside it; the journal is cleared after the close request to drop that
        // request's own entries.
        _ui.Register<SettingsDialog>(new DialogLook(Motion: DialogMotion.Animator));
        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;
        _ui.Game.RunSeconds(1);
        _ui.Manager.CloseDialog(settings, null);
        _ui.Journal.Clear();

        _ui.Tap(DialogFixture.OnButton);

        Assert.Empty(_ui.Journal);
    }

    [Theory]
    [InlineData(DialogMotion.Animator)]
    [InlineData(DialogMotion.LegacyClip)]
    [InlineData(DialogMotion.AnimatorWithoutEndEvent)]
    public void ADialogAnimationCompletesWhileTheGameTimeStands(DialogMotion motion)
    {
        _ui.Register<SettingsDialog>(new DialogLook(Motion: motion));
        _ui.Game.TimeScale = 0;
        bool closed = false;

        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;
        // Each phase gets 0.1 s beyond its clip, in real time only. The case without an end event
        // must finish in the same span, so completion cannot depend on that event alone.
        _ui.Game.RunSeconds(DialogFixture.ShowLength + 0.1);
        Assert.Contains("SettingsDialog.OnDialogCompleteOpen", _ui.Journal);

        _ui.Manager.CloseDialog(settings, () => closed = true);
        _ui.Game.RunSeconds(DialogFixture.CloseLength + 0.1);
        Assert.True(closed);
    }
}
