/*
 * Checks how many users one address may create before AccountCreationLimit refuses, with the limit
 * set to three an hour. Each test case builds its own limiter through NewLimit, so no count
 * carries over from one case to the next.
 */
using System.Net;

namespace Service.Tests;

/// <summary>The users one remote address may create, by the address the connection came from.</summary>
public sealed class AccountCreationLimitTests
{
    [Theory]
    [InlineData("203.0.113.7", true, 3)]
    [InlineData("2001:db8::7", true, 3)]
    [InlineData("127.0.0.1", false, 3)]
    [InlineData("127.0.0.1", true, 10)]
    [InlineData("::1", true, 10)]
    public void AnAddressCreatesUpToItsLimitUnlessItIsExemptLoopback(string address, bool exemptLoopback, int created)
    {
        var limit = NewLimit(exemptLoopback);

        var granted = Enumerable.Range(0, 10).Count(attempt => limit.TryCreate(IPAddress.Parse(address), out _));

        Assert.Equal(created, granted);
    }

    [Fact]
    public void ARefusedCreationTellsWhenToRetryAndLeavesOtherAddressesAlone()
    {
        var limit = NewLimit(exemptLoopback: true);
        var address = IPAddress.Parse("203.0.113.7");
        for (var i = 0; i < 3; i++)
        {
            Assert.True(limit.TryCreate(address, out _));
        }

        // The IPv4-mapped IPv6 form must draw on the same permits as the plain address that spent
        // all three above. Three an hour come back one every 3600 / 3 = 1200 seconds, and the
        // moment already gone by must still round up to 1200.
        var refused = limit.TryCreate(IPAddress.Parse("::ffff:203.0.113.7"), out var retryAfter);
        var other = limit.TryCreate(IPAddress.Parse("203.0.113.8"), out _);

        Assert.False(refused);
        Assert.Equal("1200", retryAfter);
        Assert.True(other);
    }

    private static AccountCreationLimit NewLimit(bool exemptLoopback)
    {
        var settings = new ServiceSettings { RateLimits = new RateLimitSettings { NewUsersPerHour = 3, ExemptLoopback = exemptLoopback } };
        return new AccountCreationLimit(settings);
    }
}
