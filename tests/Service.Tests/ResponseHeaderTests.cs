/*
 * Checks two headers on answers from two sources: the service's own endpoints and limits, reached
 * with HttpClient, and the web server's refusals of requests it cannot parse, reached with raw
 * text through RawReply. Each case first confirms the status, so that the header checks are known
 * to concern the intended kind of answer.
 */
using System.Net;
using System.Text;

namespace Service.Tests;

/// <summary>Every answer tells a browser not to guess its type, the server's own refusals too, and none names the server.</summary>
public sealed class ResponseHeaderTests : IAsyncLifetime
{
    private readonly SqliteTestStorage _storage = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _storage.DisposeAsync();

    [Theory]
    [InlineData("POST", "/v1/hotel/user/login", true, "1000", HttpStatusCode.OK)]
    [InlineData("POST", "/v1/hotel/user/login", false, "1000", HttpStatusCode.BadRequest)]
    [InlineData("GET", "/v1/hotel/user/login", false, "1000", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "/", false, "1000", HttpStatusCode.NotFound)]
    [InlineData("POST", "/v1/hotel/user/login", true, "1", HttpStatusCode.TooManyRequests)]
    public async Task AnswersCarryNosniffAndNoServerBanner(string method, string path, bool sealedLogin, string requestsPerMinute, HttpStatusCode status)
    {
        var settings = new Dictionary<string, string?>(_storage.Settings)
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = requestsPerMinute,
            ["Hotel:RateLimits:ExemptLoopback"] = "false",
        };
        await using var service = await ServiceUnderTest.StartAsync(settings);
        // With one request allowed per minute, this login spends it, and the request under test
        // becomes the refused second one.
        if (status == HttpStatusCode.TooManyRequests)
        {
            await service.GuestLoginAsync("device-1");
        }

        // "{}" has no secret and so yields the 400 case. For GET rows the body is built but not
        // sent.
        var body = sealedLogin ? GameEnvelope.CreateParam(ServiceUnderTest.Key, "type", "Guest", "identifier", "device-1", "platform", "android") : "{}";
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (method == "POST")
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        using var response = await service.Http.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        // Comparing with a one-element list also fails if the header is sent twice.
        Assert.Equal(["nosniff"], response.Headers.GetValues("X-Content-Type-Options"));
        Assert.False(response.Headers.Contains("Server"));
    }

    [Theory]
    [InlineData("GET / HTTP/1.1\r\n\r\n", "HTTP/1.1 400 ")]
    [InlineData("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nBad Header\r\n\r\n", "HTTP/1.1 400 ")]
    [InlineData("NOT A REQUEST\r\n\r\n", "HTTP/1.1 505 ")]
    [InlineData("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Big: {big}\r\n\r\n", "HTTP/1.1 431 ")]
    public async Task TheServersOwnRefusalsCarryNosniffAndNoServerBanner(string request, string statusLine)
    {
        await using var service = await ServiceUnderTest.StartAsync(_storage.Settings);

        // Attribute arguments must be constants, so the row holds {big} and the 65,536 characters
        // are put in here. That header is too large for the server and gives 431.
        string head = await RawReply.HeadAsync(service.Http.BaseAddress!, request.Replace("{big}", new string('x', 64 * 1024), StringComparison.Ordinal));

        Assert.True(head.StartsWith(statusLine, StringComparison.Ordinal), "[" + head + "]");
        // The line breaks on both sides make the match cover one whole header line, not part of
        // another.
        Assert.Contains("\r\nX-Content-Type-Options: nosniff\r\n", head, StringComparison.Ordinal);
        Assert.DoesNotContain("\r\nServer:", head, StringComparison.OrdinalIgnoreCase);
    }
}
