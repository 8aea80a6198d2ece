/*
 * Checks when AddressLimit grants, refuses, refills and forgets, on a clock that the tests move by
 * hand instead of waiting. xUnit makes a new instance of the class for each test, so each has its
 * own clock and limiter. Takes spends permits and counts the grants, while RetryAfter expects a
 * refusal and returns its hint.
 */
using System.Net;

namespace Service.Tests;

/// <summary>
/// A bucket per address holds the window's permits and refills evenly over it, in steps of at
/// least a second, when its address asks; a full one is forgotten at the next sweep.
/// </summary>
public sealed class AddressLimitTests
{
    private static readonly IPAddress First = IPAddress.Parse("203.0.113.7");
    private static readonly IPAddress Second = IPAddress.Parse("203.0.113.8");
    private static readonly IPAddress Third = IPAddress.Parse("203.0.113.9");

    private readonly ManualTimeProvider _clock = new();

    [Fact]
    public void ABucketGivesItsPermitsThenOneMoreAtEachStepAndSaysWhenTheNextComes()
    {
        var limit = new AddressLimit(exemptLoopback: false, permits: 3, TimeSpan.FromHours(1), _clock);

        Assert.Equal(3, Takes(limit, First, 10));
        Assert.Equal("1200", RetryAfter(limit, First));

        // Half a second before the 1200-second step the hint rounds up to 1, so a caller is never
        // told to retry after 0 seconds.
        _clock.Advance(TimeSpan.FromSeconds(1199.5));
        Assert.Equal("1", RetryAfter(limit, First));

        _clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, Takes(limit, First, 10));
        Assert.Equal("1200", RetryAfter(limit, First));
    }

    [Fact]
    public void ManyPermitsAMinuteComeBackInStepsOfASecond()
    {
        var limit = new AddressLimit(exemptLoopback: false, permits: 1200, TimeSpan.FromMinutes(1), _clock);

        Assert.Equal(1200, Takes(limit, First, 2000));
        Assert.Equal("1", RetryAfter(limit, First));

        // 1200 a minute is 20 a second. A permit every 50 ms would give 18 by now, but steps last
        // at least a second, so nothing has come back.
        _clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Equal(0, Takes(limit, First, 100));

        // 0.9 + 2.1 makes three whole steps of 20, hence 60. The refused attempts at 0.9 seconds
        // must not restart the step.
        _clock.Advance(TimeSpan.FromSeconds(2.1));
        Assert.Equal(60, Takes(limit, First, 100));
    }

    [Fact]
    public void AnIdleBucketFillsUpToItsPermitsOnly()
    {
        var limit = new AddressLimit(exemptLoopback: false, permits: 3, TimeSpan.FromHours(1), _clock);
        Takes(limit, First, 3);

        // Three days hold 216 steps of 1200 seconds, yet the bucket stops at 3.
        _clock.Advance(TimeSpan.FromDays(3));

        Assert.Equal(3, Takes(limit, First, 10));
    }

    [Fact]
    public void ABucketFullAgainIsForgottenAtTheNextSweepAndOneStillShortIsKept()
    {
        var limit = new AddressLimit(exemptLoopback: false, permits: 3, TimeSpan.FromHours(1), _clock);
        Takes(limit, First, 1);
        _clock.Advance(TimeSpan.FromSeconds(1100));
        Takes(limit, Second, 1);
        // First's take is now 1201 seconds old, so its bucket is full; Second's is 101 seconds old
        // and still one short.
        _clock.Advance(TimeSpan.FromSeconds(101));

        Takes(limit, Third, 1);

        // Counted before First asks again, which would give it a new bucket: only Second and Third
        // remain.
        Assert.Equal(2, limit.Buckets);
        Assert.Equal(2, Takes(limit, Second, 10));
        Assert.Equal(3, Takes(limit, First, 10));
    }

    [Fact]
    public void ExemptLoopbackTakesNoBucket()
    {
        var limit = new AddressLimit(exemptLoopback: true, permits: 1, TimeSpan.FromHours(1), _clock);

        Assert.Equal(10, Takes(limit, IPAddress.Loopback, 10));
        Assert.Equal(10, Takes(limit, IPAddress.IPv6Loopback, 10));
        Assert.Equal(0, limit.Buckets);
    }

    private static int Takes(AddressLimit limit, IPAddress address, int attempts) =>
        Enumerable.Range(0, attempts).Count(attempt => limit.TryTake(address, out _));

    private static string? RetryAfter(AddressLimit limit, IPAddress address)
    {
        Assert.False(limit.TryTake(address, out var retryAfter));
        return retryAfter;
    }
}
