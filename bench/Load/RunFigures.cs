using System.Diagnostics;

namespace Load;

/// <summary>Timed runs added up: the calls answered in the measured windows, the failed ones, and the latency of the answered.</summary>
public sealed class RunFigures
{
    private readonly List<long> _latencies = new();
    private double _seconds;

    public int Answered => _latencies.Count;

    public int Failed { get; private set; }

    public double PerSecond => _seconds > 0 ? Answered / _seconds : 0;

    public double P50Milliseconds => Percentile(0.50);

    public double P99Milliseconds => Percentile(0.99);

    /// <summary>Adds one measured window: its latencies in stopwatch ticks, its failures and its length.</summary>
    public void Add(IEnumerable<long> latencies, int failed, double seconds)
    {
        _latencies.AddRange(latencies);
        Failed += failed;
        _seconds += seconds;
    }

    /// <summary>This rate as a share of another's, in per cent.</summary>
    public double PercentOf(RunFigures reference) => reference.PerSecond > 0 ? 100 * PerSecond / reference.PerSecond : 0;

    /// <summary>The nearest-rank percentile, in milliseconds.</summary>
    private double Percentile(double fraction)
    {
        if (_latencies.Count == 0)
        {
            return 0;
        }

        _latencies.Sort();
        var rank = (int)Math.Ceiling(fraction * _latencies.Count) - 1;
        return _latencies[Math.Clamp(rank, 0, _latencies.Count - 1)] * 1000.0 / Stopwatch.Frequency;
    }
}
