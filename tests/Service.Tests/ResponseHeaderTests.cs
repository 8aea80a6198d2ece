using System.Net;
using System.Text;

namespace Service.Tests;

/// <summary>Every answer tells a browser not to guess its type, and none names the server.</summary>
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
        if (status == HttpStatusCode.TooManyRequests)
        {
            await service.GuestLoginAsync("device-1");
        }

        var body = sealedLogin ? GameEnvelope.CreateParam(ServiceUnderTest.Key, "type", "Guest", "identifier", "device-1", "platform", "android") : "{}";
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (method == "POST")
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        using var response = await service.Http.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(["nosniff"], response.Headers.GetValues("X-Content-Type-Options"));
        Assert.False(response.Headers.Contains("Server"));
    }
}
