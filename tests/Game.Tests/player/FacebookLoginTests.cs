/*
 * Runs FBManager's login, bind and logout inside a booted TitleGame, with ScriptedSocialLogin
 * deciding what the social service answers. The online tests start a LocalService, boot through
 * BootLoggedIn, trigger a login by Login, by a direct call or by tapping a dialog, and run the
 * game until the replies are in. Callbacks write short texts to _answers, so one comparison checks
 * which fired, how often and in what order. The managers are reached through static instances, so
 * a second device or a second start is played by disposing one TitleGame before booting the next.
 */
using Engine;

/// <summary>The Facebook login and bind, with a scripted social-login service, against the game web service on loopback.</summary>
[Collection(EngineCollection.Name)]
public sealed class FacebookLoginTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the list starts empty
    /// without any reset.
    /// </summary>
    private readonly List<string> _answers = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFirstBindAddsTheIdSavesTheAccountAndCreditsTheRewardAtOnceEvenWhenTheDialogClosesAtOnce(bool closeAtOnce)
    {
        // Declared before the title, so it is disposed after it and the game never outlives the
        // service it talks to.
        await using var service = await LocalService.StartAsync();
        var sdk = new ScriptedSocialLogin { Account = "fb-1" };
        using var title = BootLoggedIn(service, sdk);
        var record = title.Record;
        // Taken before the tap, so the reward is checked as a difference of 50 and does not depend
        // on the starting balance.
        int diamonds = record.Diamond;
        var dialog = OpenSaveProgress(title);
        Assert.True(dialog.View!.rtFaceBookLoginReward!.SceneObject.ActiveSelf);
        Assert.Equal("X50", dialog.View.textFaceBookLoginReward!.Text);

        title.Tap(dialog.View.buttonFaceBookLogin!);
        // The button is locked while the login is under way; the open-dialog case below checks
        // that it is released again.
        Assert.False(dialog.View.buttonFaceBookLogin!.Interactable);
        if (closeAtOnce)
        {
            // Closes the dialog before the service has answered. The bind, the reward and the
            // saved account checked below must therefore not depend on the dialog still being
            // there.
            FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(SaveProgressDialog), null));
        }

        // Waits on the record and not on the dialog, because in one of the two cases the dialog is
        // already closed.
        title.Game.RunUntilAnswered(() => record.HasBindFaceBook);

        Assert.Equal(new[] { "fb-1" }, record.BindFaceBookIds);
        Assert.Equal(diamonds + 50, record.Diamond);
        Assert.Equal("Scripted fb-1", record.FbNickName);
        Assert.Equal(EAccountType.Facebook, AccountManager.Instance.Account.AccountType);
        // The whole file text is compared, so it also pins that nothing but the account type,
        // stored as the number 2, and the identifier is written: no user id and no token.
        Assert.Equal("{\"AccountType\":2,\"Identifier\":\"fb-1\"}", FileManager.Instance.ReadText(GameConst.AccountDataFilePath));
        Assert.Contains(title.Analytics.Events, e => e.Name == "diamond_get" && Equals(e.Properties["num"], 50) && Equals(e.Properties["diamond_get_reason"], "FB_login"));
        Assert.Contains(title.Analytics.Events, e => e.Name == "social_login" && Equals(e.Properties["social_reason"], "FB"));
        Assert.Contains("query GET /me?fields=id,name,picture", sdk.Calls);
        Assert.Contains("login gaming_profile,gaming_user_picture", sdk.Calls);
        // The widgets are read only in the case that left the dialog open: button usable again,
        // reward badge gone and nickname shown.
        if (!closeAtOnce)
        {
            Assert.True(dialog.View.buttonFaceBookLogin.Interactable);
            Assert.False(dialog.View.rtFaceBookLoginReward.SceneObject.ActiveSelf);
            Assert.Equal("Scripted fb-1", dialog.View.textFaceBookLogin!.GetText());
        }
    }

    [Fact]
    public async Task AFirstBindCallsBackTrueOnceThenTheCompletion()
    {
        await using var service = await LocalService.StartAsync();
        using var title = BootLoggedIn(service, new ScriptedSocialLogin());

        Login(title);

        // The flag is True because this id was bound for the first time. The completion follows
        // the result, so a caller can clean up there in either outcome.
        Assert.Equal(new[] { "success True", "complete" }, _answers);
        // Lets the waiting dialog finish closing before the stack is read.
        title.Settle();
        Assert.DoesNotContain(nameof(WaitingDialog), GameHarness.DialogStack());
    }

    [Fact]
    public async Task ALaterBindOfTheSameIdPaysNothing()
    {
        await using var service = await LocalService.StartAsync();
        using var title = BootLoggedIn(service, new ScriptedSocialLogin());
        Login(title);
        LogOut(title);
        // Read after the first bind, so the 50 diamonds are already included and a second payment
        // would show up as a difference.
        int diamonds = title.Record.Diamond;
        _answers.Clear();

        var dialog = OpenSaveProgress(title);
        Assert.False(dialog.View!.rtFaceBookLoginReward!.SceneObject.ActiveSelf);
        title.Tap(dialog.View.buttonFaceBookLogin!);
        // This login is started by the dialog, whose callbacks do not reach _answers, so the end
        // is recognised by the account type changing from guest to Facebook.
        title.Game.RunUntilAnswered(() => AccountManager.Instance.Account.AccountType == EAccountType.Facebook);

        Assert.Equal(diamonds, title.Record.Diamond);
        Assert.True(dialog.View.buttonFaceBookLogin!.Interactable);
        // The log line is expected in a Debug build only, so the check is skipped in other build
        // modes.
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("FacebookLogin False", title.Game.Logged(LogLevel.Info));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnIdOfAnotherUserLeadsToTheSwitchOfferAndARefusalLogsTheServiceOut(bool accept)
    {
        await using var service = await LocalService.StartAsync();
        // Must come before this device logs in: it makes fb-9 the property of another user, which
        // turns the login below into a conflict and not a first bind.
        string otherUser = BindOnAnotherDevice(service, "fb-9");
        var sdk = new ScriptedSocialLogin { Account = "fb-9" };
        using var title = BootLoggedIn(service, sdk);
        var local = title.Record;

        // Called directly because Login waits for the completion, and here that comes only after
        // the offer has been answered, so the helper would wait on a dialog nobody taps.
        FBManager.Instance.FacebookLogin(first => _answers.Add("success " + first), () => _answers.Add("failed"), () => _answers.Add("complete"));
        title.Game.RunUntilAnswered(() => FrontScreensGame.Dialog<ChangeUserDataDialog>() != null);
        title.Settle();
        var offer = FrontScreensGame.Dialog<ChangeUserDataDialog>()!.View!;
        title.Tap(accept ? offer.buttonConfirm! : offer.buttonCancel!);

        var account = AccountManager.Instance.Account;
        if (accept)
        {
            // False tells the caller that the login worked but was no first bind. The record now
            // in use is the other user's.
            Assert.Equal(new[] { "success False", "complete" }, _answers);
            Assert.Equal(otherUser, title.Record.UserId);
            Assert.Equal("Scripted fb-9", title.Record.FbNickName);
            Assert.Equal(EAccountType.Facebook, account.AccountType);
            Assert.Equal(otherUser, account.UserId);
            Assert.True(sdk.IsLoggedIn);
        }
        else
        {
            Assert.Equal(new[] { "failed", "complete" }, _answers);
            // Compares the reference: after a refusal the game goes on with the very same record
            // object, not with an equal copy.
            Assert.Same(local, title.Record);
            Assert.Equal(EAccountType.Guest, account.AccountType);
            Assert.Contains("logout", sdk.Calls);
            Assert.False(sdk.IsLoggedIn);
        }

        // Holds for both answers: the server copy kept for the offer is dropped once the player
        // has decided.
        Assert.Null(UserDataManager.Instance.ServerUserData);
    }

    [Fact]
    public async Task ACancelledLoginFailsWithoutABind()
    {
        await using var service = await LocalService.StartAsync();
        // A null account makes the script act as a player who cancels in the service's own screen.
        using var title = BootLoggedIn(service, new ScriptedSocialLogin { Account = null });

        Login(title);

        Assert.Equal(new[] { "failed", "complete" }, _answers);
        Assert.False(title.Record.HasBindFaceBook);
        Assert.Equal(EAccountType.Guest, AccountManager.Instance.Account.AccountType);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("User cancelled login", title.Game.Logged(LogLevel.Info));
        }
    }

    [Fact]
    public void ALoginWhileTheServiceIsNotInitialisedFailsAtOnce()
    {
        var sdk = new ScriptedSocialLogin { CanInitialize = false };
        using var title = TitleGame.Boot(socialLogin: sdk);

        FBManager.Instance.FacebookLogin(first => _answers.Add("success " + first), () => _answers.Add("failed"), () => _answers.Add("complete"));

        // No frame is run between the call and this check, so both callbacks must fire inside
        // FacebookLogin itself.
        Assert.Equal(new[] { "failed", "complete" }, _answers);
        Assert.DoesNotContain(sdk.Calls, call => call.StartsWith("login", StringComparison.Ordinal));
        title.Settle();
        Assert.DoesNotContain(nameof(WaitingDialog), GameHarness.DialogStack());
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("Failed to Initialize the Facebook SDK", title.Game.Logged(LogLevel.Error));
        }
    }

    [Fact]
    public void WithoutAnAnswerAfterTheReturnFromTheBackgroundTheWaitEndsHalfASecondOfRealTimeLater()
    {
        // The script never answers, so the return from the background is what has to end the wait.
        using var title = TitleGame.Boot(socialLogin: new ScriptedSocialLogin { Answers = false });
        FBManager.Instance.FacebookLogin(first => _answers.Add("success " + first), () => _answers.Add("failed"), () => _answers.Add("complete"));
        title.Settle();
        // Game time stands still during the wait, so a delay counted in scaled time would never
        // run out. That is why the half second has to be real time.
        Assert.Equal(0, title.Game.TimeScale);
        Assert.Contains(nameof(WaitingDialog), GameHarness.DialogStack());

        // The 30 seconds away do not count towards the delay: 0.4 seconds after the return there
        // is still no answer, and at 0.4 + 0.2 = 0.6 seconds the half second has passed.
        title.Game.StayInBackground(30);
        title.Game.RunSeconds(0.4);
        Assert.Empty(_answers);
        title.Game.RunSeconds(0.2);

        Assert.Equal(new[] { "failed", "complete" }, _answers);
        // Gives the waiting dialog time to close after the callbacks have fired.
        title.Game.RunSeconds(0.5);
        Assert.DoesNotContain(nameof(WaitingDialog), GameHarness.DialogStack());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void GameTimeStandsStillUnderTheServicesScreenAndThenGoesOnAtTheScaleItHad(float scale)
    {
        var sdk = new ScriptedSocialLogin { Account = null };
        using var title = TitleGame.Boot(socialLogin: sdk);
        // Set before the login, since this is the value to be put back. The cases 0 and 0.5 would
        // fail if the login simply reset the scale to 1.
        title.Game.TimeScale = scale;

        // All three callbacks may be null. The cancelled script answers within the call, so the
        // restored scale can be read without running a frame.
        FBManager.Instance.FacebookLogin(null, null, null);

        Assert.Equal(0f, sdk.TimeScaleWhileCovered);
        Assert.Equal(scale, title.Game.TimeScale);
    }

    [Theory]
    [InlineData("", "Pelmo")]
    [InlineData("[1]", "Pelmo")]
    [InlineData("{\"id\":\"fb-1\",\"name\":\"Ann\"}", "Ann")]
    public async Task TheNicknameComesFromTheProfileAndIsPelmoWithoutOne(string profile, string nickname)
    {
        await using var service = await LocalService.StartAsync();
        using var title = BootLoggedIn(service, new ScriptedSocialLogin { Profile = profile });

        Login(title);

        Assert.Equal(nickname, title.Record.FbNickName);
        Assert.True(title.Record.HasBindFaceBook);
        // The Facebook id must not appear in any log line, whatever its level.
        Assert.DoesNotContain(title.Game.LogLines.Lines, line => line.Message.Contains("fb-1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ATokenOfAnotherGraphDomainIsNotAskedForTheProfileAndBindsAsPelmo()
    {
        await using var service = await LocalService.StartAsync();
        // A token of this domain makes the game skip the profile query, so there is no name to
        // read and the nickname becomes the fallback.
        var sdk = new ScriptedSocialLogin { GraphDomain = "facebook" };
        using var title = BootLoggedIn(service, sdk);

        Login(title);

        Assert.Equal("Pelmo", title.Record.FbNickName);
        Assert.DoesNotContain(sdk.Calls, call => call.StartsWith("query", StringComparison.Ordinal));
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("GetUserDateFB未登录", title.Game.Logged(LogLevel.Error));
        }
    }

    [Fact]
    public async Task LogoutLogsInAsTheGuestAndSwitchesToTheGuestsOwnCopy()
    {
        await using var service = await LocalService.StartAsync();
        // The returned user id is not needed; the call matters because it leaves fb-9 bound to
        // someone else, so that accepting the offer swaps the record.
        BindOnAnotherDevice(service, "fb-9");
        var sdk = new ScriptedSocialLogin { Account = "fb-9" };
        using var title = BootLoggedIn(service, sdk);
        string guest = title.Record.UserId!;
        FBManager.Instance.FacebookLogin(null, null, () => _answers.Add("complete"));
        title.Game.RunUntilAnswered(() => FrontScreensGame.Dialog<ChangeUserDataDialog>() != null);
        title.Settle();
        title.Tap(FrontScreensGame.Dialog<ChangeUserDataDialog>()!.View!.buttonConfirm!);
        // Proves that the switch took place; without it, finding the guest's id after the logout
        // would show nothing.
        Assert.NotEqual(guest, title.Record.UserId);

        LogOut(title);

        Assert.Equal(new[] { "complete", "logged out True" }, _answers);
        Assert.Equal(guest, title.Record.UserId);
        Assert.Equal(EAccountType.Guest, AccountManager.Instance.Account.AccountType);
        // The guest is identified by the device's own UDID, which is how logging out finds the
        // same guest again.
        Assert.Equal(Platform.Instance!.GetUDID(), AccountManager.Instance.Account.Identifier);
        Assert.False(sdk.IsLoggedIn);
        Assert.Contains(title.Analytics.Events, e => e.Name == "social_logout" && Equals(e.Properties["social_reason"], "FB"));
    }

    [Fact]
    public async Task LogoutOfAnAccountBoundToTheGuestItselfKeepsTheNewerProgressOfThisDevice()
    {
        await using var service = await LocalService.StartAsync();
        using var title = BootLoggedIn(service, new ScriptedSocialLogin());
        var record = title.Record;
        Login(title);
        // Changes the record after the bind, so this device is ahead of the copy the service
        // received. Logout returns to the same user and must not replace it with the older one.
        record.AddCoin(77);

        LogOut(title);

        Assert.Same(record, title.Record);
        Assert.Equal(new[] { "fb-1" }, record.BindFaceBookIds);
        Assert.Null(UserDataManager.Instance.ServerUserData);
        Assert.Equal(EAccountType.Guest, AccountManager.Instance.Account.AccountType);
    }

    [Fact]
    public async Task AFacebookAccountLogsInAtTheNextStartWithTheTokenTheServiceKept()
    {
        await using var service = await LocalService.StartAsync();
        // A folder with a fresh GUID keeps runs apart, and sharing it between the two boots is
        // what carries the saved account over to the second start.
        string folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
        string user;
        // The block form disposes the first game before the second one boots, as a real restart
        // would.
        using (var first = TitleGame.Boot(serverHost: service.Host, dataFolder: folder))
        {
            // Waits until the first upload of the guest is answered, as BootLoggedIn does, before
            // the bind begins.
            first.Game.RunUntilAnswered(() => first.Record.LastSyncTimestamp > 0);
            Login(first);
            Assert.Equal(new[] { "success True", "complete" }, _answers);
            user = first.Record.UserId!;
        }

        using var second = TitleGame.Boot(serverHost: service.Host, dataFolder: folder);
        try
        {
            // No login is called and no frames are run here: the second boot alone must restore
            // the account.
            var account = AccountManager.Instance.Account;
            Assert.Equal(EAccountType.Facebook, account.AccountType);
            Assert.True(account.IsLogin);
            Assert.Equal(user, account.UserId);
            Assert.True(PlatformServices.SocialLogin.IsLoggedIn);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Booted against the service and logged in as the guest of a new device, the login's own upload answered.</summary>
    private static TitleGame BootLoggedIn(LocalService service, ISocialLoginSdk sdk)
    {
        var title = TitleGame.Boot(serverHost: service.Host, socialLogin: sdk);
        // Checked before any extra frame is run, so the guest login has to be finished when Boot
        // returns.
        Assert.True(AccountManager.Instance.Account.IsLogin);
        title.Game.RunUntilAnswered(() => title.Record.LastSyncTimestamp > 0);
        return title;
    }

    /// <summary>Another device binds the Facebook id to its own guest; gives that user's id.</summary>
    private static string BindOnAnotherDevice(LocalService service, string facebookId)
    {
        // Disposed on return, which frees the static managers for the device the caller boots
        // next. The user id is a plain string and stays usable.
        using var other = BootLoggedIn(service, new ScriptedSocialLogin { Account = facebookId });
        bool done = false;
        FBManager.Instance.FacebookLogin(null, null, () => done = true);
        other.Game.RunUntilAnswered(() => done);
        Assert.True(other.Record.HasBindFaceBook);
        return other.Record.UserId!;
    }

    private static SaveProgressDialog OpenSaveProgress(TitleGame title)
    {
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(SaveProgressDialog)));
        // The dialog opens through an event and needs to settle before it can be looked up and
        // tapped.
        title.Settle();
        return FrontScreensGame.Dialog<SaveProgressDialog>()!;
    }

    /// <summary>
    /// Returns once the completion callback has fired, which happens after a failure or a cancel
    /// too. Use it only where no dialog has to be answered in between.
    /// </summary>
    private void Login(TitleGame title)
    {
        bool done = false;
        FBManager.Instance.FacebookLogin(
            first => _answers.Add("success " + first),
            () => _answers.Add("failed"),
            () =>
            {
                _answers.Add("complete");
                done = true;
            });
        title.Game.RunUntilAnswered(() => done);
    }

    /// <summary>
    /// Waits for the logout callback and records its flag, so a test can check the result together
    /// with the earlier login answers.
    /// </summary>
    private void LogOut(TitleGame title)
    {
        bool done = false;
        FBManager.Instance.FaceBookLogOut(ok =>
        {
            _answers.Add("logged out " + ok);
            done = true;
        });
        title.Game.RunUntilAnswered(() => done);
    }
}
