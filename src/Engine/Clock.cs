namespace Engine;

/// <summary>Where the engine reads real time: elapsed seconds since boot and the device's wall clock.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock was made.</summary>
    double Seconds { get; }

    /// <summary>The device's wall-clock time, in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>A clock that moves only when told; tests step it.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime _startUtc;

    public ManualClock()
        : this(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))
    {
    }

    public ManualClock(DateTime startUtc)
    {
        _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public double Seconds { get; private set; }

    public DateTime UtcNow => _startUtc.AddTicks((long)Math.Round(Seconds * TimeSpan.TicksPerSecond));

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "time only moves forward");
        }

        Seconds += seconds;
    }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
