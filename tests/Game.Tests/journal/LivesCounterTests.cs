/*
 * Checks the lives counter against a booted game whose tables allow 5 lives and grant one every 10
 * minutes. Most tests put a state into the record, call Refresh so that the widget reads it, then
 * run game time and compare the texts, the record and the logged events. The widget's running
 * countdowns are visible as EnergyRoutine and InfinityRoutine, which are null when nothing is
 * counting.
 */
using Engine;

/// <summary>The main screen's lives counter: the lives, the time to the next one and the infinite life.</summary>
[Collection(EngineCollection.Name)]
public sealed class LivesCounterTests : IDisposable
{
    private readonly JournalGame _game = JournalGame.Boot();

    public void Dispose() => _game.Dispose();

    private LivesWidget Lives => _game.MainView.livesWidget!;

    /// <summary>
    /// The server clock in seconds, the unit in which the record keeps the time of the last life.
    /// </summary>
    private static long Now => GameInfo.Instance.ServerSecondTimestamp;

    /// <summary>
    /// Minutes are not wrapped at 60: 4500 seconds read 75:00 and not 1:15:00. Both parts are
    /// padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00", "00")]
    [InlineData(59, "00", "59")]
    [InlineData(599, "09", "59")]
    [InlineData(600, "10", "00")]
    [InlineData(4500, "75", "00")]
    public void TheTimeLeftShowsMinutesAndSecondsOfTwoDigitsAndNoHours(long left, string minute, string second)
    {
        LivesWidget.CalLeftTime(left, out string m, out string s);

        Assert.Equal((minute, second), (m, s));
    }

    [Fact]
    public void OneBelowFullTheCountdownGrantsTheLifeWhenTheIntervalRunsOutAndShowsTheFullState()
    {
        // The interval is 600 seconds, so a life gained 598 seconds ago leaves 2 on the countdown.
        SetLives(4, lastGainSecondsAgo: 598);
        // ToList fixes the events as they are now. A lazy sequence would be read again later and
        // would already contain the new life.
        var before = _game.Events("energy_get").ToList();

        Lives.Refresh();
        Assert.Equal(("4", "00", "02"), (Lives.textEnergy!.Text, Lives.textCommonTimerMinute!.Text, Lives.textCommonTimerSecond!.Text));
        Assert.Equal(":", Lives.textCommonTimer!.TID);
        Assert.Equal(new[] { "00:02" }, Lives.tips!.foramtList);
        // After one tick a second is left and no life may have been granted yet. The next run
        // crosses the end of the interval.
        _game.Game.RunSeconds(1.05);
        Assert.Equal("01", Lives.textCommonTimerSecond.Text);
        Assert.Equal(before.Count, _game.Events("energy_get").Count());
        _game.Game.RunSeconds(1);

        Assert.Equal(5, _game.Record.Energy);
        Assert.Equal("5", Lives.textEnergy.Text);
        var gained = _game.Events("energy_get").Except(before).Single();
        Assert.Equal((1, "countdown"), ((int)gained["num"]!, (string?)gained["energy_get_reason"]));
        Assert.Equal("TID_UI_FULL", Lives.textCommonTimer.TID);
        Assert.Equal((string.Empty, string.Empty), (Lives.textCommonTimerMinute.Text, Lives.textCommonTimerSecond.Text));
        Assert.Null(Lives.EnergyRoutine);
        Assert.Equal(new[] { "TID_UI_LIFE_DES_MAX" }, Lives.tips!.tidList);
    }

    [Fact]
    public void AnInfiniteLifeThatRunsOutOnScreenIsDroppedAtTheFirstPassWithNothingLeft()
    {
        // Three seconds of infinite life, shown as 00:03 while the number of lives is left blank.
        UserDataManager.Instance.AddInfinityBooster(EObjectType.InfinityLife, 3);
        Lives.Refresh();
        Assert.True(Lives.imageIco!.SceneObject.ActiveSelf);
        Assert.False(Lives.rtCommonTimer!.SceneObject.ActiveSelf);
        Assert.Equal((string.Empty, "00", "03"), (Lives.textEnergy!.Text, Lives.textInfinityTimerMinute!.Text, Lives.textInfinityTimerSecond!.Text));
        Assert.Equal(new[] { "TID_UI_LIFE_DES_UNLIMITED" }, Lives.tips!.tidList);

        // With half a second left the booster must still be in the record. The next second passes
        // its end, and an expiry time of 0 then means there is none.
        _game.Game.RunSeconds(2.5);
        Assert.NotEqual(0, _game.Record.GetInfinityBoosterExpireTime(EObjectType.InfinityLife));
        _game.Game.RunSeconds(1);

        Assert.Equal(0, _game.Record.GetInfinityBoosterExpireTime(EObjectType.InfinityLife));
        Assert.False(Lives.imageIco.SceneObject.ActiveSelf);
        Assert.True(Lives.rtCommonTimer.SceneObject.ActiveSelf);
        Assert.Equal("5", Lives.textEnergy.Text);
        Assert.Null(Lives.InfinityRoutine);
    }

    [Fact]
    public void ARefreshDuringTheCountdownLeavesTheRunningCountdownAsItIs()
    {
        // 500 of the 600 seconds remain, which is 08:20. The two runs add up to 1.1 seconds, so
        // one tick has passed at the end.
        SetLives(3, lastGainSecondsAgo: 100);
        Lives.Refresh();
        var countdown = Lives.EnergyRoutine;
        Assert.NotNull(countdown);
        _game.Game.RunSeconds(0.5);

        Lives.Refresh();
        FrontScreensGame.Send(SystemEvents.UpdateUserInfo.Create());

        // The same routine object shows that neither the direct refresh nor the event started a
        // second countdown beside the first.
        Assert.Same(countdown, Lives.EnergyRoutine);
        _game.Game.RunSeconds(0.6);
        Assert.Equal(("08", "19"), (Lives.textCommonTimerMinute!.Text, Lives.textCommonTimerSecond!.Text));
    }

    [Fact]
    public void WithoutTheConfigurationRowNoLifeComesInAnHourTheDigitsStayEmptyAndOneWarningIsLogged()
    {
        // The catalogue refuses such tables at start-up; the counter meets the gap only if the row goes afterwards.
        var tables = TableText.Node(JournalTables.Text(gameConfig: false));
        TableManager.Instance.LoadTables(name => tables.GetProperty(name));
        int before = _game.Events("energy_get").Count();
        // 5000 seconds are more than eight intervals of 600, so with the row in place the missing
        // lives would be due at once.
        SetLives(2, lastGainSecondsAgo: 5000);

        Lives.Refresh();
        _game.Game.RunSeconds(3600, fps: 2);

        Assert.Equal(2, _game.Record.Energy);
        Assert.Equal(before, _game.Events("energy_get").Count());
        Assert.Equal((string.Empty, string.Empty), (Lives.textCommonTimerMinute!.Text, Lives.textCommonTimerSecond!.Text));
        // Exactly one warning in an hour of passes, so it is not repeated with each of them.
        Assert.Single(_game.Game.Logged(LogLevel.Warning), l => l.Contains(LivesWidget.NoIntervalWarning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes the record's fields directly and does not touch the widget, so the caller has to
    /// refresh it afterwards.
    /// </summary>
    private void SetLives(int lives, long lastGainSecondsAgo)
    {
        _game.Record._energy = lives;
        _game.Record._lastGainEnergyTimestamp = Now - lastGainSecondsAgo;
    }
}
