using System.Collections.Concurrent;

namespace Service;

/// <summary>
/// Refused requests in the log: a line per kind (where, with which status, for which reason) at
/// most once a minute, telling how many of the kind were held back since its last line. Anyone can
/// send refused requests as fast as a connection carries them, and the log must not grow with them.
/// </summary>
public sealed class RefusalLog
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    /// <summary>The name under which the refusals of the request limit, on any path, are told.</summary>
    public const string RequestLimit = "requests";

    /// <summary>
    /// Reasons can name a member of the request, so their number is bounded: past this many kinds
    /// the rest are told together.
    /// </summary>
    public const int MaxKinds = 256;

    public const string OtherReasons = "other reasons";

    private readonly ConcurrentDictionary<(string Where, int Status, string Reason), RefusalCount> _kinds = new();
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
        if (!_kinds.ContainsKey((where, status, reason)) && _kinds.Count >= MaxKinds)
        {
            reason = OtherReasons;
        }

        var kind = _kinds.GetOrAdd((where, status, reason), static _ => new RefusalCount());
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
            _log.LogWarning("{Endpoint} refused with {Status}: {Reason}; {HeldBack} more refused for this reason since the previous line", where, status, reason, heldBack);
        }
    }
}
