/*
 * Drives the local login SDK frame by frame and checks both its callbacks and the identity file it
 * keeps. The constructor calls Init without running the frame that answers it, so a test can look
 * at the state before and after. Callbacks write to one journal, which lets a test compare their
 * order. The login state and the identity live in the file under the current data path, so several
 * tests read, replace or share that file.
 */
using System.Text.Json;
using Engine;

/// <summary>The social login on this machine: one local Facebook identity per data folder, answering on the next frame.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalSocialLoginSdkTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly List<string> _journal = new();
    private readonly LocalSocialLoginSdk _sdk = new();

    public LocalSocialLoginSdkTests()
    {
        _game.RunFrames(1);
        // The flag handed to the second callback tells whether the game is visible again: false as
        // the login screen covers it, true once that closes.
        _sdk.Init(() => _journal.Add("init"), shown => _journal.Add("screen " + (shown ? "shown" : "covers")));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void InitialisationAnswersOnTheNextFrame()
    {
        Assert.False(_sdk.IsInitialized);
        Assert.Empty(_journal);

        _game.RunFrames(1);

        Assert.True(_sdk.IsInitialized);
        Assert.Equal(new[] { "init" }, _journal);
    }

    [Fact]
    public void TheFirstLoginMakesTheIdentityAndAnswersNextFrameBetweenTheScreensCoverAndItsClosing()
    {
        _game.RunFrames(1);
        _journal.Clear();
        Assert.False(File.Exists(LocalSocialLoginSdk.IdentityFilePath));

        SocialLoginResult? result = null;
        _sdk.LogInWithReadPermissions(FBManager.ReadPermissions, r =>
        {
            _journal.Add("answer");
            result = r;
        });
        // The answer must not arrive inside the call itself, so callers can rely on their own code
        // finishing first.
        Assert.Null(result);
        _game.RunFrames(1);

        Assert.Equal(new[] { "screen covers", "answer", "screen shown" }, _journal);
        var token = result!.AccessToken!;
        // The id has fifteen digits and no leading zero; the token is that id behind a prefix, so
        // 123456789012345 gives "local:123456789012345".
        Assert.Matches("^[1-9][0-9]{14}$", token.UserId);
        Assert.Equal("gaming", token.GraphDomain);
        Assert.Equal("local:" + token.UserId, token.TokenString);
        Assert.True(_sdk.IsLoggedIn);
        Assert.Equal(token.TokenString, _sdk.CurrentAccessToken!.TokenString);
        using var file = JsonDocument.Parse(File.ReadAllText(LocalSocialLoginSdk.IdentityFilePath));
        Assert.Equal(token.UserId, file.RootElement.GetProperty("id").GetString());
        Assert.Equal("Local Player", file.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void TheProfileAnswersTheIdentityWithTheNameThePersonGaveIt()
    {
        LogIn();
        string id = _sdk.CurrentAccessToken!.UserId;
        // The file is edited after the login with the same id and a new name, so the query passes
        // only if it reads the file afresh.
        File.WriteAllText(LocalSocialLoginSdk.IdentityFilePath, "{\"id\":\"" + id + "\",\"name\":\"Zoë\",\"logged_in\":true}");

        SocialGraphResult? result = null;
        _sdk.Query(FBManager.ProfileQuery, "GET", r => result = r);
        _game.RunFrames(1);

        using var profile = JsonDocument.Parse(result!.RawResult!);
        Assert.Equal(id, profile.RootElement.GetProperty("id").GetString());
        Assert.Equal("Zoë", profile.RootElement.GetProperty("name").GetString());
        Assert.Equal(string.Empty, profile.RootElement.GetProperty("picture").GetProperty("data").GetProperty("url").GetString());
    }

    [Fact]
    public void LogoutEndsTheLoginButKeepsTheIdentityForTheNextOneAndAnotherStart()
    {
        LogIn();
        string id = _sdk.CurrentAccessToken!.UserId;
        // This second instance has neither been initialised nor logged in; it sees the login, and
        // later the logout, only through the shared file.
        var next = new LocalSocialLoginSdk();
        Assert.True(next.IsLoggedIn);

        _sdk.LogOut();

        Assert.False(_sdk.IsLoggedIn);
        Assert.Null(_sdk.CurrentAccessToken);
        Assert.False(next.IsLoggedIn);
        SocialGraphResult? result = null;
        _sdk.Query(FBManager.ProfileQuery, "GET", r => result = r);
        _game.RunFrames(1);
        // A query after logout still gets its callback, with an error in place of a profile.
        Assert.False(string.IsNullOrEmpty(result!.Error));

        LogIn();
        Assert.Equal(id, _sdk.CurrentAccessToken!.UserId);
    }

    [Fact]
    public void AnIdentityFileThatCannotBeReadIsLeftAsItIsAndTheLoginFails()
    {
        File.WriteAllText(LocalSocialLoginSdk.IdentityFilePath, "{ broken");

        SocialLoginResult? result = null;
        _sdk.LogInWithReadPermissions(FBManager.ReadPermissions, r => result = r);
        _game.RunFrames(1);

        Assert.Null(result!.AccessToken);
        Assert.False(_sdk.IsLoggedIn);
        // The damaged text must survive the failed login, since writing a new identity over it
        // would lose whatever the person could still rescue.
        Assert.Equal("{ broken", File.ReadAllText(LocalSocialLoginSdk.IdentityFilePath));
    }

    [Fact]
    public void EachDataFolderHasAnIdentityOfItsOwn()
    {
        LogIn();
        string first = _sdk.CurrentAccessToken!.UserId;
        string folder = AppPaths.PersistentDataPath;
        // The same SDK instance is kept, so a new id proves that the path is looked up at login
        // and not remembered from the start.
        AppPaths.PersistentDataPath = Path.Combine(folder, "other");

        LogIn();

        Assert.NotEqual(first, _sdk.CurrentAccessToken!.UserId);
    }

    /// <summary>
    /// Logs in without a callback and runs the one frame on which the login takes effect.
    /// </summary>
    private void LogIn()
    {
        _sdk.LogInWithReadPermissions(FBManager.ReadPermissions, null);
        _game.RunFrames(1);
    }
}
