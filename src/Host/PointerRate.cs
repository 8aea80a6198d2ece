using System.Diagnostics;

namespace Host;

/// <summary>
/// The pointer messages one page may send: a fair rate, enough for several fingers moving at 60
/// frames a second, with a second's worth in hand for a burst. Beyond it as much again is
/// allowed, of which only presses and releases are taken; past that the page floods.
/// </summary>
internal sealed class PointerRate
{
    public const int PerSecond = 240;

    private readonly Func<long> _nowTicks;
    private double _tokens = PerSecond;
    private double _excess = PerSecond;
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
        double earned = (now - _last) * (double)PerSecond / Stopwatch.Frequency;
        _tokens = Math.Min(PerSecond, _tokens + earned);
        _excess = Math.Min(PerSecond, _excess + earned);
        _last = now;
        if (_tokens < 1)
        {
            return false;
        }

        _tokens--;
        return true;
    }

    /// <summary>After <see cref="TryTake"/> refused: takes a share of the excess; false when the page floods.</summary>
    public bool TryExceed()
    {
        if (_excess < 1)
        {
            return false;
        }

        _excess--;
        return true;
    }
}
