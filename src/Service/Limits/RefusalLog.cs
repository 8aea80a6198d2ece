using System.Collections.Concurrent;

namespace Service;

/// <summary>
/// Refused requests in the log: a line per kind (where and with which status) at most once a
/// minute, telling how many of the kind were held back since its last line. Anyone can send
/// refused requests as fast as a connection carries them, and the log must not grow with them.
/// </summary>
public sealed class RefusalLog
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    /// <summary>The name under which the refusals of the request limit, on any path, are told.</summary>
    public const string RequestLimit = "requests";

    private readonly ConcurrentDictionary<(string Where, int Status), RefusalCount> _kinds = new();
    private readonly TimeProvider _clock;
    private readonly ILogger<RefusalLog> _log;

    public RefusalLog(TimeProvider clock, ILogger<RefusalLog> log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Counts one refusal; the reason must quote nothing of the request.</summary>
    public void Refused(string where, int status, string reason)
    {
        // The kinds are bounded: a few endpoints and statuses, whatever the reasons say.
        var kind = _kinds.GetOrAdd((where, status), static _ => new RefusalCount());
        if (!kind.TryTake(_clock.GetUtcNow(), Interval, out var heldBack))
        {
            return;
        }

        if (heldBack == 0)
        {
            _log.LogWarning("{Endpoint} refused with {Status}: {Reason}", where, status, reason);
        }
        else
        {
            _log.LogWarning("{Endpoint} refused with {Status}: {Reason}; {HeldBack} more refused with this status since the previous line", where, status, reason, heldBack);
        }
    }
}
