using System.Collections;
using Engine;

/// <summary>
/// The game clock: the device's UTC time read once at start-up, advanced by exactly one second for
/// each real second spent in the foreground. It never re-reads the device time and ignores the time scale.
/// </summary>
public class GameInfo : SingletonMonoPersistently<GameInfo>
{
    public const long MillisecondsPerDay = 86_400_000L;

    public int DebugDays;

    private long _serverMilliTimestamp;

    public long ServerMilliTimestamp => _serverMilliTimestamp + (DebugDays * MillisecondsPerDay);

    public long ServerSecondTimestamp => ServerMilliTimestamp / 1000;

    /// <summary>The clock as a date and time in the device's zone, despite the name.</summary>
    public DateTime ServerTimeUtc => DateTimeTool.Parse(ServerMilliTimestamp);

    public void Init(Action? onComplete)
    {
        _serverMilliTimestamp = new DateTimeOffset(Runtime.Clock.UtcNow).ToUnixTimeMilliseconds();
        StartRoutine(Tick());
        onComplete?.Invoke();
    }

    private IEnumerator Tick()
    {
        var second = new UnscaledTimeWaitForSeconds(1, autoReset: true);
        while (true)
        {
            yield return second;
            _serverMilliTimestamp += 1000;
        }
    }
}
