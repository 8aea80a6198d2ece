/*
 * Provokes refusals over HTTP and compares the warnings found in the service's log with the exact
 * lines expected. Each test starts its own service on the storage of its test instance, sends
 * refused requests, and moves service.Clock by hand, so a minute passes without waiting.
 * RefusalLines then strips the log down to the refusal texts. The service is disposed when the
 * test method ends, before DisposeAsync removes the storage under it.
 */
using System.Net;

namespace Service.Tests;

/// <summary>Refusals reach the log at most once a minute per kind, with how many were held back meanwhile.</summary>
public sealed class RefusalLogTests : IAsyncLifetime
{
    private const string Warning = " Warning ";
    private const string BadKey = "secret does not decrypt with the envelope key";
    private const string NotAnEnvelope = "body is not a JSON object with a text member \"secret\"";

    private readonly SqliteTestStorage _storage = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _storage.DisposeAsync();

    [Fact]
    public async Task EachKindIsOneLineAMinuteAndTheNextLineCountsTheOnesHeldBack()
    {
        await using var service = await ServiceUnderTest.StartAsync(_storage.Settings);
        var foreign = GameEnvelope.CreateParam("another-key-1234", "type", "Guest", "identifier", "abc", "platform", "android");

        // The first of these five is logged and the other four are held back.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await service.PostBodyAsync("user/login", foreign)).Status);
        }

        await service.UploadAsync("not-a-token-we-gave", ServiceUnderTest.Record(version: 1));
        // One second short of the interval the next refusal is still held, making 4 + 1 = 5. The
        // further second reaches exactly the interval, so the last post is logged and reports
        // those 5.
        service.Clock.Advance(RefusalLog.Interval - TimeSpan.FromSeconds(1));
        await service.PostBodyAsync("user/login", foreign);
        service.Clock.Advance(TimeSpan.FromSeconds(1));
        await service.PostBodyAsync("user/login", foreign);

        Assert.Equal(
            [
                "user/login refused with 400: " + BadKey,
                "data/update refused with 401: unknown or expired token",
                "user/login refused with 400: " + BadKey + "; 5 more refused for this reason since the previous line",
            ],
            RefusalLines(service));
    }

    [Fact]
    public async Task EachReasonIsAKindOfItsOwnSoAFloodOfAnotherReasonInTheSameMinuteIsSaid()
    {
        await using var service = await ServiceUnderTest.StartAsync(_storage.Settings);
        var foreign = GameEnvelope.CreateParam("another-key-1234", "type", "Guest", "identifier", "abc", "platform", "android");

        for (var i = 0; i < 3; i++)
        {
            await service.PostBodyAsync("user/login", foreign);
            await service.PostBodyAsync("user/login", "not json at all");
        }

        // Each reason has had one line and two held back by now. Only the second reason is refused
        // again, so only its count of 2 appears; the held refusals of the first stay unreported.
        service.Clock.Advance(RefusalLog.Interval);
        await service.PostBodyAsync("user/login", "not json at all");

        Assert.Equal(
            [
                "user/login refused with 400: " + BadKey,
                "user/login refused with 400: " + NotAnEnvelope,
                "user/login refused with 400: " + NotAnEnvelope + "; 2 more refused for this reason since the previous line",
            ],
            RefusalLines(service));
    }

    [Fact]
    public async Task RequestsBeyondTheRequestLimitAreOneKindWhateverTheirPath()
    {
        var settings = new Dictionary<string, string?>(_storage.Settings)
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = "1",
            ["Hotel:RateLimits:ExemptLoopback"] = "false",
        };
        await using var service = await ServiceUnderTest.StartAsync(settings);

        // Uses up the single request allowed, so the eight requests in the loop are all refused.
        // The clock stands still, which leaves one line for them.
        var login = await service.GuestLoginAsync("device-1");
        var refused = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            refused.Add((await service.UploadAsync(login.Token, ServiceUnderTest.Record(version: i))).Status);
            using var other = await service.Http.GetAsync("/anything-" + i);
            refused.Add(other.StatusCode);
        }

        Assert.Equal(HttpStatusCode.OK, login.Status);
        Assert.All(refused, status => Assert.Equal(HttpStatusCode.TooManyRequests, status));
        Assert.Equal(["requests refused with 429: too many requests from this address"], RefusalLines(service));
    }

    /// <summary>The warnings that tell of refusals, whichever part of the service writes them.</summary>
    private static List<string> RefusalLines(ServiceUnderTest service) => service.Log.Lines
        .Where(line => line.Contains(Warning, StringComparison.Ordinal) && line.Contains(" refused with ", StringComparison.Ordinal))
        .Select(line => line[(line.IndexOf(Warning, StringComparison.Ordinal) + Warning.Length)..])
        .ToList();
}
