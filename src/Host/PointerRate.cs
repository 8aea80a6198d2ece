using System.Diagnostics;

namespace Host;

/// <summary>
/// The pointer messages one page may send: a fair rate, enough for several fingers moving at 60
/// frames a second, with a second's worth in hand for a burst. Beyond it a message is dropped.
/// </summary>
internal sealed class PointerRate
{
    public const int PerSecond = 240;

    private readonly Func<long> _nowTicks;
    private double _tokens = PerSecond;
    private long _last;

    /// <summary>The time source counts <see cref="Stopwatch.Frequency"/> ticks a second; tests give their own.</summary>
    public PointerRate(Func<long>? nowTicks = null)
    {
        _nowTicks = nowTicks ?? Stopwatch.GetTimestamp;
        _last = _nowTicks();
    }

    /// <summary>Takes one message's share; false when the page is over its rate.</summary>
    public bool TryTake()
    {
        long now = _nowTicks();
        _tokens = Math.Min(PerSecond, _tokens + ((now - _last) * (double)PerSecond / Stopwatch.Frequency));
        _last = now;
        if (_tokens < 1)
        {
            return false;
        }

        _tokens--;
        return true;
    }
}
