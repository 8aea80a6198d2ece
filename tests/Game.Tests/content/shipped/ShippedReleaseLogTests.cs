using Engine;
using Host;

/// <summary>
/// What a player's build writes to its log file while the shipped game is played normally from a
/// fresh data folder with no web service: nothing, since nothing went wrong.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedReleaseLogTests
{
    [Fact]
    public void StartUpWithoutAServiceSaysOnceAtInfoThatTheGamePlaysOffline()
    {
        using var title = TitleGame.Boot(runStartUp: false, shippedContent: true);
        Log.MinimumLevel = GameRuntime.LogFilterOf(BuildMode.Debug);

        title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        title.Game.RunSeconds(30);

        Assert.Single(title.Game.Logged(LogLevel.Info), line => line == HttpManager.PlaysOffline);
        Assert.DoesNotContain(title.Game.LogLines.Lines, line => line.Message.StartsWith("WWW", StringComparison.Ordinal));
    }

    [Fact]
    public void StartUpWithoutAServiceWritesNothingToTheLogFile()
    {
        using var title = TitleGame.Boot(runStartUp: false, shippedContent: true);
        using var file = ReleaseLogFile();

        title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        title.Game.RunSeconds(30);

        AssertEmpty(file);
    }

    [Fact]
    public void Hotel1sFirstThreeLevelsWriteNoWarningOrError()
    {
        using var campaign = new ScriptedCampaign("careful", 1);
        using var file = ReleaseLogFile();

        for (int level = 1; level <= 3; level++)
        {
            campaign.Win(1, level);
        }

        AssertEmpty(file);
    }

    /// <summary>The host's log file in the data folder, fed at the filter of a player's build.</summary>
    private static LogFile ReleaseLogFile()
    {
        Log.MinimumLevel = GameRuntime.LogFilterOf(BuildMode.Release);
        var file = new LogFile(AppPaths.PersistentDataPath);
        Log.AddHook(file.Write);
        return file;
    }

    private static void AssertEmpty(LogFile file)
    {
        string written = File.Exists(file.FilePath) ? File.ReadAllText(file.FilePath) : string.Empty;
        Assert.True(written.Length == 0, LogFile.FileName + " holds:\n" + written);
    }
}
