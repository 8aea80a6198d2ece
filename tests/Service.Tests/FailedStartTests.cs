/*
 * Runs Service.dll as a child process with settings that keep it from starting, then checks its
 * exit code and what it printed. SettingsFor turns the name of a failure into environment
 * variables, and RunAsync lays them over a common base and collects the result. A listener that
 * the test holds open occupies a port throughout; it serves both as the address in use and as a
 * database server that never answers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Service.Tests;

/// <summary>
/// The service run as its own program on a start that cannot succeed: it says why in one line on
/// its error output, naming the setting or the server at fault, and exits with 1, with no stack
/// trace unless the trace setting asks for one.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class FailedStartTests : IAsyncLifetime
{
    /// <summary>
    /// Part of the connection string in the unreachable case, so the test can see that the message
    /// about that server does not repeat it.
    /// </summary>
    private const string Password = "not-for-the-log";

    private readonly PostgresServer _server;
    private readonly SqliteTestStorage _storage = new();
    private readonly TcpListener _taken = new(IPAddress.Loopback, 0);

    public FailedStartTests(PostgresServer server) => _server = server;

    /// <summary>
    /// Valid only after InitializeAsync has started the listener, because the system assigns the
    /// port at that point.
    /// </summary>
    private int TakenPort => ((IPEndPoint)_taken.LocalEndpoint).Port;

    public Task InitializeAsync()
    {
        _taken.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _taken.Stop();
        await _storage.DisposeAsync();
    }

    [Theory]
    [InlineData("address in use", "the listen address http://127.0.0.1:{port} is already in use (setting Hotel:ListenUrl)")]
    [InlineData("postgres unreachable", "PostgreSQL at 127.0.0.1:{port} cannot be reached (setting Hotel:PostgresConnectionString): ")]
    [InlineData("sqlite under a file", "the SQLite file {file}/hotel.db (setting Hotel:SqlitePath) cannot be used: ")]
    [InlineData("pool too big", "setting Hotel:PostgresMaxPoolSize (or Maximum Pool Size in Hotel:PostgresConnectionString) asks for a pool of 100000 connections, but the server takes ")]
    public async Task AStartThatFailsSaysWhyInOneLineAndExitsWith1(string failure, string why)
    {
        var (settings, file) = SettingsFor(failure);

        var (exitCode, output, error) = await RunAsync(settings);

        Assert.Equal(1, exitCode);
        // Removing empty entries drops the piece after the final line break, so Single demands
        // exactly one line with text.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The port and the path are known only at run time, so the attributes carry placeholders.
        // Only the start is compared, as some messages go on with the cause after the colon.
        Assert.StartsWith("The service did not start: " + why.Replace("{port}", TakenPort.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.DoesNotContain(Password, output + error, StringComparison.Ordinal);
        // .NET begins each line of a stack trace with these characters.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheTraceSettingAddsTheFailuresStackTrace()
    {
        var (settings, _) = SettingsFor("address in use");
        settings["Hotel__StartFailureTrace"] = "true";

        var (exitCode, _, error) = await RunAsync(settings);

        Assert.Equal(1, exitCode);
        Assert.StartsWith("The service did not start: the listen address ", error, StringComparison.Ordinal);
        Assert.Contains("   at ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the settings and the path of a-file, which only the "sqlite under a file" case
    /// creates. A double underscore in a variable name stands for the colon in a .NET configuration
    /// key. An unknown failure name would return the base settings, in which nothing is made to
    /// fail.
    /// </summary>
    private (Dictionary<string, string> Settings, string File) SettingsFor(string failure)
    {
        string port = TakenPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string file = Path.Combine(Path.GetDirectoryName(_storage.FilePath)!, "a-file");
        var settings = new Dictionary<string, string>
        {
            ["Hotel__ListenUrl"] = "http://127.0.0.1:0",
            ["Hotel__SqlitePath"] = _storage.FilePath,
        };
        switch (failure)
        {
            case "address in use":
                settings["Hotel__ListenUrl"] = "http://127.0.0.1:" + port;
                break;
            case "postgres unreachable":
                settings["Hotel__Storage"] = "Postgres";
                // The system accepts the connection for the listener but nobody replies, so
                // Timeout=5 ends the attempt well within the 60 seconds of RunAsync.
                settings["Hotel__PostgresConnectionString"] = "Host=127.0.0.1;Port=" + port + ";Database=hotel;Username=hotel;Password=" + Password + ";Timeout=5";
                break;
            case "sqlite under a file":
                // WriteAllText does not create folders, so the parent must exist first.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, "not a folder");
                // The path runs through an ordinary file, so no database can be created there.
                settings["Hotel__SqlitePath"] = Path.Combine(file, "hotel.db");
                break;
            case "pool too big":
                settings["Hotel__Storage"] = "Postgres";
                settings["Hotel__PostgresConnectionString"] = _server.ConnectionString;
                settings["Hotel__PostgresMaxPoolSize"] = "100000";
                break;
        }

        return (settings, file);
    }

    private static async Task<(int ExitCode, string Output, string Error)> RunAsync(Dictionary<string, string> settings)
    {
        var start = new ProcessStartInfo("dotnet", Path.Combine(AppContext.BaseDirectory, "Service.dll"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child inherits the environment of the test run, and these entries override it. The
        // caller's settings are applied last and so win over them.
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        start.Environment["Hotel__EnvelopeKey"] = ServiceUnderTest.Key;
        start.Environment["Hotel__Facebook__Check"] = "None";
        foreach (var (name, value) in settings)
        {
            start.Environment[name] = value;
        }

        using var program = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody reads would block and
        // never exit.
        var output = program.StandardOutput.ReadToEndAsync();
        var error = program.StandardError.ReadToEndAsync();
        // A service that starts after all would run on, so the wait ends with a TimeoutException
        // after 60 seconds.
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return (program.ExitCode, await output, await error);
    }
}
