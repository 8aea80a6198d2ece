/*
 * Runs the service with its Graph check turned on against a small web server that plays the
 * provider, and checks which Facebook logins and binds get through. The provider starts first,
 * because its address goes into the service's settings. Each request then goes from the test to
 * the service, which asks /debug_token and turns the answer into its own status.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Service.Tests;

/// <summary>
/// The provider check for deployments, against a stand-in of the provider's token-inspection
/// endpoint on loopback that knows one token.
/// </summary>
public sealed class FacebookGraphCheckTests : IAsyncLifetime
{
    private const string AppId = "1234567";
    private const string AppSecret = "app-secret-3e8d";
    private const string GoodToken = "provider-token-a1b2";

    private readonly SqliteTestStorage _storage = new();
    private WebApplication? _provider;
    private ServiceUnderTest? _service;
    /// <summary>
    /// Counts every call to the endpoint, also those answered with an error. It is raised on the
    /// provider's request threads, hence Interlocked.
    /// </summary>
    private int _inspections;

    private ServiceUnderTest Service => _service!;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real address can be read from Urls only
        // after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        _provider = builder.Build();
        _provider.MapGet("/debug_token", (HttpRequest request) =>
        {
            Interlocked.Increment(ref _inspections);
            // The caller must present the app id and the app secret joined by a bar. With anything
            // else even the good token would fail.
            if (request.Query["access_token"] != AppId + "|" + AppSecret)
            {
                return Results.Json(new JsonObject { ["error"] = new JsonObject { ["code"] = 190 } }, statusCode: 400);
            }

            if (request.Query["input_token"] == "provider-down")
            {
                return Results.StatusCode(500);
            }

            // Only GoodToken is both valid and of this app, and it belongs to fb-1. Each other
            // token breaks one of these conditions, and an unknown one, such as local:fb-1, gets
            // the last answer.
            var data = request.Query["input_token"].ToString() switch
            {
                GoodToken => new JsonObject { ["app_id"] = AppId, ["is_valid"] = true, ["user_id"] = "fb-1" },
                "other-app-token" => new JsonObject { ["app_id"] = "999", ["is_valid"] = true, ["user_id"] = "fb-1" },
                "expired-token" => new JsonObject { ["app_id"] = AppId, ["is_valid"] = false, ["user_id"] = "fb-1" },
                _ => new JsonObject { ["is_valid"] = false },
            };
            return Results.Json(new JsonObject { ["data"] = data });
        });
        await _provider.StartAsync();

        var settings = new Dictionary<string, string?>(_storage.Settings)
        {
            ["Hotel:Facebook:Check"] = "Graph",
            ["Hotel:Facebook:AppId"] = AppId,
            ["Hotel:Facebook:AppSecret"] = AppSecret,
            ["Hotel:Facebook:GraphUrl"] = _provider.Urls.First(),
        };
        _service = await ServiceUnderTest.StartAsync(settings);
    }

    public async Task DisposeAsync()
    {
        await Service.DisposeAsync();
        await _provider!.DisposeAsync();
        await _storage.DisposeAsync();
    }

    [Theory]
    [InlineData("fb-1", GoodToken, HttpStatusCode.OK)]
    [InlineData("fb-2", GoodToken, HttpStatusCode.Forbidden)]
    [InlineData("fb-1", "other-app-token", HttpStatusCode.Forbidden)]
    [InlineData("fb-1", "expired-token", HttpStatusCode.Forbidden)]
    [InlineData("fb-1", "local:fb-1", HttpStatusCode.Forbidden)]
    [InlineData("fb-1", "provider-down", HttpStatusCode.ServiceUnavailable)]
    public async Task OnlyAValidTokenOfThisAppForThatIdLogsIn(string facebookId, string accessToken, HttpStatusCode status)
    {
        var reply = await Service.PostAsync("user/login", null, "type", "Facebook", "identifier", facebookId, "platform", "android", "access_token", accessToken);

        Assert.Equal(status, reply.Status);
        // Exactly one call in every case: a provider error is not tried again, and a token
        // starting with local: is still put to the provider.
        Assert.Equal(1, _inspections);
    }

    [Fact]
    public async Task BindIsCheckedWithTheProviderAndNeitherTokenNorSecretIsLogged()
    {
        var guest = await Service.GuestLoginAsync("device-1");

        var refused = await Service.PostAsync("user/bind", guest.Token, "type", "Facebook", "identifier", "fb-1", "access_token", "expired-token");
        // The same id with a good token must still answer "bind", which shows that the refused
        // attempt before it bound nothing.
        var bound = await Service.PostAsync("user/bind", guest.Token, "type", "Facebook", "identifier", "fb-1", "access_token", GoodToken);

        Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        Assert.Equal("bind", bound.Result["type"]!.GetValue<string>());
        // The refused token is searched for as well, since a failure must not log what was sent.
        Assert.All(new[] { GoodToken, "expired-token", AppSecret, "fb-1" }, secret => Assert.DoesNotContain(secret, Service.Log.Text));
    }
}
