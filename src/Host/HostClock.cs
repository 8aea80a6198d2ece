using System.Diagnostics;
using Engine;

namespace Host;

/// <summary>
/// The machine's clock, which the tests may speed up: at a scale of 4 the game's clock (its real
/// time and its wall clock alike) runs four seconds for each second of the machine's.
/// </summary>
internal sealed class HostClock : IClock
{
    private readonly Func<double> _machineSeconds;
    private readonly Func<DateTime> _machineUtc;
    private double _secondsAtScale;
    private double _machineAtScale;
    private DateTime _utcAtScale;

    /// <summary>The machine's monotonic seconds and its wall clock; tests give their own.</summary>
    public HostClock(Func<double>? machineSeconds = null, Func<DateTime>? machineUtc = null)
    {
        var watch = Stopwatch.StartNew();
        _machineSeconds = machineSeconds ?? (() => watch.Elapsed.TotalSeconds);
        _machineUtc = machineUtc ?? (() => DateTime.UtcNow);
        _machineAtScale = _machineSeconds();
    }

    /// <summary>Game seconds per second of the machine's; 1 unless a test asks for more.</summary>
    public double Scale { get; private set; } = 1;

    public double Seconds => _secondsAtScale + ((_machineSeconds() - _machineAtScale) * Scale);

    public DateTime UtcNow => Scale == 1 ? _machineUtc() : _utcAtScale.AddSeconds(Seconds - _secondsAtScale);

    /// <summary>From now on the clock runs at this scale, going on from where it is.</summary>
    public void SpeedUp(double scale)
    {
        _utcAtScale = UtcNow;
        _secondsAtScale = Seconds;
        _machineAtScale = _machineSeconds();
        Scale = scale;
    }
}
