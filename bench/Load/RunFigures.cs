using System.Diagnostics;

namespace Load;

/// <summary>
/// Timed runs added up: the calls answered in the measured windows, the failed ones by their reason,
/// and the latency of every call, a failed one included, since a client waited for it too.
/// </summary>
public sealed class RunFigures
{
    private readonly List<long> _latencies = new();
    private readonly Dictionary<string, int> _failures = new(StringComparer.Ordinal);
    private double _seconds;

    public int Answered { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Each reason a call failed for, with how many did.</summary>
    public IReadOnlyDictionary<string, int> Failures => _failures;

    public double PerSecond => _seconds > 0 ? Answered / _seconds : 0;

    public double P50Milliseconds => Percentile(0.50);

    public double P99Milliseconds => Percentile(0.99);

    /// <summary>Adds one measured window: its calls and its length.</summary>
    public void Add(IEnumerable<MeasuredCall> calls, double seconds)
    {
        foreach (var call in calls)
        {
            _latencies.Add(call.Ticks);
            if (call.Failure == null)
            {
                Answered++;
            }
            else
            {
                Failed++;
                _failures[call.Failure] = _failures.GetValueOrDefault(call.Failure) + 1;
            }
        }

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
