namespace Host;

/// <summary>
/// A log line that may be written at most once per interval, however often its cause comes: a
/// page or a site can repeat a refused request as fast as it likes, and the log must not follow it.
/// The times it was held back are told with the next one.
/// </summary>
internal sealed class ThrottledLine
{
    private readonly long _intervalMilliseconds;
    private readonly Func<long> _nowMilliseconds;
    private readonly object _gate = new();
    private long _nextAt = long.MinValue;
    private int _heldBack;

    public ThrottledLine(TimeSpan interval, Func<long>? nowMilliseconds = null)
    {
        _intervalMilliseconds = (long)interval.TotalMilliseconds;
        _nowMilliseconds = nowMilliseconds ?? (() => Environment.TickCount64);
    }

    /// <summary>True when the line may be written now, with how many were held back since the last one.</summary>
    public bool TryTake(out int heldBack)
    {
        lock (_gate)
        {
            long now = _nowMilliseconds();
            if (now < _nextAt)
            {
                _heldBack++;
                heldBack = 0;
                return false;
            }

            heldBack = Take(now);
            return true;
        }
    }

    /// <summary>
    /// True when the interval since the last line has passed and some were held back meanwhile:
    /// how many, to be told now, so that the count is told even when the cause has stopped.
    /// </summary>
    public bool TryTakeHeldBack(out int heldBack)
    {
        lock (_gate)
        {
            long now = _nowMilliseconds();
            if (_heldBack == 0 || now < _nextAt)
            {
                heldBack = 0;
                return false;
            }

            heldBack = Take(now);
            return true;
        }
    }

    /// <summary>The line is written now: the next may come an interval later; how many were held back.</summary>
    private int Take(long now)
    {
        _nextAt = now + _intervalMilliseconds;
        int heldBack = _heldBack;
        _heldBack = 0;
        return heldBack;
    }
}
