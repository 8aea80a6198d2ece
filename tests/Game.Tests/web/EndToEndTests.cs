using Engine;

/// <summary>
/// The game booted against the game web service on loopback, entered from the title as a player
/// does, and started again in the same data folder.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EndToEndTests : IDisposable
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
    public async Task AGuestsProgressReachesTheServiceWithinTwentySecondsAndIsThereAtTheNextStart()
    {
        await using var service = await LocalService.StartAsync();
        string user;
        int coins;
        using (var first = TitleGame.Boot(serverHost: service.Host, dataFolder: _folder))
        {
            HotelScenes.Register();
            var account = AccountManager.Instance.Account;
            Assert.True(account.IsLogin);
            Assert.Equal(EAccountType.Guest, account.AccountType);
            user = first.Record.UserId!;
            Assert.NotEqual(GameConst.DefaultUserId, user);

            // The login's own upload of the new record is answered first.
            first.Game.RunUntilAnswered(() => first.Record.LastSyncTimestamp > 0);
            Enter(first);

            first.Record.AddCoin(123);
            coins = first.Record.Coin;
            first.Record.LastSyncTimestamp = 0;
            first.Game.RunSeconds(19.5);
            Assert.Equal(0, first.Record.LastSyncTimestamp);
            first.Game.RunSeconds(0.6);
            first.Game.RunUntilAnswered(() => first.Record.LastSyncTimestamp > 0);
        }

        using var second = TitleGame.Boot(serverHost: service.Host, dataFolder: _folder);
        Assert.Equal(user, AccountManager.Instance.Account.UserId);
        Assert.Equal(coins, second.Record.Coin);
        Assert.Equal(user, UserDataManager.Instance.ServerUserData!.UserId);
        Assert.Equal(coins, UserDataManager.Instance.ServerUserData.Coin);
    }

    [Fact]
    public async Task AsTheHostRunsItTheRecordIsWrittenEverySecondAndUploadedEveryTwentiethInBothRuns()
    {
        // The host's own set-up: the shipped bundles and templates, its local service, a fresh data
        // folder; the hotel scenes are not shipped yet, so the entry ends without one.
        await using var service = await LocalService.StartAsync();
        for (int run = 0; run < 2; run++)
        {
            using var title = TitleGame.Boot(serverHost: service.Host, dataFolder: _folder, shippedContent: true);
            Assert.True(AccountManager.Instance.Account.IsLogin);
            Assert.Equal(run == 1, UserDataManager.Instance.ServerUserData != null);
            if (run == 0)
            {
                // The login of a new user uploads the new record at once.
                title.Game.RunUntilAnswered(() => title.Record.LastSyncTimestamp > 0);
            }

            Enter(title);
            Assert.Null(UserDataManager.Instance.ServerUserData);

            // Half a second on, each real second of the loop falls inside one window below.
            title.Game.RunSeconds(0.5);

            for (int upload = 0; upload < 2; upload++)
            {
                // Only an upload the service accepted stamps the record again.
                title.Record.LastSyncTimestamp = 0;
                for (int second = 1; second < UserDataManager.UploadEverySeconds; second++)
                {
                    File.Delete(GameConst.UserDataFilePath);
                    title.Game.RunSeconds(1);
                    Assert.True(File.Exists(GameConst.UserDataFilePath), "no write in second " + second);
                }

                Assert.Equal(0, title.Record.LastSyncTimestamp);
                title.Game.RunSeconds(1);
                title.Game.RunUntilAnswered(() => title.Record.LastSyncTimestamp > 0);
            }
        }
    }

    /// <summary>The start button, then the scene entry to the start of the save loop.</summary>
    private static void Enter(TitleGame title)
    {
        bool saving = false;
        MessageCenter.AddMessageListener<SystemEvents.StartUserDataAutoUpdate>(_ => saving = true);
        title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        title.Game.RunUntil(() => saving, maxFrames: 300);
    }
}
