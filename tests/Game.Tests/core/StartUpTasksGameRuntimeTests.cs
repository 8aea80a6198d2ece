using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

/// <summary>A boot from the entry scene on the manual clock with the small tables, through the fifteen start-up tasks; also run in a release build.</summary>
[Collection(EngineCollection.Name)]
public sealed class StartUpTasksGameRuntimeTests
{
    /// <summary>
    /// In the order the tasks run. The null entries, at indexes 0 and 11, are tasks whose cost line
    /// carries an empty tag; they become empty strings when compared.
    /// </summary>
    private static readonly string?[] TaskTags =
    {
        null, "init game info", "init scene logic", "init asset manager", "init user data manager", "init account manager",
        "init texture manager", "init money widget manager", "init audio manager", "load table", "init data manager", null,
        "init localization manager", "init object pool manager", "init facebook manager",
    };

    /// <summary>
    /// Frame and At are read when the cost line is logged, so they mark the end of a task and not
    /// its start.
    /// </summary>
    private readonly List<(string Tag, int Frame, double Seconds, double At)> _costs = new();

    [Fact]
    public async Task TheFifteenTasksRunInOrderEachOnANewFrameAndTheLoginEndsAfterItsTimeOut()
    {
        // A service that takes the login and never answers.
        await using var server = await StandInServer.StartAsync(200, "{}", hold: true);
        using var title = TitleGame.Boot(runStartUp: false, serverHost: new Uri(server.Url).Authority);
        Log.AddHook(KeepCost);
        var start = FrontScreensGame.Dialog<StartMenuDialog>();
        // Minus one means that the call has not been seen yet; the condition below replaces it
        // once, so the time of the first sighting is kept.
        double loadingStart = -1;
        bool pausedEarly = false;

        title.Game.RunUntil(
            () =>
            {
                if (loadingStart < 0 && title.Analytics.Calls.Contains("track loading_start"))
                {
                    loadingStart = Time.RealTime;
                }

                // Sent a single time, after two seconds and once the record is loaded: a pause at
                // this stage must not write the record file. HasInstance is asked first so that
                // the check does not touch Instance too early.
                if (!pausedEarly && Time.RealTime > 2 && UserDataManager.HasInstance && UserDataManager.Instance.HasUserData)
                {
                    pausedEarly = true;
                    Runtime.SendPauseNotice(true);
                    Runtime.SendPauseNotice(false);
                    Assert.False(File.Exists(GameConst.UserDataFilePath));
                }

                // The dialog may not be open right after the boot, so it is looked up again until
                // it is found.
                start ??= FrontScreensGame.Dialog<StartMenuDialog>();
                bool done = GameRuntime.Instance.LoadingComplete;
                // Compared on each poll, so the button has to become usable on the very poll that
                // sees loading complete. A missing dialog counts as not usable and would fail at
                // the end.
                Assert.Equal(done, start?.View?.buttonStart?.Interactable ?? false);
                return done;
            },
            maxFrames: 600);
        Log.RemoveHook(KeepCost);

        Assert.True(pausedEarly);
        Assert.True(loadingStart >= AccountManager.StartUpLoginTimeout);
        Assert.Equal("track loading_end", title.Analytics.Calls.Last(call => call.StartsWith("track", StringComparison.Ordinal)));
        Assert.True(title.Analytics.Calls.IndexOf("track loading_start") < title.Analytics.Calls.IndexOf("track loading_end"));
        // No cost lines are expected in a release build, so the checks on order, frames and
        // durations below apply to the other builds.
        if (ProjectConfig.BUILD_MODE == BuildMode.Release)
        {
            Assert.Empty(_costs);
            return;
        }

        Assert.Equal(TaskTags.Select(tag => tag ?? string.Empty), _costs.Select(cost => cost.Tag));
        for (int i = 1; i < _costs.Count; i++)
        {
            Assert.True(_costs[i].Frame > _costs[i - 1].Frame, "task " + i + " shares a frame with the one before");
        }

        // The login starts on the frame after the record's task and ends with its time-out, then "loading_start".
        Assert.InRange(_costs[5].Seconds, AccountManager.StartUpLoginTimeout, AccountManager.StartUpLoginTimeout + 0.1);
        // Index 4 is "init user data manager". Its At is the moment that task was logged, so the
        // difference spans the whole wait of the login up to "loading_start".
        Assert.InRange(loadingStart - _costs[4].At, AccountManager.StartUpLoginTimeout, AccountManager.StartUpLoginTimeout + 0.1);
        Assert.Contains("WWW timeout", title.Game.Logged(LogLevel.Info));
    }

    [Fact]
    public async Task APauseAfterStartUpWritesTheRecordButUploadsNothingWhileAServerCopyWaits()
    {
        string login = "{\"code\":0,\"result\":{\"token\":\"t1\",\"gamedata\":{\"_coin\":7},\"user\":{\"user_id\":\"u1\",\"facebook_id\":[]}}}";
        // The reply carries the login JSON encrypted under "secret", made with the game's own
        // AesEncrypt so that the client can read it. Its "gamedata" is the server copy that the
        // test needs to be waiting.
        await using var server = await StandInServer.StartAsync(200, "{\"secret\":\"" + HttpManager.AesEncrypt(login) + "\"}");
        using var title = TitleGame.Boot(serverHost: new Uri(server.Url).Authority);
        Assert.NotNull(UserDataManager.Instance.ServerUserData);
        Assert.True(AccountManager.Instance.Account.IsLogin);
        // Absent before the pause, so the file read further down must have been written by it.
        Assert.False(File.Exists(GameConst.UserDataFilePath));

        Runtime.SendPauseNotice(true);
        Runtime.SendPauseNotice(false);

        Assert.Equal(title.Record.ToJson(), FileManager.Instance.ReadText(GameConst.UserDataFilePath));

        // A call sent after the pause is answered; an upload at the pause would have come before it.
        bool answered = false;
        HttpManager.Instance.Send(ProjectConfig.LOGIN_SERVER_URL, HttpManager.CreateParam("probe", 1), (_, _, _) => answered = true);
        title.Game.RunUntilAnswered(() => answered);
        // The two requests are the login and the probe; an upload at the pause would make three.
        Assert.Equal(2, Volatile.Read(ref server.Requests));
    }

    private void KeepCost(LogLine line)
    {
        // "task load table cost time: 0.25s" gives the tag "load table" and 0.25 seconds. The tag
        // may be empty, and E and the minus sign let very short times such as 1.5E-05 match; the
        // invariant culture keeps the point as decimal separator.
        var match = Regex.Match(line.Message, "^task (.*) cost time: ([0-9.E-]+)s$");
        if (match.Success)
        {
            _costs.Add((match.Groups[1].Value, Time.FrameCount, double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), Time.RealTime));
        }
    }
}
