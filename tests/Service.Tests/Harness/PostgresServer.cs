using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Service.Tests;

/// <summary>
/// The PostgreSQL server of the test run: the one named by HOTEL_TEST_POSTGRES when that is set,
/// otherwise a throw-away server started from the installed binaries on a free loopback port
/// (as the postgres user when the tests run as root) and stopped at the end.
/// </summary>
public class PostgresServer : IAsyncLifetime
{
    public const string EnvironmentVariable = "HOTEL_TEST_POSTGRES";

    private const string NotInstalled =
        "PostgreSQL is not installed: install it with 'apt-get install -y postgresql' (its initdb and pg_ctl are looked for in "
        + "/usr/lib/postgresql/<version>/bin), or set " + EnvironmentVariable + " to the connection string of a server to use.";

    private readonly string _serverOptions;
    private readonly bool _alwaysThrowAway;
    private string? _connectionString;
    private string? _failure;
    private string? _folder;
    private string? _binaries;

    public PostgresServer()
        : this(string.Empty, alwaysThrowAway: false)
    {
    }

    /// <summary>A server of its own with these extra server options, even when HOTEL_TEST_POSTGRES names one.</summary>
    protected PostgresServer(string serverOptions, bool alwaysThrowAway)
    {
        _serverOptions = serverOptions;
        _alwaysThrowAway = alwaysThrowAway;
    }

    private static bool AsPostgresUser => Environment.IsPrivilegedProcess;

    /// <summary>A connection string to the server's administration database; throws the setup failure, if any.</summary>
    public string ConnectionString => _connectionString ?? throw new InvalidOperationException(_failure ?? "PostgreSQL server not started");

    /// <summary>The installed programs' folder (initdb, pg_ctl, psql); none when a given server is used.</summary>
    public string? Binaries => _binaries;

    public async Task InitializeAsync()
    {
        var given = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(given) && !_alwaysThrowAway)
        {
            _connectionString = given;
            return;
        }

        _binaries = FindBinaries();
        if (_binaries == null)
        {
            _failure = NotInstalled;
            return;
        }

        try
        {
            await StartAsync(_binaries);
        }
        catch (Exception e)
        {
            _failure = "the throw-away PostgreSQL server did not start: " + e.Message;
        }
    }

    /// <summary>A new, empty schema, and a connection string whose search path is that schema.</summary>
    public async Task<(string Schema, string ConnectionString)> CreateSchemaAsync()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync("CREATE SCHEMA " + schema);
        var builder = new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema };
        return (schema, builder.ToString());
    }

    public Task DropSchemaAsync(string schema) => ExecuteAsync("DROP SCHEMA IF EXISTS " + schema + " CASCADE");

    /// <summary>A connection of its own, outside any pool, so that it never waits on one and is closed when disposed.</summary>
    public static async Task<NpgsqlConnection> OpenUnpooledAsync(string connectionString)
    {
        var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>How many connections to the server carry that application name, seen from the watching connection.</summary>
    public static async Task<int> ConnectionsOfAsync(NpgsqlConnection watch, string applicationName)
    {
        await using var command = new NpgsqlCommand("SELECT COUNT(*) FROM pg_stat_activity WHERE application_name = @name", watch);
        command.Parameters.AddWithValue("name", applicationName);
        return Convert.ToInt32(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The administrator's own client, as the superuser, logs in and runs a query.</summary>
    public async Task<bool> PsqlConnectsAsync()
    {
        var server = new NpgsqlConnectionStringBuilder(ConnectionString);
        var start = new ProcessStartInfo(Path.Combine(Binaries ?? throw new InvalidOperationException("psql needs a throw-away server"), "psql"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-h", server.Host!, "-p", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", server.Username!, "-d", server.Database!, "-tAc", "SELECT 1" })
        {
            start.ArgumentList.Add(argument);
        }

        using var psql = Process.Start(start)!;
        var output = psql.StandardOutput.ReadToEndAsync();
        await psql.StandardError.ReadToEndAsync();
        await psql.WaitForExitAsync();
        return psql.ExitCode == 0 && (await output).Trim() == "1";
    }

    public async Task DisposeAsync()
    {
        if (_folder == null || _binaries == null)
        {
            return;
        }

        await RunAsync(Path.Combine(_binaries, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        Directory.Delete(_folder, recursive: true);
    }

    private static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root))
        {
            return null;
        }

        return Directory.GetDirectories(root)
            .Select(folder => Path.Combine(folder, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
            .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var version) ? version : 0)
            .FirstOrDefault();
    }

    private async Task StartAsync(string binaries)
    {
        // The folder must belong to the server's user; mktemp run as that user makes it so.
        _folder = AsPostgresUser
            ? (await RunAsync("mktemp", "-d", "/tmp/hotel-pg-XXXXXX")).Trim()
            : Directory.CreateTempSubdirectory("hotel-pg-").FullName;
        var data = Path.Combine(_folder, "data");
        await RunAsync(Path.Combine(binaries, "initdb"), "-D", data, "-U", "hotel", "--auth=trust", "-E", "UTF8", "--no-sync", "--no-instructions");
        var port = FreePort();
        await RunAsync(
            Path.Combine(binaries, "pg_ctl"),
            "-D", data,
            "-l", Path.Combine(_folder, "server.log"),
            "-w", "-t", "30",
            "-o", "-c listen_addresses=127.0.0.1 -p " + port + " -k " + _folder + " -c fsync=off -c synchronous_commit=off -c full_page_writes=off " + _serverOptions,
            "start");
        _connectionString = new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = port,
            Username = "hotel",
            Database = "postgres",
        }.ToString();
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Runs a program (as the postgres user when we are root) and gives its output; a non-zero exit throws with its error text.</summary>
    private static async Task<string> RunAsync(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo
        {
            FileName = AsPostgresUser ? "runuser" : program,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (AsPostgresUser)
        {
            foreach (var argument in new[] { "-u", "postgres", "--", program })
            {
                start.ArgumentList.Add(argument);
            }
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(Path.GetFileName(program) + " exited with " + process.ExitCode + ": " + (await error).Trim());
        }

        return await output;
    }
}
