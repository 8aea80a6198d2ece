using System.Collections.Concurrent;
using System.Globalization;
using System.Net;

namespace Service;

/// <summary>
/// One bucket of permits per remote address, none for loopback while it is exempt. A bucket holds
/// as many permits as the window allows and refills evenly over it, in steps of at least a second;
/// a take beyond it is refused at once, with the time to the next step. A bucket is refilled when
/// its address asks, from the time gone by, and a full one is forgotten at the next sweep, so an
/// idle service runs no timer.
/// </summary>
public sealed class AddressLimit
{
    /// <summary>How often the buckets that have filled up again are forgotten, on a take.</summary>
    public static readonly TimeSpan SweepEvery = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private readonly long _origin;
    private readonly bool _exemptLoopback;
    private readonly int _permits;
    private readonly int _perStep;
    private readonly TimeSpan _step;
    private long _nextSweepTicks;

    public AddressLimit(bool exemptLoopback, int permits, TimeSpan window, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        _origin = _clock.GetTimestamp();
        _exemptLoopback = exemptLoopback;
        _permits = permits;
        _step = window / permits;
        _perStep = 1;
        if (_step < TimeSpan.FromSeconds(1))
        {
            _step = TimeSpan.FromSeconds(1);
            _perStep = (int)Math.Ceiling(permits / window.TotalSeconds);
        }

        _nextSweepTicks = SweepEvery.Ticks;
    }

    /// <summary>How many addresses have a bucket now.</summary>
    public int Buckets => _buckets.Count;

    /// <summary>Takes one permit of the address; false when none is left, with the Retry-After seconds (at least 1).</summary>
    public bool TryTake(IPAddress? address, out string? retryAfter)
    {
        retryAfter = null;

        // No address means a local socket, as loopback does.
        if (address == null || (_exemptLoopback && IPAddress.IsLoopback(address)))
        {
            return true;
        }

        var now = _clock.GetElapsedTime(_origin);
        SweepWhenDue(now);
        string key = (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
        while (true)
        {
            var bucket = _buckets.GetOrAdd(key, static (_, state) => new Bucket(state.Permits, state.Now), (Permits: _permits, Now: now));
            lock (bucket)
            {
                // Forgotten by a sweep between the look-up and the lock: the address gets a new one.
                if (bucket.Forgotten)
                {
                    continue;
                }

                Refill(bucket, now);
                if (bucket.Permits > 0)
                {
                    bucket.Permits--;
                    return true;
                }

                var wait = _step - (now - bucket.Refilled);
                retryAfter = Math.Max(1, Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                return false;
            }
        }
    }

    /// <summary>The steps gone by since the bucket was last refilled, each with its permits, up to the bucket's size.</summary>
    private void Refill(Bucket bucket, TimeSpan now)
    {
        long steps = (now - bucket.Refilled).Ticks / _step.Ticks;
        if (steps <= 0)
        {
            return;
        }

        bucket.Refilled += TimeSpan.FromTicks(steps * _step.Ticks);
        bucket.Permits = (int)Math.Min(_permits, bucket.Permits + (steps * _perStep));
    }

    private void SweepWhenDue(TimeSpan now)
    {
        long due = Interlocked.Read(ref _nextSweepTicks);
        if (now.Ticks < due || Interlocked.CompareExchange(ref _nextSweepTicks, now.Ticks + SweepEvery.Ticks, due) != due)
        {
            return;
        }

        foreach (var (key, bucket) in _buckets)
        {
            lock (bucket)
            {
                Refill(bucket, now);
                if (bucket.Permits == _permits)
                {
                    bucket.Forgotten = true;
                    _buckets.TryRemove(new KeyValuePair<string, Bucket>(key, bucket));
                }
            }
        }
    }

    private sealed class Bucket(int permits, TimeSpan refilled)
    {
        public int Permits { get; set; } = permits;

        public TimeSpan Refilled { get; set; } = refilled;

        public bool Forgotten { get; set; }
    }
}
