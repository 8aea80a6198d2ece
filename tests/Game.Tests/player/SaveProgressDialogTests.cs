/*
 * Opens the progress-saving dialog in a booted title screen and checks its button, reward and
 * close behaviour for different account states. Each test sets the account, record or network
 * first, calls Open to show the dialog and get its view, then taps and settles. Two listeners
 * write dialog messages to _sent in order, and the scripted login keeps its calls, so a test can
 * also prove that nothing was asked for.
 */
using Engine;

/// <summary>The progress-saving dialog on its shipped template, after start-up on the small tables.</summary>
[Collection(EngineCollection.Name)]
public sealed class SaveProgressDialogTests : IDisposable
{
    private readonly ScriptedSocialLogin _sdk = new();
    private readonly TitleGame _title;
    private readonly List<string> _sent = new();

    public SaveProgressDialogTests()
    {
        _title = TitleGame.Boot(socialLogin: _sdk);
        MessageCenter.AddMessageListener<UIEvents.OpenDialog>(m => _sent.Add("OpenDialog " + m.DialogType?.Name));
        MessageCenter.AddMessageListener<UIEvents.OpenTipsDialog>(m => _sent.Add("OpenTipsDialog " + m.Tips + " " + m.Titile));
    }

    public void Dispose() => _title.Dispose();

    /// <summary>
    /// A guest sees the login text whether or not a bind exists, and a Facebook account sees its
    /// stored name. The reward depends on the bind alone: it is gone in both bound cases.
    /// </summary>
    [Theory]
    [InlineData(EAccountType.Guest, false, "TID_FBLOGIN_BTN", true)]
    [InlineData(EAccountType.Guest, true, "TID_FBLOGIN_BTN", false)]
    [InlineData(EAccountType.Facebook, true, "Nina", false)]
    public void TheButtonShowsTheLoginOrTheBoundNameAndTheRewardOnlyBeforeAnyBind(EAccountType accountType, bool bound, string label, bool reward)
    {
        AccountManager.Instance.Account.AccountType = accountType;
        _title.Record.FbNickName = "Nina";
        if (bound)
        {
            _title.Record.AddBindSocialAccount(EAccountType.Facebook, "fb-1");
        }

        var view = Open();

        Assert.Equal(label, view.textFaceBookLogin!.TID);
        Assert.Equal(reward, view.rtFaceBookLoginReward!.SceneObject.ActiveSelf);
        if (reward)
        {
            Assert.Equal("X50", view.textFaceBookLoginReward!.Text);
        }
        if (label == "Nina")
        {
            Assert.Equal("Nina", view.textFaceBookLogin.GetText());
        }
    }

    [Fact]
    public void WithoutNetworkTheButtonOnlyTellsSoAndTheAccountIsLeftAlone()
    {
        Network.IsReachable = false;
        var view = Open();

        _title.Tap(view.buttonFaceBookLogin!);

        // The first entry is the OpenDialog message that Open itself sent, so it is skipped.
        Assert.Equal(new[] { "OpenTipsDialog TID_UI_ERROR_POP_DES TID_UI_ERROR_POP_TITLE" }, _sent.Skip(1));
        Assert.True(view.buttonFaceBookLogin!.Interactable);
        Assert.DoesNotContain(_sdk.Calls, call => call.StartsWith("login", StringComparison.Ordinal));
    }

    [Fact]
    public void AFacebookAccountIsAskedBeforeTheLogoutAndACancelGivesTheButtonBack()
    {
        AccountManager.Instance.Account.AccountType = EAccountType.Facebook;
        var view = Open();

        _title.Tap(view.buttonFaceBookLogin!);
        _title.Settle();
        // The button stays disabled while the question is open, which keeps a second tap from
        // starting another logout; cancelling must enable it again.
        Assert.False(view.buttonFaceBookLogin!.Interactable);
        _title.Tap(FrontScreensGame.Dialog<LogoutDialog>()!.View!.buttonCancel!);

        Assert.True(view.buttonFaceBookLogin.Interactable);
        Assert.Equal(EAccountType.Facebook, AccountManager.Instance.Account.AccountType);
        Assert.DoesNotContain("logout", _sdk.Calls);
    }

    [Fact]
    public void AnAccountOfAnotherKindDoesNothing()
    {
        AccountManager.Instance.Account.AccountType = EAccountType.Apple;
        var view = Open();

        _title.Tap(view.buttonFaceBookLogin!);

        Assert.True(view.buttonFaceBookLogin!.Interactable);
        // The single message is the one from Open, so the tap sent no further dialog message.
        Assert.Single(_sent);
    }

    [Theory]
    [InlineData(false, new[] { "StartMenuDialog" })]
    [InlineData(true, new[] { "MainDialog", "SettingsDialog" })]
    public void CloseGoesBackToTheSettingsOnlyFromTheMainScreen(bool fromMainScreen, string[] stack)
    {
        // The start menu is closed before MainDialog opens, so the stack holds only the main
        // screen beneath the dialog. Closing then adds SettingsDialog on top, while from the start
        // menu it adds nothing.
        if (fromMainScreen)
        {
            FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(StartMenuDialog), null));
            UIManager.Instance.OpenDialog(typeof(MainDialog));
            _title.Settle();
        }

        var view = Open();
        _title.Tap(view.buttonClose!);
        _title.Settle();

        Assert.Equal(stack, GameHarness.DialogStack());
    }

    /// <summary>
    /// Goes through the OpenDialog message and not UIManager directly, so it leaves one entry in
    /// _sent. The dialog and its view are there only after Settle.
    /// </summary>
    private SaveProgressView Open()
    {
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(SaveProgressDialog)));
        _title.Settle();
        return FrontScreensGame.Dialog<SaveProgressDialog>()!.View!;
    }
}
