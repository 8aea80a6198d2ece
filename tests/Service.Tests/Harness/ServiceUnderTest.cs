using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Service.Tests;

/// <summary>
/// The real service in this process, listening on a free loopback port, on a manual clock, with
/// its log captured; talked to over HTTP the way the game does.
/// </summary>
public sealed class ServiceUnderTest : IAsyncDisposable
{
    /// <summary>A key of the tests' own: outside Development the service refuses the development key.</summary>
    public const string Key = "test-envelope-16";

    private readonly WebApplication _app;
    private readonly string _key;

    private ServiceUnderTest(WebApplication app, string key, ManualTimeProvider clock, CapturedLog log, Uri address)
    {
        _app = app;
        _key = key;
        Clock = clock;
        Log = log;
        // A body sent only once the service asks for it waits for that however busy the machine.
        Http = new HttpClient(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromSeconds(60) }) { BaseAddress = address };
    }

    public ManualTimeProvider Clock { get; }

    public CapturedLog Log { get; }

    public HttpClient Http { get; }

    /// <summary>
    /// Starts on the given settings over these defaults: loopback port 0, the tests' key, the local
    /// Facebook check, loopback exempt from the limits (the tests all come from it); in Production
    /// unless another environment is named. A setting given as null is not set at all.
    /// </summary>
    public static async Task<ServiceUnderTest> StartAsync(IReadOnlyDictionary<string, string?> settings, string? environment = null)
    {
        var values = new Dictionary<string, string?>
        {
            ["Hotel:ListenUrl"] = "http://127.0.0.1:0",
            ["Hotel:EnvelopeKey"] = Key,
            ["Hotel:Facebook:Check"] = "Local",
            ["Hotel:RateLimits:ExemptLoopback"] = "true",
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Logging:LogLevel:System"] = "Trace",
        };
        foreach (var (name, value) in settings)
        {
            // Null leaves the setting to the service's own files, as a deployment that never names it.
            if (value == null)
            {
                values.Remove(name);
            }
            else
            {
                values[name] = value;
            }
        }

        var clock = new ManualTimeProvider();
        var log = new CapturedLog();
        string[] args = environment == null ? [] : ["--environment", environment];
        var app = ServiceHost.Build(args, builder =>
        {
            builder.Configuration.AddInMemoryCollection(values);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(log);
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Services.AddSingleton<TimeProvider>(clock);
        });
        try
        {
            await app.StartAsync();
        }
        catch
        {
            // A service refused at start still holds what it opened before (its database pool).
            await app.DisposeAsync();
            throw;
        }

        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServiceUnderTest(app, app.Services.GetRequiredService<ServiceSettings>().EnvelopeKey, clock, log, new Uri(bound));
    }

    /// <summary>Posts the envelope of the pairs to an endpoint under "/v1/hotel/".</summary>
    public Task<ServiceReplyText> PostAsync(string endpoint, string? token, params object?[] pairs)
    {
        return PostBodyAsync(endpoint, GameEnvelope.CreateParam(_key, pairs), token);
    }

    /// <summary>
    /// Posts the body as it is. Asking first (`Expect: 100-continue`) sends the body only once the
    /// service asks for it: a body the service refuses unread is then not written into a
    /// connection it has closed.
    /// </summary>
    public async Task<ServiceReplyText> PostBodyAsync(string endpoint, string body, string? token = null, bool askFirst = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/hotel/" + endpoint)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.ExpectContinue = askFirst;
        if (token != null)
        {
            request.Headers.Add("token", token);
        }

        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var retryAfter = response.Headers.TryGetValues("Retry-After", out var values) ? string.Join(",", values) : null;
        return new ServiceReplyText(response.StatusCode, retryAfter, response.Content.Headers.ContentType?.ToString() ?? string.Empty, text, GameEnvelope.OpenReply(_key, text));
    }

    /// <summary>Posts parameters written as JSON text, so that a test can put in any escape.</summary>
    public Task<ServiceReplyText> PostJsonAsync(string endpoint, string? token, string parametersJson)
    {
        return PostBodyAsync(endpoint, GameEnvelope.Seal(_key, parametersJson), token);
    }

    public Task<ServiceReplyText> GuestLoginAsync(string deviceId)
    {
        return PostAsync("user/login", null, "type", "Guest", "identifier", deviceId, "platform", "android");
    }

    public Task<ServiceReplyText> FacebookLoginAsync(string facebookId)
    {
        return PostAsync("user/login", null, "type", "Facebook", "identifier", facebookId, "platform", "android", "access_token", "local:" + facebookId);
    }

    public Task<ServiceReplyText> BindAsync(string token, string facebookId)
    {
        return PostAsync("user/bind", token, "type", "Facebook", "identifier", facebookId, "access_token", "local:" + facebookId);
    }

    public Task<ServiceReplyText> UploadAsync(string token, JsonObject record)
    {
        return PostAsync("data/update", token, "gamedata", record);
    }

    /// <summary>A small record as the game writes it: the user id it knows, some progress, "Version" last.</summary>
    public static JsonObject Record(long version, string userId = "0", string nickName = "")
    {
        return new JsonObject
        {
            ["_userId"] = userId,
            ["_nickName"] = "Player",
            ["_hotelId"] = 1,
            ["_coin"] = 120,
            ["_bindFaceBookIds"] = new JsonArray(),
            ["_fbNickName"] = nickName,
            ["Version"] = version,
        };
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
