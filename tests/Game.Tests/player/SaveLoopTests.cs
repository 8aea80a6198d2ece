/*
 * Advances the game through the periodic save of the player record and checks when the record
 * reaches the local file and the server. The constructor boots the game and initialises GameInfo
 * and UserDataManager, but the loop runs only after StartLoop dispatches its message. Tests with
 * uploads start a StandInServer, point SERVER_HOST at it and usually log in, then move time with
 * RunSeconds and wait for replies with RunUntilAnswered. Account, host and record live in static
 * state and singletons, so the tests set them up again after each boot.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class SaveLoopTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public SaveLoopTests()
    {
        GameInfo.Instance.Init(null);
        UserDataManager.Instance.Init(null);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read anew at each use, so it follows the data folder in force at that moment.
    /// </summary>
    private static string RecordFile => GameConst.UserDataFilePath;

    [Fact]
    public void AFirstLaunchMakesANewRecordForNoServerUserWithHotelOneUnlocked()
    {
        var record = UserDataManager.Instance.UserData;

        Assert.Equal("0", record.UserId);
        Assert.True(record.HotelBonusDict.ContainsKey(1));
        // Unlocking hotel 1 in a new record is not counted as a change, so Version is still 0.
        Assert.Equal(0, record.Version);
        Assert.Contains("local user file is empty，use default userdata！", _game.Logged(LogLevel.Info));
    }

    [Fact]
    public void TheFileIsWrittenEveryRealSecondFromTheFirstStartOfTheLoop()
    {
        // Three seconds without a file show that Init alone does not start the loop.
        _game.RunSeconds(3);
        Assert.False(File.Exists(RecordFile));

        StartLoop();
        // With game time frozen the file must still appear, so the loop has to count real seconds.
        // 0.9 s is short of the first write and 0.9 + 0.2 = 1.1 s is past it; the further second
        // reaches the write that carries the IsNotify change.
        _game.TimeScale = 0;
        _game.RunSeconds(0.9);
        Assert.False(File.Exists(RecordFile));

        _game.RunSeconds(0.2);
        Assert.True(File.Exists(RecordFile));
        UserDataManager.Instance.UserData.IsNotify = false;
        _game.RunSeconds(1);

        Assert.Equal(UserDataManager.Instance.UserData.ToJson(), FileManager.Instance.ReadText(RecordFile));
    }

    [Fact]
    public async Task AnUploadGoesEveryTwentiethSecondOnlyWhileLoggedIn()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        PointAt(server);
        StartLoop();

        // 40.5 s passes two upload points, at 20 s and 40 s, and neither may send anything without
        // a login.
        _game.RunSeconds(40.5);
        Assert.Equal(0, server.Requests);

        LogIn();
        // Starting again sets the count back to zero, so the next upload is due 20 s from here:
        // none at 19.5 s, one at 20.5 s.
        StartLoop();
        _game.RunSeconds(19.5);
        Assert.Equal(0, server.Requests);
        _game.RunSeconds(1);
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 1);
        _game.RunUntilAnswered(() => UserDataManager.Instance.UserData.LastSyncTimestamp > 0);
    }

    [Fact]
    public async Task AnAcceptedUploadStampsTheSyncTimeAsOneMoreChange()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        PointAt(server);
        LogIn();
        var record = UserDataManager.Instance.UserData;
        long version = record.Version;

        UserDataManager.Instance.SaveDataToServer();
        _game.RunUntilAnswered(() => record.LastSyncTimestamp > 0);

        Assert.Equal(GameInfo.Instance.ServerMilliTimestamp, record.LastSyncTimestamp);
        // The stamp goes through the LastSyncTimestamp setter, which adds one to Version like any
        // other setter change, so the record is already one ahead of what was uploaded.
        Assert.Equal(version + 1, record.Version);
    }

    /// <summary>
    /// The three refusals are an error code in a 200 reply, a server failure, and a 401. The 401
    /// alone ends the login; after the others the account stays logged in so that a later upload
    /// can go out.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"code\":1}", true)]
    [InlineData(500, "{}", true)]
    [InlineData(401, "{\"code\":1}", false)]
    public async Task ARefusedUploadStampsNothingAndARefusedTokenEndsTheLogin(int status, string reply, bool stillLoggedIn)
    {
        await using var server = await StandInServer.StartAsync(status, "{\"secret\":\"" + HttpManager.AesEncrypt(reply) + "\"}");
        PointAt(server);
        LogIn();

        UserDataManager.Instance.SaveDataToServer();
        // A refusal leaves nothing on the record to wait for, so the logged error marks the point
        // where the reply has been handled.
        _game.RunUntilAnswered(() => _game.Logged(LogLevel.Error).Any(l => l.StartsWith("WWW ") || l.StartsWith("request do fail")));

        Assert.Equal(0, UserDataManager.Instance.UserData.LastSyncTimestamp);
        Assert.Equal(stillLoggedIn, AccountManager.Instance.Account.IsLogin);
    }

    [Fact]
    public async Task AFailedUploadIsTriedAgainOnTheNextTick()
    {
        await using var server = await StandInServer.StartAsync(500, "{}");
        PointAt(server);
        LogIn();
        StartLoop();

        // 20.2 s reaches the first upload, and 20 s more makes 40.2 s, just past the second. The
        // failed first one must not stop the loop or the local writes.
        _game.RunSeconds(20.2);
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 1);
        _game.RunSeconds(20);
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 2);
        Assert.True(File.Exists(RecordFile));
    }

    [Fact]
    public void WithoutAServiceTheGameGoesOnWithTheLocalRecord()
    {
        ProjectConfig.SERVER_HOST = "127.0.0.1:9";
        LogIn();
        StartLoop();

        // 25 s takes the loop past its upload at 20 s, which cannot succeed. The 1.1 s after the
        // change is longer than one write interval, so a write must follow it if the loop is still
        // alive.
        _game.RunSeconds(25);
        UserDataManager.Instance.UserData.IsNotify = false;
        _game.RunSeconds(1.1);

        Assert.Equal(UserDataManager.Instance.UserData.ToJson(), FileManager.Instance.ReadText(RecordFile));
    }

    [Fact]
    public async Task NothingIsUploadedWhileAServerCopyWaitsForThePlayersChoice()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        PointAt(server);
        LogIn();
        // A non-null ServerUserData holds uploads back, even for a logged-in account and a direct
        // call.
        UserDataManager.Instance.ServerUserData = new UserData();

        UserDataManager.Instance.SaveDataToServer();
        // An absent request cannot be waited for, so a few frames give a wrong one time to be
        // sent.
        _game.RunFrames(10);

        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void ASecondStartRestartsTheCounts()
    {
        StartLoop();
        _game.RunSeconds(0.7);
        // The first start would have written at 1.0 s. Restarted at 0.7 s, the loop has counted
        // only 0.7 s when 1.4 s have passed, and it writes once 1.1 s have passed since the
        // restart.
        StartLoop();
        _game.RunSeconds(0.7);
        Assert.False(File.Exists(RecordFile));

        _game.RunSeconds(0.4);
        Assert.True(File.Exists(RecordFile));
    }

    [Fact]
    public void FirstRunValuesComeFromTheGameConfigurationOncePerRecord()
    {
        var root = TableText.Node(TableText.Root(("game_config", GameConfigTable.With(("init_coin", "300"), ("init_diamond", "20"), ("full_energy", "5")))));
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
        var records = UserDataManager.Instance;

        records.InitUserDataByGameConfig();
        var record = records.UserData;
        Assert.Equal((300, 20, 5, 39, 0L), (record.Coin, record.Diamond, record.EnergyCapacity, record.FirstInstallVersion, record.Version));
        Assert.True(record.InitedGameConfig);

        // 9 differs from the configured 5, so a second run that applied the table again would
        // show. InitedGameConfig, now true, marks the record as done.
        record.EnergyCapacity = 9;
        records.InitUserDataByGameConfig();
        Assert.Equal(9, record.EnergyCapacity);
    }

    [Fact]
    public void WithTheTutorialSwitchedOffTheTutorialLevelIsSkipped()
    {
        // The constructor has already run Init once with the switch as it was, so Init runs again
        // to build a record under the new setting.
        TutorController.Instance._triggerTutor = false;

        UserDataManager.Instance.Init(null);

        Assert.Equal(2, UserDataManager.Instance.UserData.Level);
    }

    [Fact]
    public async Task ChangingTheRecordReplacesItAndSavesItToTheFileAndTheServer()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        PointAt(server);
        LogIn();
        var records = UserDataManager.Instance;
        var other = RecordSamples.WithCoins(70);

        // A null record is ignored: nothing is replaced and no file is written.
        records.ChangeUserData(null);
        Assert.NotSame(other, records.UserData);
        Assert.False(File.Exists(RecordFile));
        records.ChangeUserData(other);

        Assert.Same(other, records.UserData);
        // Compared before the reply is handled, because the sync stamp then changes the record and
        // its text would no longer match the file.
        Assert.Equal(other.ToJson(), FileManager.Instance.ReadText(RecordFile));
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 1);
        _game.RunUntilAnswered(() => other.LastSyncTimestamp > 0);
    }

    [Fact]
    public async Task AResetStartsANewRecordForTheSameUserWithFirstRunValuesSavedBothWays()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        PointAt(server);
        LogIn();
        var root = TableText.Node(TableText.Root(("game_config", GameConfigTable.With(("init_coin", "300"), ("init_diamond", "20"), ("full_energy", "5")))));
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
        var records = UserDataManager.Instance;
        records.ChangeUserData(RecordSamples.Filled());
        // The upload caused by ChangeUserData is waited for first, so that the second request can
        // only belong to the reset.
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 1);

        records.ResetUserData();

        var reset = records.UserData;
        // Only the user id survives from the filled record; coins fall from 2,000,000,000 to the
        // configured 300, and Version goes back to 0.
        Assert.Equal(("u-42", 300, 20, 5, 0L), (reset.UserId, reset.Coin, reset.Diamond, reset.EnergyCapacity, reset.Version));
        Assert.True(reset.InitedGameConfig);
        Assert.Equal(1, reset.Level);
        Assert.Empty(reset.TutorRecord);
        Assert.Equal(reset.ToJson(), FileManager.Instance.ReadText(RecordFile));
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 2);
    }

    private static void StartLoop() => MessageCenter.DispatchMessage(SystemEvents.StartUserDataAutoUpdate.Create());

    private static void LogIn()
    {
        AccountManager.Instance.Account.IsLogin = true;
        AccountManager.Instance.Account.Token = "token-1";
    }

    /// <summary>
    /// Authority is host and port without the scheme, the form SERVER_HOST takes.
    /// </summary>
    private static void PointAt(StandInServer server) => ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;
}
