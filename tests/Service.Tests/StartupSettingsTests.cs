/*
 * Starts the service under different environments and settings and checks whether it starts and
 * what it says. Refused starts are seen in two ways: as an exception from
 * ServiceUnderTest.StartAsync, and as exit code and error output of the real program in a process
 * of its own. Accepted starts are checked by a Facebook login and the notice in the log. The last
 * test builds the local play host directly and talks to it with a plain HttpClient.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Service.Tests;

/// <summary>
/// Outside Development the service starts only on settings a deployment chose: a key of its own
/// and a Facebook check named on purpose; the local play inside the host keeps its own. The
/// settings files are the service's own, beside the tests.
/// </summary>
public sealed class StartupSettingsTests : IAsyncLifetime
{
    /// <summary>
    /// The trailing space ends the category name, so a longer category with the same beginning does
    /// not match.
    /// </summary>
    private const string NoticeCategory = "Service.FacebookCheckNotice ";

    private readonly SqliteTestStorage _storage = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _storage.DisposeAsync();

    [Theory]
    [InlineData(null, null, "None", "Hotel:EnvelopeKey")]
    [InlineData(null, ServiceSettings.DevelopmentEnvelopeKey, "Local", "Hotel:EnvelopeKey")]
    [InlineData("Staging", ServiceSettings.DevelopmentEnvelopeKey, "None", "Hotel:EnvelopeKey")]
    [InlineData(null, ServiceUnderTest.Key, "", "Hotel:Facebook:Check")]
    [InlineData("Production", ServiceUnderTest.Key, null, "Hotel:Facebook:Check")]
    public async Task OutsideDevelopmentTheDevelopmentKeyOrAnUnchosenFacebookCheckDoesNotStart(string? environment, string? key, string? check, string setting)
    {
        // The rows with no key or the development key must be refused over the key, whatever the
        // check says. The rows with a key of their own get past that and fail on the empty or
        // missing check.
        var settings = new Dictionary<string, string?>(_storage.Settings) { ["Hotel:EnvelopeKey"] = key, ["Hotel:Facebook:Check"] = check };

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => ServiceUnderTest.StartAsync(settings, environment));

        Assert.StartsWith("setting " + setting + " ", refused.Message, StringComparison.Ordinal);
        // The refusal must not print the development key, even when that is the value it rejects.
        Assert.DoesNotContain(ServiceSettings.DevelopmentEnvelopeKey, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheProgramStartedOnItsShippedSettingsOutsideDevelopmentSaysWhyInOneLineAndFails()
    {
        var start = new ProcessStartInfo("dotnet", Path.Combine(AppContext.BaseDirectory, "Service.dll"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        // In environment variables a double underscore stands for the colon, so this sets
        // Hotel:SqlitePath.
        start.Environment["Hotel__SqlitePath"] = _storage.FilePath;
        using var program = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the exit, a
        // full pipe could block the program and the wait would not end.
        var output = program.StandardOutput.ReadToEndAsync();
        var error = program.StandardError.ReadToEndAsync();

        // A program that wrongly keeps running fails the test with a timeout after 60 seconds
        // instead of hanging it.
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(1, program.ExitCode);
        Assert.Equal(string.Empty, await output);
        // Dropping empty entries removes the piece after the final line break, so Single proves
        // that one line was written, with no stack trace after it.
        string line = Assert.Single((await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The service did not start: setting Hotel:EnvelopeKey is not set", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, ServiceUnderTest.Key, "None", HttpStatusCode.ServiceUnavailable, "Information facebook login is switched off (setting Hotel:Facebook:Check is None): Facebook logins and binds are refused with 503")]
    [InlineData(null, ServiceUnderTest.Key, "Local", HttpStatusCode.OK, "Warning facebook check is Local: the token \"local:\" followed by any Facebook id logs in as that id; for local play and tests only")]
    [InlineData("Development", null, null, HttpStatusCode.ServiceUnavailable, "Information facebook login is switched off (setting Hotel:Facebook:Check is not set): Facebook logins and binds are refused with 503")]
    public async Task AServiceThatStartsSaysInOneLineWhenTheFacebookLoginIsNotCheckedWithTheProvider(string? environment, string? key, string? check, HttpStatusCode facebookLogin, string line)
    {
        var settings = new Dictionary<string, string?>(_storage.Settings) { ["Hotel:EnvelopeKey"] = key, ["Hotel:Facebook:Check"] = check };
        await using var service = await ServiceUnderTest.StartAsync(settings, environment);

        var login = await service.FacebookLoginAsync("fb-1");

        Assert.Equal(facebookLogin, login.Status);
        // Comparing the whole filtered list proves that the notice is written once, at the
        // expected level, and is not repeated by the login.
        Assert.Equal([NoticeCategory + line], service.Log.Lines.Where(logged => logged.StartsWith(NoticeCategory, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task LocalPlayStartsOutsideDevelopmentWithTheGamesKeyTheLocalCheckAndLoopbackUnlimited()
    {
        // Port 0 lets the system pick a free port. The limit of one request per minute is set so
        // that the loop below would fail if loopback were not exempt.
        var app = ServiceHost.BuildForLocalPlay("http://127.0.0.1:0", _storage.FilePath, ServiceSettings.DevelopmentEnvelopeKey, new Dictionary<string, string?>
        {
            ["Hotel:RateLimits:RequestsPerMinute"] = "1",
        });
        await app.StartAsync();
        try
        {
            // The real port is known only after the start, so the address is read from the running
            // server.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            var body = GameEnvelope.CreateParam(ServiceSettings.DevelopmentEnvelopeKey, "type", "Facebook", "identifier", "fb-1", "platform", "android", "access_token", "local:fb-1");

            var statuses = new List<HttpStatusCode>();
            // Three logins against a limit of one: all must succeed. They also prove that the
            // development key and a "local:" token are accepted here.
            for (var i = 0; i < 3; i++)
            {
                using var reply = await http.PostAsync(ServiceHost.BasePath + "user/login", new StringContent(body));
                statuses.Add(reply.StatusCode);
            }

            // Confirms that the host really ran outside Development, without which the test would
            // show nothing.
            Assert.Equal("Production", app.Environment.EnvironmentName);
            Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
        }
        finally
        {
            // Runs even when an assertion fails, so the host releases the database before
            // DisposeAsync removes the storage.
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
