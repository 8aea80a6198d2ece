/*
 * Checks the limit on requests per address by sending more than five requests to a service that
 * allows five a minute. The test client connects over loopback, so the exemption setting decides
 * whether the limit applies to it at all. A last test checks that limits below one stop the
 * service from starting.
 */
using System.Net;

namespace Service.Tests;

/// <summary>All requests of one address are limited; loopback only when the setting says so.</summary>
public sealed class RequestLimitTests : IAsyncLifetime
{
    private readonly SqliteTestStorage _storage = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _storage.DisposeAsync();

    [Fact]
    public async Task RequestsOfOneAddressBeyondTheLimitGetASealedTooManyRequestsWithRetryAfter()
    {
        await using var service = await StartAsync(exemptLoopback: false);

        var allowed = new List<ServiceReplyText>();
        for (var i = 0; i < 5; i++)
        {
            allowed.Add(await service.GuestLoginAsync("device-1"));
        }

        // The sixth request goes to a different endpoint than the five before it, which shows that
        // the count is shared between endpoints. Its token is good, so only the limit can refuse
        // it.
        var refused = await service.UploadAsync(allowed[0].Token, ServiceUnderTest.Record(version: 1));

        Assert.All(allowed, reply => Assert.Equal(HttpStatusCode.OK, reply.Status));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        Assert.Equal(1, refused.Code);
        Assert.Equal("too many requests from this address", refused.Message);
        Assert.True(int.TryParse(refused.RetryAfter, out var seconds) && seconds > 0, "Retry-After " + refused.RetryAfter);
        // The upload was refused before it could store anything.
        Assert.Empty(await _storage.RecordsAsync(allowed[0].UserId));
    }

    [Theory]
    [InlineData(null, HttpStatusCode.TooManyRequests)]
    [InlineData("false", HttpStatusCode.TooManyRequests)]
    [InlineData("true", HttpStatusCode.OK)]
    public async Task LoopbackIsLimitedUnlessTheSettingExemptsIt(string? exemptLoopback, HttpStatusCode sixth)
    {
        // A null value stands for a setting left unchosen and must behave like "false": loopback
        // is limited unless exempted on purpose.
        var settings = new Dictionary<string, string?>(_storage.Settings)
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = "5",
            ["Hotel:RateLimits:ExemptLoopback"] = exemptLoopback,
        };
        await using var service = await ServiceUnderTest.StartAsync(settings);

        var replies = new List<ServiceReplyText>();
        for (var i = 0; i < 6; i++)
        {
            replies.Add(await service.GuestLoginAsync("device-1"));
        }

        Assert.All(replies.Take(5), reply => Assert.Equal(HttpStatusCode.OK, reply.Status));
        // Index 5 is the sixth reply, the first one past the limit of five.
        Assert.Equal(sixth, replies[5].Status);
    }

    [Theory]
    [InlineData("Hotel:RateLimits:RequestsPerMinute", "0")]
    [InlineData("Hotel:RateLimits:NewUsersPerHour", "-1")]
    [InlineData("Hotel:LiveTokensPerUser", "0")]
    public async Task ALimitBelowOneDoesNotStart(string setting, string value)
    {
        var settings = new Dictionary<string, string?>(_storage.Settings) { [setting] = value };

        // The start itself must throw, so there is no running service to dispose. The message has
        // to name the setting, so that whoever deploys it knows which one to correct.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => ServiceUnderTest.StartAsync(settings));

        Assert.Contains(setting, refused.Message);
    }

    private Task<ServiceUnderTest> StartAsync(bool exemptLoopback)
    {
        var settings = new Dictionary<string, string?>(_storage.Settings)
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = "5",
            ["Hotel:RateLimits:ExemptLoopback"] = exemptLoopback ? "true" : "false",
        };
        return ServiceUnderTest.StartAsync(settings);
    }
}
