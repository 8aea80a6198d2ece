/*
 * Drives the title dialog through messages and taps, and checks both what its view shows and what
 * it sends. The constructor puts listeners on four message types, and each listener writes one
 * line of text to a shared list, so a test can compare content and order at once. Tests open the
 * title first, then enable it with SetStartMenuState, and only then expect the start button to
 * act.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class StartMenuDialogTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot();
    private readonly List<string> _sent = new();

    public StartMenuDialogTests()
    {
        // The red dot test opens this dialog from the title by a tap, so its template is
        // registered before a test body runs.
        FrontScreensGame.RegisterBareTemplate(nameof(SaveProgressDialog));
        // The flag at the end tells whether the message carried a callback: closing the title
        // without one is recorded as "CloseDialog StartMenuDialog False".
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _sent.Add("CloseDialog " + m.DialogType?.Name + " " + (m.OnCloseComplete != null)));
        MessageCenter.AddMessageListener<SceneEvents.EnterScene>(m => _sent.Add("EnterScene " + m.SceneId + " " + (m.OnProgress != null) + " " + (m.OnComplete != null)));
        MessageCenter.AddMessageListener<UIEvents.OpenDebugDialog>(_ => _sent.Add("OpenDebugDialog"));
        MessageCenter.AddMessageListener<UIEvents.OpenDialog>(m => _sent.Add("OpenDialog " + m.DialogType?.Name));
    }

    public void Dispose() => _front.Dispose();

    /// <summary>
    /// Looked up again at each use, so it can only be read while the title is open; before Opened
    /// or after the close it would throw.
    /// </summary>
    private StartMenuView View => FrontScreensGame.Dialog<StartMenuDialog>()!.View!;

    [Fact]
    public void TheTitleOpensSilentlyWithItsStartButtonDeadUnderTheSpinner()
    {
        FrontScreensGame.Send(UIEvents.OpenStartMenu.Create());
        _front.Opened<StartMenuDialog>();

        Assert.False(View.buttonStart!.Interactable);
        Assert.False(View.localizedTextButtonStart!.SceneObject.ActiveSelf);
        Assert.True(View.preloaderButtonStart!.SceneObject.ActiveSelf);
        Assert.False(View.buttonSaveProgress!.SceneObject.ActiveSelf);
        Assert.Equal(0, FrontScreensGame.Played("e_pop_appear"));
    }

    [Fact]
    public void TheStartButtonStaysDeadUntilStartUpSaysTheGameCanStart()
    {
        FrontScreensGame.Send(UIEvents.OpenStartMenu.Create());
        _front.Opened<StartMenuDialog>();

        // One tap comes before any state message and one after a state of false; the list must
        // stay empty through both.
        _front.Tap(View.buttonStart!);
        FrontScreensGame.Send(UIEvents.SetStartMenuState.Create(false));
        _front.Tap(View.buttonStart!);
        Assert.Empty(_sent);
        Assert.False(View.buttonStart!.Interactable);

        FrontScreensGame.Send(UIEvents.SetStartMenuState.Create(true));

        Assert.True(View.buttonStart.Interactable);
        Assert.True(View.localizedTextButtonStart!.SceneObject.ActiveSelf);
        Assert.False(View.preloaderButtonStart!.SceneObject.ActiveSelf);
        Assert.True(View.buttonSaveProgress!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheStartButtonClosesTheTitleAndEntersTheRecordsHotelWithTheCheatPanelOnlyInDebugBuilds()
    {
        // The id has to come back in the scene message: hotel 2 gives "EnterScene 2 False False".
        _front.Record._hotelId = 2;
        OpenEnabledTitle();

        _front.TapAndSettle(View.buttonStart!);

        var expected = new List<string> { "CloseDialog StartMenuDialog False", "EnterScene 2 False False" };
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            expected.Add("OpenDebugDialog");
        }

        // List equality includes order, so the close must be sent before the scene entry, and the
        // debug panel's message comes last.
        Assert.Equal(expected, _sent);
        Assert.Null(FrontScreensGame.Dialog<StartMenuDialog>());
        Assert.Equal(0, FrontScreensGame.Played("e_pop_close"));
    }

    [Fact]
    public void TheRedDotShowsWithoutABoundFacebookIdAndGoesWhenTheTitleIsTopAgainAfterABind()
    {
        OpenEnabledTitle();
        Assert.True(View.rtNotify!.SceneObject.ActiveSelf);

        _front.TapAndSettle(View.buttonSaveProgress!);
        // Single throws on a second entry, so this is read before the CloseDialog below, which the
        // listener would add to the list.
        Assert.Equal("OpenDialog SaveProgressDialog", _sent.Single());
        Assert.Equal(new[] { "StartMenuDialog", "SaveProgressDialog" }, GameHarness.DialogStack());
        _front.Record.AddBindSocialAccount(EAccountType.Facebook, "fb-1");
        // The bind alone does not update the dot; it is still shown while the other dialog lies on
        // top.
        Assert.True(View.rtNotify.SceneObject.ActiveSelf);

        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(SaveProgressDialog), null));
        _front.Game.RunSeconds(0.5);

        Assert.False(View.rtNotify.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ForARecordWithABindingTheRedDotIsHiddenFromTheStart()
    {
        _front.Record.AddBindSocialAccount(EAccountType.Facebook, "fb-1");

        OpenEnabledTitle();

        Assert.False(View.rtNotify!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The state message is sent only once the dialog is open, so that there is a view to receive
    /// it.
    /// </summary>
    private void OpenEnabledTitle()
    {
        FrontScreensGame.Send(UIEvents.OpenStartMenu.Create());
        _front.Opened<StartMenuDialog>();
        FrontScreensGame.Send(UIEvents.SetStartMenuState.Create(true));
    }
}
