using Engine;

[Collection(EngineCollection.Name)]
public sealed class GameRuntimeTests : IDisposable
{
    private readonly GameHarness _game;
    private readonly RecordingAnalytics _analytics = new();
    private readonly List<string> _journal = new();

    public GameRuntimeTests()
    {
        _game = GameHarness.Boot(loadEntryScene: false);
        _game.ShipTables();
        PlatformServices.Analytics = _analytics;
        PlatformServices.AppPlatform = new FailingAppPlatform();
        GameRuntime.StandInTasks.Add(("stand-in", task =>
        {
            _journal.Add("task; analytics " + string.Join("|", _analytics.Calls));
            _journal.Add("task; listening " + MessageCenter.IsEventBeListened(typeof(SystemEvents.InsertPopTask)));
            task.Done();
        }));
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheCreationHookSetsTheProcessOptionsBeforeTheFirstFrame()
    {
        Assert.Equal(60, Runtime.TargetFrameRate);
        Assert.True(Runtime.MultiTouchEnabled);
        Assert.False(Runtime.RunInBackground);
        Assert.False(Log.StackTraceOnInfoAndWarning);
        Assert.Empty(_analytics.Calls);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("Could not resolve all app platform dependencies: UnavailableMissing", _game.Logged(LogLevel.Error));
        }
    }

    [Fact]
    public void AnalyticsStartAndTheListenersAreRegisteredBeforeAnyStartUpTaskRuns()
    {
        _game.RunUntil(() => _journal.Count == 2, maxFrames: 400);

        Assert.Matches("^task; analytics identify [0-9a-f]{64}\\|auto track", _journal[0]);
        Assert.Equal("task; listening True", _journal[1]);
        Assert.True(MessageCenter.IsEventBeListened(typeof(SceneEvents.CompleteEnterScene)));
    }

    [Fact]
    public void StartUpEndsWithLoadingEndAndTakesTheQueueApart()
    {

        _game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 400);

        var (name, properties) = _analytics.Events.Last();
        Assert.Equal("loading_end", name);
        Assert.IsType<float>(properties["duration"]);
        Assert.Null(InitTask.InitTasks);
    }

    [Fact]
    public void WithoutTheTablesBundleStartUpStopsAtTheTableLoadAndSaysWhyOnce()
    {
        File.Delete(Path.Combine(AppPaths.StreamingAssetsPath, "tables.bundle"));

        _game.RunFrames(200);

        Assert.False(GameRuntime.Instance.LoadingComplete);
        Assert.Single(_game.Logged(LogLevel.Error), line => line.StartsWith("cannot open bundle tables -> ", StringComparison.Ordinal));
        Assert.Empty(_game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void TheLogFilterFollowsTheBuildMode()
    {
        _game.LogLines.Clear();
        Log.Info("info line");
        Log.Warning("warning line");
        Log.Error("error line");
        Log.Exception(new InvalidOperationException("exception line"));

        // A player's build keeps what a person can act on; a developer's keeps the progress notes too.
        var seen = _game.LogLines.Lines.Select(l => l.Message).ToList();
        Assert.Equal(ProjectConfig.BUILD_MODE == BuildMode.Debug, seen.Contains("info line"));
        Assert.Contains("warning line", seen);
        Assert.Contains("error line", seen);
        Assert.Contains(typeof(InvalidOperationException).FullName + ": exception line", seen);
    }

    [Fact]
    public void GoingToTheBackgroundAfterStartUpSendsTheUserPropertiesAndFlushes()
    {
        Runtime.SendPauseNotice(true);
        Runtime.SendPauseNotice(false);
        Assert.DoesNotContain("flush", _analytics.Calls);

        _game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 400);
        Runtime.SendPauseNotice(true);

        Assert.Equal(new[] { "user set", "flush" }, _analytics.Calls.TakeLast(2));
    }

    [Fact]
    public async Task GoingToTheBackgroundAfterStartUpWritesTheRecordAndTriesTheUploadAndBeforeItSavesNothing()
    {
        string login = "{\"code\":0,\"result\":{\"token\":\"t1\",\"user\":{\"user_id\":\"u1\",\"facebook_id\":[]}}}";
        await using var server = await StandInServer.StartAsync(200, "{\"secret\":\"" + HttpManager.AesEncrypt(login) + "\"}", hold: true);
        ProjectConfig.SERVER_HOST = new Uri(server.Url).Authority;

        // The record is loaded and start-up waits on the held login reply.
        _game.RunUntilAnswered(() => UserDataManager.Instance.HasUserData && Volatile.Read(ref server.Requests) == 1);
        Runtime.SendPauseNotice(true);
        Runtime.SendPauseNotice(false);
        _game.RunFrames(2);
        Assert.False(GameRuntime.Instance.LoadingComplete);
        Assert.False(File.Exists(GameConst.UserDataFilePath));
        Assert.Equal(1, Volatile.Read(ref server.Requests));

        // Start-up then finishes logged in; the login's own save and upload come first.
        server.Release();
        _game.RunUntilAnswered(() => GameRuntime.Instance.LoadingComplete && Volatile.Read(ref server.Requests) == 2);
        File.Delete(GameConst.UserDataFilePath);

        Runtime.SendPauseNotice(true);

        Assert.Equal(UserDataManager.Instance.UserData.ToJson(), FileManager.Instance.ReadText(GameConst.UserDataFilePath));
        _game.RunUntilAnswered(() => Volatile.Read(ref server.Requests) == 3);
    }
}
