using System.Net;
using System.Threading.RateLimiting;

namespace Service;

/// <summary>One token bucket per remote address, none for loopback while it is exempt.</summary>
public static class AddressPartitions
{
    private const string Local = "local";

    /// <summary>
    /// A bucket of permits that refills evenly over the window, in steps of at least a second, and
    /// never queues: a request beyond it is refused at once.
    /// </summary>
    public static RateLimitPartition<string> For(IPAddress? address, bool exemptLoopback, int permits, TimeSpan window)
    {
        // No address means a local socket, as loopback does.
        if (address == null || (exemptLoopback && IPAddress.IsLoopback(address)))
        {
            return RateLimitPartition.GetNoLimiter(Local);
        }

        var key = (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
        return RateLimitPartition.GetTokenBucketLimiter(key, _ => Bucket(permits, window));
    }

    /// <summary>Whole seconds for a Retry-After header, at least 1.</summary>
    public static string RetryAfterSeconds(RateLimitLease lease)
    {
        var seconds = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? Math.Ceiling(retryAfter.TotalSeconds) : 1;
        return Math.Max(1, seconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static TokenBucketRateLimiterOptions Bucket(int permits, TimeSpan window)
    {
        var period = window / permits;
        var perPeriod = 1;
        if (period < TimeSpan.FromSeconds(1))
        {
            period = TimeSpan.FromSeconds(1);
            perPeriod = (int)Math.Ceiling(permits / window.TotalSeconds);
        }

        return new TokenBucketRateLimiterOptions
        {
            TokenLimit = permits,
            TokensPerPeriod = perPeriod,
            ReplenishmentPeriod = period,
            QueueLimit = 0,

            // The partitioned limiter's own timer refills every bucket; none needs a timer of its own.
            AutoReplenishment = false,
        };
    }
}
