/*
 * Sends real HTTP calls through HttpManager and checks what its completion callback receives.
 * LocalService plays the game's web service with encryption, while StandInServer returns a fixed
 * status and body for the cases that service would not produce. Replies arrive while the game runs
 * frames, so a test sends, runs the game until _answers fills, and then checks the flag and the
 * text. Assert.Single on that list also proves that one call gives one answer.
 */
using System.Text.Json;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class HttpManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot();
    private readonly List<(bool Ok, string Text)> _answers = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task AGuestLoginToTheServiceAnswersWithTheDecryptedReply()
    {
        await using var service = await LocalService.StartAsync();
        // Points the game at the loopback service before the login URL is read.
        ProjectConfig.SERVER_HOST = service.Host;

        Send(ProjectConfig.LOGIN_SERVER_URL, HttpManager.CreateParam("type", "Guest", "identifier", "device-1", "platform", "android"), 5);
        _game.RunUntilAnswered(() => _answers.Count > 0);

        var (ok, text) = Assert.Single(_answers);
        Assert.True(ok);
        using var reply = JsonDocument.Parse(text);
        Assert.Equal(0, reply.RootElement.GetProperty("code").GetInt32());
        string token = reply.RootElement.GetProperty("result").GetProperty("token").GetString()!;
        Assert.NotEmpty(token);
        // The login token must not leak into the log at any level.
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Message.Contains(token));
    }

    [Fact]
    public async Task AServiceWithAnotherKeyRefusesTheCall()
    {
        // The service now works with a different key of the same length, so it cannot read an
        // envelope encrypted with the game's key.
        await using var service = await LocalService.StartAsync(envelopeKey: "another-key-16ch");
        ProjectConfig.SERVER_HOST = service.Host;

        Send(ProjectConfig.LOGIN_SERVER_URL, HttpManager.CreateParam("type", "Guest", "identifier", "device-1", "platform", "android"), 5);
        _game.RunUntilAnswered(() => _answers.Count > 0);

        Assert.False(Assert.Single(_answers).Ok);
    }

    [Fact]
    public async Task AnUploadWithABadTokenIsRefused()
    {
        await using var service = await LocalService.StartAsync();
        ProjectConfig.SERVER_HOST = service.Host;
        // Stays open for the whole test, because RootElement is unusable once its document is
        // disposed.
        using var record = JsonDocument.Parse(new UserData().ToJson());

        // Called directly because the Send helper has no parameter for the token.
        HttpManager.Instance.Send(
            ProjectConfig.SAVE_BASE_GAME_DATA_URL,
            HttpManager.CreateParam("gamedata", record.RootElement),
            (ok, text, _) => _answers.Add((ok, text)),
            EHttpMethod.POST,
            30,
            "not-a-token");
        _game.RunUntilAnswered(() => _answers.Count > 0);

        Assert.False(Assert.Single(_answers).Ok);
    }

    [Fact]
    public async Task AnHttpErrorGivesOneFailureAndOneLogLine()
    {
        await using var server = await StandInServer.StartAsync(500, "{}");

        Send(server.Url + "user/login", "{}", 30);
        _game.RunUntilAnswered(() => _answers.Count > 0);
        // A few frames more would bring a second callback or a repeated log line to light.
        _game.RunFrames(3);

        var (ok, text) = Assert.Single(_answers);
        Assert.False(ok);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", text);
        // The status line comes first and the bare code is appended, which is why 500 appears
        // twice.
        Assert.Single(_game.Logged(LogLevel.Error), l => l == "WWW " + server.Url + "user/login err: HTTP/1.1 500 Internal Server Error 500");
    }

    [Fact]
    public async Task TheStartUpTimeOutFailsASlowLoginWhileALongerUploadWaits()
    {
        // With hold set the server accepts requests but keeps its replies back until Release.
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}", hold: true);
        HttpManager.Instance.Send(server.Url + "user/login", "{}", (ok, text, _) => _answers.Add((ok, "login " + text)), EHttpMethod.POST, 5);
        HttpManager.Instance.Send(server.Url + "data/update", "{}", (ok, text, _) => _answers.Add((ok, "upload " + text)), EHttpMethod.POST, 30);
        _game.RunFrames(2);
        // The server counts on another thread, hence the volatile read. Waiting for both requests
        // makes sure that the upload is really pending when the login times out.
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 2);

        // Six seconds lie past the login's limit of 5 and well within the upload's 30, so exactly
        // one of the two may have failed.
        _game.RunSeconds(6);
        Assert.Equal(new[] { (false, "login timeout") }, _answers);
        Assert.Contains("WWW timeout", _game.Logged(LogLevel.Info));

        server.Release();
        _game.RunUntilAnswered(() => _answers.Count == 2);
        // A JSON reply without a secret is handed on as it came, with no decryption.
        Assert.Equal((true, "upload {\"code\":0}"), _answers[1]);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"secret\":\"not-base64!\"}")]
    [InlineData("{\"secret\":\"AAAAAAAAAAAAAAAAAAAAAA==\"}")]
    public async Task AnUnreadableReplyIsAFailure(string body)
    {
        await using var server = await StandInServer.StartAsync(200, body);

        Send(server.Url + "user/login", "{}", 30);
        _game.RunUntilAnswered(() => _answers.Count > 0);

        Assert.False(Assert.Single(_answers).Ok);
    }

    [Fact]
    public async Task AReplyWithEscapedQuotesIsReadAsReceived()
    {
        // After C# unescaping the JSON still holds \" and \\ inside the name, so an extra round of
        // unescaping on the way would change or break the text.
        string inner = "{\"code\":0,\"result\":{\"name\":\"say \\\"hi\\\" \\\\ bye\"}}";
        string envelope = "{\"secret\":\"" + HttpManager.AesEncrypt(inner) + "\"}";
        await using var server = await StandInServer.StartAsync(200, envelope);

        Send(server.Url + "user/login", "{}", 30);
        _game.RunUntilAnswered(() => _answers.Count > 0);

        var (ok, text) = Assert.Single(_answers);
        Assert.True(ok);
        using var reply = JsonDocument.Parse(text);
        Assert.Equal("say \"hi\" \\ bye", reply.RootElement.GetProperty("result").GetProperty("name").GetString());
    }

    [Fact]
    public async Task ACompletionThatThrowsIsLoggedAndRunsOnce()
    {
        await using var server = await StandInServer.StartAsync(200, "{\"code\":0}");
        int calls = 0;

        HttpManager.Instance.Send(server.Url + "user/login", "{}", (_, _, _) =>
        {
            // Counted before the throw, so a second run caused by the exception would be seen in
            // the frames that follow.
            calls++;
            throw new InvalidOperationException("caller broke");
        });
        _game.RunUntilAnswered(() => calls > 0);
        _game.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.Contains(_game.LogLines.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("caller broke"));
    }

    /// <summary>
    /// Covers calls without a token: it drops the callback's third argument and records the flag
    /// and text.
    /// </summary>
    private void Send(string url, string body, int timeout) =>
        HttpManager.Instance.Send(url, body, (ok, text, _) => _answers.Add((ok, text)), EHttpMethod.POST, timeout);
}
