using Engine;

[Collection(EngineCollection.Name)]
public sealed class GameInfoTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false, startUtc: Start);
    private readonly long _start;

    public GameInfoTests()
    {
        GameInfo.Instance.Init(null);
        _start = GameInfo.Instance.ServerMilliTimestamp;
    }

    public void Dispose() => _game.Dispose();

    private long Elapsed => GameInfo.Instance.ServerMilliTimestamp - _start;

    [Fact]
    public void InitReadsTheDeviceUtcTime()
    {
        Assert.Equal(new DateTimeOffset(Start).ToUnixTimeMilliseconds(), _start);
        Assert.Equal(_start / 1000, GameInfo.Instance.ServerSecondTimestamp);
    }

    [Fact]
    public void WithFramesOfFourTenthsTheClockReadsOneSecondPerRealSecondPassed()
    {
        var readings = new List<long>();
        for (int frame = 1; frame <= 9; frame++)
        {
            _game.Step(0.4);
            readings.Add(Elapsed);
        }

        // Frames at 0.4 .. 3.6 s: the first tick comes at 1.2 s, and by 2.4 and 3.6 s the clock shows 2 and 3 s.
        Assert.Equal(new long[] { 0, 0, 1000, 1000, 2000, 2000, 2000, 3000, 3000 }, readings);
    }

    [Fact]
    public void TheClockRunsOnAtTimeScaleZero()
    {
        _game.TimeScale = 0;
        _game.RunSeconds(2.1);

        Assert.Equal(2000, Elapsed);
    }

    [Fact]
    public void AStayInTheBackgroundAddsOneTickAndDropsTheRest()
    {
        _game.RunSeconds(1.0);
        long before = Elapsed;

        _game.StayInBackground(300);
        _game.Step(1.0 / 60);

        Assert.Equal(before + 1000, Elapsed);
    }

    [Fact]
    public void TheClockKeepsPaceWithRealTimeOverTenMinutesOfFrames()
    {
        _game.RunSeconds(600, fps: 60);

        Assert.InRange(Elapsed, 599_000, 600_000);
    }

    [Fact]
    public void DebugDaysMoveTheClockByWholeDays()
    {
        long seconds = GameInfo.Instance.ServerSecondTimestamp;
        GameInfo.Instance.DebugDays = 1;

        Assert.Equal(_start + 86_400_000, GameInfo.Instance.ServerMilliTimestamp);
        Assert.Equal(seconds + 86_400, GameInfo.Instance.ServerSecondTimestamp);
    }

    [Fact]
    public void ServerTimeUtcIsTheClockInTheDeviceZone()
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Shanghai");

        Assert.Equal(new DateTime(2026, 3, 1, 16, 0, 0), GameInfo.Instance.ServerTimeUtc);
    }
}
