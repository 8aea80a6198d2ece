/*
 * Checks how the game takes a refused call, once against the real service with a tight rate limit
 * and once against a server that refuses everything. The first test collects the completions of
 * two logins; the second starts the save loop and watches the error log and the server's request
 * count while game time runs.
 */
using Engine;

/// <summary>A service that refuses for too many requests, or as busy, is one failed call: the game plays on and calls again at its next tick.</summary>
[Collection(EngineCollection.Name)]
public sealed class TooManyRequestsTests : IDisposable
{
    private const string TooMany = "HTTP/1.1 429 Too Many Requests";

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly List<(bool Ok, string Text)> _answers = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task ARefusalForTooManyRequestsIsOneFailureCompletion()
    {
        // One request a minute lets the first login through and refuses the second; the loopback
        // exemption is turned off because the test itself calls from loopback.
        var limits = new Dictionary<string, string?>
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = "1",
            ["Hotel:RateLimits:ExemptLoopback"] = "false",
        };
        await using var service = await LocalService.StartAsync(settings: limits);
        ProjectConfig.SERVER_HOST = service.Host;

        SendGuestLogin();
        _game.RunUntilAnswered(() => _answers.Count == 1);
        SendGuestLogin();
        _game.RunUntilAnswered(() => _answers.Count == 2);
        // A few more frames give a repeated failure time to reach the log, where just one line is
        // allowed.
        _game.RunFrames(3);

        Assert.True(_answers[0].Ok);
        Assert.Equal((false, TooMany), _answers[1]);
        Assert.Single(_game.Logged(LogLevel.Error), line => line == "WWW " + ProjectConfig.LOGIN_SERVER_URL + " err: " + TooMany + " 429");
    }

    [Theory]
    [InlineData(429, TooMany)]
    [InlineData(503, "HTTP/1.1 503 Service Unavailable")]
    public async Task AnUploadRefusedForTooManyRequestsOrAsBusyKeepsTheLoginAndGoesAgainAtTheNextTick(int status, string refusal)
    {
        await using var server = await StandInServer.StartAsync(status, "{}");
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;
        GameInfo.Instance.Init(null);
        UserDataManager.Instance.Init(null);
        // The login is set by hand, since this server would refuse a real one too.
        AccountManager.Instance.Account.IsLogin = true;
        AccountManager.Instance.Account.Token = "token-1";
        MessageCenter.DispatchMessage(SystemEvents.StartUserDataAutoUpdate.Create());

        // Half a second past the first upload tick at 20; the later 20 seconds end at 40.5, past
        // the second. One request in between shows that the refusal is not retried early.
        _game.RunSeconds(20.5);
        _game.RunUntilAnswered(() => _game.Logged(LogLevel.Error).Any(line => line.EndsWith(refusal + " " + status, StringComparison.Ordinal)));
        Assert.True(AccountManager.Instance.Account.IsLogin);
        Assert.Equal(1, Volatile.Read(ref server.Requests));

        _game.RunSeconds(20);
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 2);
        // An accepted upload would have stamped the record, so zero shows that neither attempt was
        // taken as a success.
        Assert.Equal(0, UserDataManager.Instance.UserData.LastSyncTimestamp);
    }

    /// <summary>
    /// Answers are added in the order of completion, so the test waits for the first before it
    /// sends the second.
    /// </summary>
    private void SendGuestLogin() => HttpManager.Instance.Send(
        ProjectConfig.LOGIN_SERVER_URL,
        HttpManager.CreateParam("type", "Guest", "identifier", "device-1", "platform", "android"),
        (ok, text, _) => _answers.Add((ok, text)),
        EHttpMethod.POST,
        5);
}
