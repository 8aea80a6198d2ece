/*
 * Checks guest login, start-up, social binding and the parsing of login replies, together with
 * what each leaves in the account, the live record and the account file. The constructor sets up
 * the bridge and the user data without the entry scene; a test then points SERVER_HOST at a server
 * before it logs in. LocalService plays the real exchange, while StandInServer gives one fixed
 * reply for the refused and odd cases. Logins and binds answer through callbacks, so the helpers
 * StartUp, LogIn and Bind run the game until the callback has come. Account and Live show the
 * state shared by the singletons.
 */
using System.Text;
using System.Text.Json;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class AccountManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public AccountManagerTests()
    {
        // The bridge comes first because it supplies the device id that a guest login uses as its
        // identifier.
        new SceneObject("Platform").AddComponent<Platform>();
        GameInfo.Instance.Init(null);
        UserDataManager.Instance.Init(null);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the manager on each use, so a test sees the current account even if a login has
    /// put another object in its place.
    /// </summary>
    private static AccountData Account => AccountManager.Instance.Account;

    private static UserData Live => UserDataManager.Instance.UserData;

    [Fact]
    public async Task AGuestLoginMakesAUserKeepsTheAccountFileAndUploadsTheRecordAtOnce()
    {
        await using var service = await LocalService.StartAsync();
        ProjectConfig.SERVER_HOST = service.Host;

        StartUp();

        Assert.True(Account.IsLogin);
        Assert.False(string.IsNullOrEmpty(Account.UserId));
        Assert.Equal(Account.UserId, Live.UserId);
        string udid = Platform.Instance!.GetUDID();
        // The text is compared whole: the file holds the type and the identifier but not the
        // token.
        Assert.Equal("{\"AccountType\":1,\"Identifier\":\"" + udid + "\"}", FileManager.Instance.ReadText(GameConst.AccountDataFilePath));
        // 0xEF is the first byte of the UTF-8 byte order mark, which ReadText leaves out of its
        // result.
        Assert.Equal(0xEF, File.ReadAllBytes(GameConst.AccountDataFilePath)[0]);
        // The upload runs on after start-up has reported done; the timestamp leaves zero once it
        // has been answered.
        _game.RunUntilAnswered(() => Live.LastSyncTimestamp > 0);
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Message.Contains(Account.Token!) || l.Message.Contains(udid));
    }

    [Fact]
    public async Task ASecondLoginHandsTheStoredRecordOverStampedWithItsUser()
    {
        await using var service = await LocalService.StartAsync();
        ProjectConfig.SERVER_HOST = service.Host;
        StartUp();
        _game.RunUntilAnswered(() => Live.LastSyncTimestamp > 0);
        string userId = Account.UserId!;
        // The live version stands one ahead of the uploaded copy after a sync: if Live is at 3,
        // the server holds 2.
        long uploaded = Live.Version - 1;

        bool? result = null;
        AccountManager.Instance.GameLogin(EAccountType.Guest, Platform.Instance!.GetUDID(), "android", ok => result = ok, 30);
        _game.RunUntilAnswered(() => result != null);

        Assert.True(result);
        var server = UserDataManager.Instance.ServerUserData;
        Assert.NotNull(server);
        Assert.Equal(userId, server!.UserId);
        Assert.Equal(uploaded, server.Version);
    }

    [Fact]
    public async Task OnAFirstLaunchWithoutAnAnswerStartUpGoesOnAfterFiveSeconds()
    {
        // The server takes the request but holds back its reply, so only the time limit can end
        // the wait. 4.9 seconds must not be enough and 5.1 must be.
        await using var server = await StandInServer.StartAsync(200, "{}", hold: true);
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;
        bool done = false;

        AccountManager.Instance.Init(() => done = true);
        _game.RunSeconds(4.9);
        Assert.False(done);
        _game.RunSeconds(0.2);

        Assert.True(done);
        Assert.False(Account.IsLogin);
        Assert.Equal(EAccountType.Guest, Account.AccountType);
        // A guest who was never logged in leaves no file, so the next start counts as a first
        // launch again.
        Assert.False(File.Exists(GameConst.AccountDataFilePath));
    }

    /// <summary>
    /// Each reply lacks one thing a login needs: the first has a code other than zero, the second
    /// no token, the third an empty user id.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1,\"msg\":\"refused\"}")]
    [InlineData("{\"code\":0,\"result\":{\"user\":{\"user_id\":\"u1\",\"facebook_id\":[]}}}")]
    [InlineData("{\"code\":0,\"result\":{\"token\":\"t1\",\"user\":{\"user_id\":\"\",\"facebook_id\":[]}}}")]
    public async Task ALoginWithoutCodeZeroATokenAndAUserFailsAndChangesNothing(string reply)
    {
        await using var server = await StandInServer.StartAsync(200, "{\"secret\":\"" + HttpManager.AesEncrypt(reply) + "\"}");
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;
        bool? result = null;

        AccountManager.Instance.GameLogin(EAccountType.Facebook, "fb-1", "android", ok => result = ok, 30, "local:fb-1");
        _game.RunUntilAnswered(() => result != null);

        Assert.False(result);
        Assert.Equal(EAccountType.Guest, Account.AccountType);
        Assert.Equal(string.Empty, Account.Identifier);
        Assert.False(Account.IsLogin);
        // "0" is the user id of a record that no login has stamped yet.
        Assert.Equal("0", Live.UserId);
        Assert.False(File.Exists(GameConst.AccountDataFilePath));
    }

    [Fact]
    public async Task BindingAFreeIdIsAFirstBindAndAnIdOfAnotherUserLogsInAsThatUser()
    {
        await using var service = await LocalService.StartAsync();
        ProjectConfig.SERVER_HOST = service.Host;
        StartUp();
        _game.RunUntilAnswered(() => Live.LastSyncTimestamp > 0);
        string firstUser = Account.UserId!;

        var first = Bind("fb-7", "Ann");
        Assert.Equal((true, true), (first.Ok, first.FirstBind));
        // On a first bind the callback hands over the live record itself and not a copy from the
        // server.
        Assert.Same(Live, first.Record);
        Assert.Equal(firstUser, first.Account!.UserId);
        Assert.Equal("Ann", Live.FbNickName);

        // Another device, another guest user, binds the same id.
        bool? other = null;
        // This login makes a second user the current one, so "fb-7" now belongs to somebody else
        // when it is bound again.
        AccountManager.Instance.GameLogin(EAccountType.Guest, "second-device", "android", ok => other = ok, 30);
        _game.RunUntilAnswered(() => other != null);
        var second = Bind("fb-7", "Ann");

        Assert.Equal((true, false), (second.Ok, second.FirstBind));
        Assert.Equal(firstUser, second.Account!.UserId);
        // The bind hands the first user's account to its callback but does not switch to it; the
        // manager still holds the second guest's token.
        Assert.NotEqual(Account.Token, second.Account.Token);
        Assert.Equal(firstUser, second.Record!.UserId);
        Assert.Equal(new[] { "fb-7" }, second.Record.BindFaceBookIds);
    }

    /// <summary>
    /// The first reply names a bind but carries an error code, the second has a result without a
    /// type, the third has no result at all.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":2,\"result\":{\"type\":\"bind\"}}")]
    [InlineData("{\"code\":0,\"result\":{}}")]
    [InlineData("{\"code\":0}")]
    public async Task ABindReplyThatIsNoBindFails(string reply)
    {
        await using var server = await StandInServer.StartAsync(200, "{\"secret\":\"" + HttpManager.AesEncrypt(reply) + "\"}");
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;

        var result = Bind("fb-1", "Ann");

        Assert.Equal((false, false, (AccountData?)null, (UserData?)null), (result.Ok, result.FirstBind, result.Account, result.Record));
    }

    [Fact]
    public void ALoginReplyStampsTheServerRecordWithItsUserAndKeepsItsVersion()
    {
        // The stored record names another user and no Facebook ids. Both are taken from the user
        // object, giving "u9" with "f1" and "f2", while the coins and version 41 stay as stored.
        string reply = "{\"code\":0,\"result\":{\"token\":\"t\",\"user\":{\"user_id\":\"u9\",\"facebook_id\":[\"f1\",\"f2\"]},"
            + "\"gamedata\":{\"_userId\":\"old\",\"_coin\":70,\"Version\":41}}}";

        AccountManager.Instance.ParseGameLoginMsg(reply, out var token, out var record, out var user);

        Assert.Equal("t", token);
        Assert.Equal("u9", user!.user_id);
        Assert.Equal(("u9", 70, 41L), (record!.UserId, record.Coin, record.Version));
        Assert.Equal(new[] { "f1", "f2" }, record.BindFaceBookIds);
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Message.Contains("f1"));
    }

    /// <summary>
    /// Empty text, a missing result, a result of the wrong kind and text that is no JSON all end in
    /// three nulls and no exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"result\":5}")]
    [InlineData("not json")]
    public void AReplyWithoutAResultObjectGivesNothing(string reply)
    {
        AccountManager.Instance.ParseGameLoginMsg(reply, out var token, out var record, out var user);

        Assert.Equal((null, null, null), (token, (object?)record, (object?)user));
    }

    [Fact]
    public async Task AServerCopyReadAsFarAsItGoesIsOfferedForTheChoiceAndNothingIsUploadedBeforeIt()
    {
        await using var server = await Answering("{\"code\":0,\"result\":{\"token\":\"t1\",\"user\":{\"user_id\":\"u1\",\"facebook_id\":[]},"
            + "\"gamedata\":{\"_hotelId\":2.0,\"_coin\":70,\"_diamond\":1.5,\"Version\":41}}}");

        Assert.True(LogIn());

        var copy = UserDataManager.Instance.ServerUserData;
        Assert.NotNull(copy);
        // Reading goes field by field: 2.0 is a whole number and becomes hotel 2, 1.5 is not and
        // leaves the diamonds at 0, and neither spoils the rest of the copy.
        Assert.Equal((2, 70, 0, 41L, "u1"), (copy.HotelId, copy.Coin, copy.Diamond, copy.Version, copy.UserId));
        Assert.True(Account.IsLogin);
        // While the server copy waits for the player's choice, even a direct save must send
        // nothing; the one request counted is the login.
        UserDataManager.Instance.SaveDataToServer();
        _game.RunFrames(10);
        Assert.Equal(1, Volatile.Read(ref server.Requests));
    }

    /// <summary>
    /// An array, a string and a number are refused even though code, token and user are valid.
    /// Accepting the login without the record would let the local one be uploaded over it.
    /// </summary>
    [Theory]
    [InlineData("[]", "Array")]
    [InlineData("\"{}\"", "String")]
    [InlineData("7", "Number")]
    public async Task ALoginWhoseGamedataIsNoJsonObjectFailsWithAnErrorAndChangesAndUploadsNothing(string gamedata, string kind)
    {
        await using var server = await Answering("{\"code\":0,\"result\":{\"token\":\"t1\",\"user\":{\"user_id\":\"u1\",\"facebook_id\":[\"fb-1\"]},\"gamedata\":" + gamedata + "}}");
        long version = Live.Version;

        Assert.False(LogIn());

        // The error names the JSON kind but not the content, and it is logged once.
        Assert.Equal(new[] { "login reply gamedata is not a record ! -> " + kind }, _game.Logged(LogLevel.Error).Where(l => l.StartsWith("login reply", StringComparison.Ordinal)));
        Assert.Null(UserDataManager.Instance.ServerUserData);
        Assert.False(Account.IsLogin);
        Assert.Equal(string.Empty, Account.UserId);
        Assert.Equal(("0", version), (Live.UserId, Live.Version));
        Assert.False(File.Exists(GameConst.AccountDataFilePath));
        // A failed login leaves no user to save for, so the request count stays at the login's
        // one.
        UserDataManager.Instance.SaveDataToServer();
        _game.RunFrames(10);
        Assert.Equal(1, Volatile.Read(ref server.Requests));
    }

    /// <summary>
    /// A null differs from a value of the wrong kind: the reply still counts as good and simply
    /// brings no record.
    /// </summary>
    [Fact]
    public void AGamedataOfNullIsNoServerCopy()
    {
        Assert.True(AccountManager.Instance.ParseGameLoginMsg("{\"result\":{\"token\":\"t\",\"gamedata\":null}}", out var token, out var record, out _));

        Assert.Equal("t", token);
        Assert.Null(record);
    }

    /// <summary>
    /// The id was already taken, so the bind succeeds but is no first bind. The account comes from
    /// the reply, and the record is null because no gamedata was sent.
    /// </summary>
    [Fact]
    public async Task ABindAnsweredWithLoginTakesTheUserIdOfTheReplysUser()
    {
        await using var server = await Answering("{\"code\":0,\"result\":{\"type\":\"login\",\"token\":\"t2\",\"user\":{\"user_id\":\"u7\",\"facebook_id\":[\"fb-1\"]}}}");

        var result = Bind("fb-1", "Ann");

        Assert.Equal((true, false), (result.Ok, result.FirstBind));
        Assert.Equal(("u7", "t2"), (result.Account!.UserId, result.Account.Token));
        Assert.Null(result.Record);
    }

    /// <summary>
    /// The rule for logins holds for binds as well: a valid token and user do not make up for a
    /// gamedata that is an array.
    /// </summary>
    [Fact]
    public async Task ABindAnsweredWithLoginWhoseGamedataIsNoJsonObjectFails()
    {
        await using var server = await Answering("{\"code\":0,\"result\":{\"type\":\"login\",\"token\":\"t2\",\"user\":{\"user_id\":\"u7\",\"facebook_id\":[]},\"gamedata\":[]}}");

        var result = Bind("fb-1", "Ann");

        Assert.Equal((false, false, (AccountData?)null, (UserData?)null), (result.Ok, result.FirstBind, result.Account, result.Record));
    }

    [Fact]
    public async Task TheStoredAccountIsUsedAtTheNextStart()
    {
        // The file is written with a byte order mark, as the game does, and with a surplus token
        // that the start must neither use nor write back.
        File.WriteAllText(GameConst.AccountDataFilePath, "{\"AccountType\":1,\"Identifier\":\"kept-device\",\"Token\":\"ignored\"}", new UTF8Encoding(true));
        await using var service = await LocalService.StartAsync();
        ProjectConfig.SERVER_HOST = service.Host;

        StartUp();

        Assert.Equal("kept-device", Account.Identifier);
        Assert.NotEqual("ignored", Account.Token);
        using var file = JsonDocument.Parse(FileManager.Instance.ReadText(GameConst.AccountDataFilePath));
        Assert.Equal(new[] { "AccountType", "Identifier" }, file.RootElement.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Starts a server that gives the same reply to each request, encrypted and wrapped in "secret"
    /// as the game expects, and points the game at it. Call it before logging in; the caller owns
    /// the server and must dispose of it.
    /// </summary>
    private static async Task<StandInServer> Answering(string reply)
    {
        var server = await StandInServer.StartAsync(200, "{\"secret\":\"" + HttpManager.AesEncrypt(reply) + "\"}");
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;
        return server;
    }

    /// <summary>
    /// Logs in as a guest and returns the callback's verdict. Null means that no answer has come
    /// yet, which keeps waiting apart from a failed login.
    /// </summary>
    private bool LogIn()
    {
        bool? result = null;
        AccountManager.Instance.GameLogin(EAccountType.Guest, "device-1", "android", ok => result = ok, 30);
        _game.RunUntilAnswered(() => result != null);
        return result!.Value;
    }

    /// <summary>
    /// Runs the manager's start-up to its end. SERVER_HOST has to be set before, since the login
    /// goes out from here.
    /// </summary>
    private void StartUp()
    {
        bool done = false;
        AccountManager.Instance.Init(() => done = true);
        _game.RunUntilAnswered(() => done);
    }

    /// <summary>
    /// Binds a Facebook id and returns the callback's four values as one tuple, which stays null
    /// until the answer comes. The token follows the local login's form, so "fb-7" is sent with
    /// "local:fb-7".
    /// </summary>
    private (bool Ok, bool FirstBind, AccountData? Account, UserData? Record) Bind(string facebookId, string nickname)
    {
        (bool, bool, AccountData?, UserData?)? result = null;
        AccountManager.Instance.BindSocialAccount(EAccountType.Facebook, facebookId, nickname, null, (ok, first, account, record) => result = (ok, first, account, record), "local:" + facebookId);
        _game.RunUntilAnswered(() => result != null);
        return result!.Value;
    }
}
