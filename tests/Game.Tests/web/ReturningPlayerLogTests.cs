using Engine;

/// <summary>
/// A returning player's start against the game web service, at the log filter of a player's
/// build: the record was uploaded in the run before, which ended without a stop (as a kill ends
/// it), and the second start settles the server's copy and plays on; and a start whose service
/// cannot be reached, which plays offline. Nothing went wrong, so no warning or error is written.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ReturningPlayerLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task AReturningPlayersStartWithItsServiceWritesNoWarningOrError()
    {
        await using var service = await LocalService.StartAsync();
        using (var first = TitleGame.Boot(serverHost: service.Host, dataFolder: _folder, shippedContent: true))
        {
            first.Game.RunUntilAnswered(() => first.Record.LastSyncTimestamp > 0);
            EnterAndPlay(first);
        }

        // The player's device has what the app platform needs; the title's own stand-in fails on purpose.
        using var second = TitleGame.Boot(runStartUp: false, serverHost: service.Host, dataFolder: _folder, shippedContent: true, appPlatform: new LocalAppPlatformSdk());
        Log.MinimumLevel = GameRuntime.LogFilterOf(BuildMode.Release);
        second.Game.RunUntilAnswered(() => GameRuntime.Instance.LoadingComplete);
        Assert.NotNull(UserDataManager.Instance.ServerUserData);
        EnterAndPlay(second);

        Assert.Null(UserDataManager.Instance.ServerUserData);
        Assert.Empty(second.Game.LogLines.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Level + " " + line.Message));
    }

    [Fact]
    public void AStartWhoseServiceCannotBeReachedPlaysOfflineWithNoWarningOrError()
    {
        // A port nobody listens on: the service is down, or the device offline.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var title = TitleGame.Boot(runStartUp: false, serverHost: "127.0.0.1:" + port, dataFolder: _folder, shippedContent: true, appPlatform: new LocalAppPlatformSdk());
        Log.MinimumLevel = GameRuntime.LogFilterOf(BuildMode.Release);
        title.Game.RunUntilAnswered(() => GameRuntime.Instance.LoadingComplete);

        title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel?.State == EHotelState.InSight, maxFrames: 1200);
        title.Game.RunSeconds(UserDataManager.UploadEverySeconds + 1);

        Assert.False(AccountManager.Instance.Account.IsLogin);
        Assert.Empty(title.Game.LogLines.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Level + " " + line.Message));
    }

    /// <summary>The start button, the scene entry, and half a minute on the main screen with an upload in it.</summary>
    private static void EnterAndPlay(TitleGame title)
    {
        bool saving = false;
        MessageCenter.AddMessageListener<SystemEvents.StartUserDataAutoUpdate>(_ => saving = true);
        title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        title.Game.RunUntil(() => saving, maxFrames: 600);
        title.Record.LastSyncTimestamp = 0;
        title.Game.RunSeconds(UserDataManager.UploadEverySeconds + 1);
        title.Game.RunUntilAnswered(() => title.Record.LastSyncTimestamp > 0);
    }
}
