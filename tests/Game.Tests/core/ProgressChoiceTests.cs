/*
 * Checks how GameRuntime settles a server copy of the progress against the live record, and what a
 * switch of records sets off. The main test boots a logged-in title through BootLoggedIn, puts a
 * copy built by Record into UserDataManager and runs the check. It then plays the player by
 * calling the callbacks found in the opened dialog's InitArgs. The other tests switch the record
 * directly or by message, and cover a dialog that cannot open. UserDataManager, AccountManager and
 * the message center are shared state, so each test boots its own title first.
 */
using Engine;
using GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class ProgressChoiceTests
{
    /// <summary>
    /// Says whose user id the server copy carries, compared with the local record; None means there
    /// is no copy at all.
    /// </summary>
    public enum Copy
    {
        None,
        SameUser,
        OtherUser,
    }

    /// <summary>
    /// PickLocal and PickServer hand a record to the dialog's callback, Decline runs the change
    /// dialog's callback without a record, and None goes with the rows where no dialog opens.
    /// </summary>
    public enum Answer
    {
        None,
        PickLocal,
        PickServer,
        Decline,
    }

    /// <summary>
    /// A same-user copy raises the choice when its version is higher, as 12 against 10, or when the
    /// local user is the default one, even at 10 against 10. An older copy, 8 against 10, is
    /// dropped without a question. Another user's copy asks through the change dialog even at the
    /// lower version 3.
    /// </summary>
    [Theory]
    [InlineData("no copy", false, 10, Copy.None, 0, null, Answer.None, false)]
    [InlineData("same user and version", false, 10, Copy.SameUser, 10, null, Answer.None, false)]
    [InlineData("same user, older copy", false, 10, Copy.SameUser, 8, null, Answer.None, false)]
    [InlineData("newer copy, local picked", false, 10, Copy.SameUser, 12, "choose", Answer.PickLocal, false)]
    [InlineData("newer copy, server picked", false, 10, Copy.SameUser, 12, "choose", Answer.PickServer, true)]
    [InlineData("user 0, equal versions, local picked", true, 10, Copy.SameUser, 10, "choose", Answer.PickLocal, false)]
    [InlineData("user 0, equal versions, server picked", true, 10, Copy.SameUser, 10, "choose", Answer.PickServer, true)]
    [InlineData("another user's copy, accepted", false, 10, Copy.OtherUser, 3, "change", Answer.PickServer, true)]
    [InlineData("another user's copy, declined", false, 10, Copy.OtherUser, 3, "change", Answer.Decline, false)]
    public async Task TheProgressCheckSettlesTheServerCopyByUserAndPick(
        string row, bool localUserZero, long localVersion, Copy copy, long serverVersion, string? dialog, Answer answer, bool switched)
    {
        await using var service = await LocalService.StartAsync();
        using var title = BootLoggedIn(service);
        var local = title.Record;
        // Kept before the id may be overwritten below, because the account is still expected to
        // hold the login's id at the end.
        string loginUser = local.UserId!;
        if (localUserZero)
        {
            local.SetUserId(GameConst.DefaultUserId);
        }

        local.Version = localVersion;
        // Built after the local id is settled, so in the user 0 rows both records carry the
        // default id and count as the same user.
        var server = copy == Copy.None ? null : Record(copy == Copy.SameUser ? local.UserId! : "another-user", serverVersion, hotelId: 1);
        UserDataManager.Instance.ServerUserData = server;
        // Only another user's copy comes with a changed account; the account part at the end
        // depends on it.
        var changedAccount = copy == Copy.OtherUser ? new AccountData { AccountType = EAccountType.Facebook, Identifier = "fb-9", UserId = "another-user" } : null;
        var results = new List<bool>();

        GameRuntime.Instance.CheckIfChooseUserData(results.Add, changedAccount);

        var opened = GameHarness.DialogStack();
        // One dialog is already on the stack after the boot, so a count of 2 means that the check
        // opened its own.
        Assert.True(dialog == null ? opened.Count == 1 : opened.Count == 2, row);
        if (dialog == "choose")
        {
            var args = UIManager.Instance.FindDialog<GameUiTests.ChooseProgressDialog>()!.InitArgs!;
            Assert.Same(local, args[0]);
            Assert.Same(server, args[1]);
            // Nothing may be reported while the dialog is open; the result comes only with the
            // player's answer.
            Assert.Empty(results);
            ((Action<UserData?>)args[2]!)(answer == Answer.PickLocal ? local : server);
        }
        else if (dialog == "change")
        {
            var args = UIManager.Instance.FindDialog<GameUiTests.ChangeUserDataDialog>()!.InitArgs!;
            Assert.Same(server, args[0]);
            Assert.Empty(results);
            // The two callbacks differ in type: declining takes no record, while accepting passes
            // the server copy on.
            if (answer == Answer.Decline)
            {
                ((Action)args[2]!)();
            }
            else
            {
                ((Action<UserData?>)args[1]!)(server);
            }
        }

        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(new[] { switched }, results);
        // A settled check clears the server copy whichever record won, so the same question does
        // not come up again.
        Assert.Null(UserDataManager.Instance.ServerUserData);
        Assert.Same(switched ? server : local, UserDataManager.Instance.UserData);
        // The local variable still points at the old record after a switch, so the expected line
        // names both sides as they were compared.
        if (copy != Copy.None && ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains(
                string.Format("OnCheckIfChooseUserData local uid {0} version {1}  ----  server uid {2} version {3}", local.UserId, localVersion, server!.UserId, serverVersion),
                title.Game.Logged(LogLevel.Info));
        }

        // BootLoggedIn set the stamp back to 0, so a positive value here can only come from an
        // upload made after the local pick.
        if (answer == Answer.PickLocal)
        {
            // Only an upload the service accepted stamps the sync time.
            title.Game.RunUntilAnswered(() => local.LastSyncTimestamp > 0);
        }

        var account = AccountManager.Instance.Account;
        // The account changes only when another user's copy is accepted. Otherwise it keeps the
        // device id as identifier and the login's user id.
        bool accepted = copy == Copy.OtherUser && switched;
        Assert.Equal(accepted ? "fb-9" : Platform.Instance!.GetUDID(), account.Identifier);
        Assert.Equal(accepted ? "another-user" : loginUser, account.UserId);
        if (accepted)
        {
            // The saved account holds the type, written as its number, and the identifier, but not
            // the user id.
            Assert.Equal("{\"AccountType\":2,\"Identifier\":\"fb-9\"}", FileManager.Instance.ReadText(GameConst.AccountDataFilePath));
        }
    }

    /// <summary>
    /// A first value of 0 registers no hotel, and then nothing is entered. With hotel 1 on screen,
    /// a record in hotel 2 sends EnterScene for 2; with hotel 2 already there, the scene stays.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 2, false)]
    public void SwitchingToARecordLoadsItsHotelOnlyWhenAnotherHotelIsOnScreen(int hotelOnScreen, int recordHotel, bool entered)
    {
        using var title = TitleGame.Boot();
        if (hotelOnScreen > 0)
        {
            var hotel = new SceneObject("hotel").AddComponent<TestHotel>();
            hotel.Set(hotelOnScreen);
            HotelManager.Instance.RegisterHotel(hotel);
        }

        var record = Record("another-user", 3, recordHotel);
        var sent = new List<string>();
        MessageCenter.AddMessageListener<SystemEvents.UpdateUserInfo>(_ => sent.Add("UpdateUserInfo"));
        MessageCenter.AddMessageListener<SystemEvents.UpdateMoneyInfo>(_ => sent.Add("UpdateMoneyInfo"));
        // The trailing True in the line means that the message carried neither a progress nor a
        // completion callback.
        MessageCenter.AddMessageListener<SceneEvents.EnterScene>(m => sent.Add("EnterScene " + m.SceneId + " " + (m.OnProgress == null && m.OnComplete == null)));

        GameRuntime.Instance.ChangeUserData(record);

        var expected = new List<string> { "UpdateUserInfo", "UpdateMoneyInfo" };
        if (entered)
        {
            expected.Add("EnterScene " + recordHotel + " True");
        }

        // The order counts as well: both info updates go out before the scene entry.
        Assert.Equal(expected, sent);
        Assert.Same(record, UserDataManager.Instance.UserData);
        // No frame has run since the switch, so the new record must be written to disk within the
        // call itself.
        Assert.Equal(record.ToJson(), FileManager.Instance.ReadText(GameConst.UserDataFilePath));
        Assert.Contains("login another-user", title.Analytics.Calls);
    }

    [Fact]
    public void TheChangeUserDataMessageSwitchesTheLiveRecord()
    {
        using var title = TitleGame.Boot();
        var record = Record("another-user", 3, 1);

        MessageCenter.DispatchMessage(SystemEvents.ChangeUserData.Create(record));

        Assert.Same(record, UserDataManager.Instance.UserData);
    }

    /// <summary>
    /// One case for each dialog: the same user leads to the progress choice, another user to the
    /// change of user data.
    /// </summary>
    [Theory]
    [InlineData(Copy.SameUser)]
    [InlineData(Copy.OtherUser)]
    public void AChoiceThatCannotOpenKeepsTheServerCopyAndReportsNoSwitch(Copy copy)
    {
        using var title = TitleGame.Boot();
        string dialogName = copy == Copy.SameUser ? GameRuntime.ChooseProgressDialogName : GameRuntime.ChangeUserDataDialogName;

        // A template without a view is refused like a missing one.
        Templates.Register(UIManager.DialogTemplateFolder + dialogName, () => new SceneObject(dialogName));
        var local = title.Record;
        local.SetUserId("u-1");
        // Five versions ahead makes the same-user copy newer, so the check has to try the dialog
        // instead of dropping the copy.
        var server = Record(copy == Copy.SameUser ? local.UserId! : "another-user", local.Version + 5, 1);
        UserDataManager.Instance.ServerUserData = server;
        var results = new List<bool>();

        GameRuntime.Instance.CheckIfChooseUserData(results.Add, null);

        Assert.Equal(new[] { false }, results);
        // Unlike a settled check, a dialog that fails to open leaves the copy in place, so a later
        // check can offer it again.
        Assert.Same(server, UserDataManager.Instance.ServerUserData);
        Assert.Same(local, UserDataManager.Instance.UserData);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains(dialogName + " did not open: the server copy of the progress is kept for a later choice", title.Game.Logged(LogLevel.Error));
        }
    }

    /// <summary>Booted against the service, logged in, the login's own upload answered, both dialogs ready to be answered by the test.</summary>
    private static TitleGame BootLoggedIn(LocalService service)
    {
        var title = TitleGame.Boot(serverHost: service.Host);
        Assert.True(AccountManager.Instance.Account.IsLogin);
        title.Game.RunUntilAnswered(() => title.Record.LastSyncTimestamp > 0);
        // The login's upload has stamped the record by now. Clearing the stamp lets a test
        // recognise the next accepted upload by a value above 0.
        title.Record.LastSyncTimestamp = 0;
        // With bare templates the dialogs open without their real views, and the tests answer them
        // through InitArgs.
        foreach (var dialog in new[] { typeof(GameUiTests.ChooseProgressDialog), typeof(GameUiTests.ChangeUserDataDialog) })
        {
            DialogClasses.Register(dialog);
            FrontScreensGame.RegisterBareTemplate(dialog.Name);
        }

        return title;
    }

    /// <summary>
    /// Starts from the default data and sets only what the check and the switch compare: user,
    /// hotel and version.
    /// </summary>
    private static UserData Record(string userId, long version, int hotelId)
    {
        var record = UserDataManager.Instance.GenerateDefaultUserData();
        record.SetUserId(userId);
        record._hotelId = hotelId;
        record.Version = version;
        return record;
    }
}
