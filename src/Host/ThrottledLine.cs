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

            _nextAt = now + _intervalMilliseconds;
            heldBack = _heldBack;
            _heldBack = 0;
            return true;
        }
    }
}
