namespace Service.Tests;

/// <summary>A clock that moves only when a test steps it: its time of day and its timestamps (what limits measure with) alike.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private long _ticks;

    public override DateTimeOffset GetUtcNow() => _now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan step)
    {
        _now += step;
        _ticks += step.Ticks;
    }
}
