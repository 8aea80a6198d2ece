using System.Data.Common;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Service;

namespace Load;

/// <summary>
/// The service in this process on a free loopback port, on an empty database of its own (a
/// temporary SQLite file, or a new schema on the given PostgreSQL server), with a bare endpoint
/// beside its own; and a way to look into the database afterwards.
/// </summary>
public sealed class LoadTarget : IAsyncDisposable
{
    public const string BarePath = "/load/bare";

    /// <summary>Any 16 characters do; the load tool is both ends of the envelope.</summary>
    private const string EnvelopeKey = "load-tool-key-16";

    private readonly WebApplication _app;
    private readonly Func<Task<DbConnection>> _open;
    private readonly Func<Task> _drop;

    private LoadTarget(WebApplication app, Uri address, Func<Task<DbConnection>> open, Func<Task> drop)
    {
        _app = app;
        _open = open;
        _drop = drop;
        Address = address;
        Store = app.Services.GetRequiredService<IGameStore>();
        Tokens = app.Services.GetRequiredService<LoginTokens>();
        Cipher = app.Services.GetRequiredService<EnvelopeCipher>();
    }

    public Uri Address { get; }

    public IGameStore Store { get; }

    public LoginTokens Tokens { get; }

    public EnvelopeCipher Cipher { get; }

    public static async Task<LoadTarget> StartSqliteAsync()
    {
        var folder = Directory.CreateTempSubdirectory("hotel-load-");
        var path = Path.Combine(folder.FullName, "hotel.db");
        var read = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        return await StartAsync(
            new Dictionary<string, string?> { ["Hotel:Storage"] = "Sqlite", ["Hotel:SqlitePath"] = path },
            async () =>
            {
                var connection = new SqliteConnection(read);
                await connection.OpenAsync();
                return connection;
            },
            () =>
            {
                SqliteConnection.ClearAllPools();
                folder.Delete(recursive: true);
                return Task.CompletedTask;
            });
    }

    public static async Task<LoadTarget> StartPostgresAsync(string connectionString)
    {
        var schema = "load_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connectionString, "CREATE SCHEMA " + schema);
        var inSchema = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ToString();
        return await StartAsync(
            new Dictionary<string, string?> { ["Hotel:Storage"] = "Postgres", ["Hotel:PostgresConnectionString"] = inSchema },
            async () =>
            {
                var connection = new NpgsqlConnection(inSchema);
                await connection.OpenAsync();
                return connection;
            },
            () =>
            {
                NpgsqlConnection.ClearAllPools();
                return ExecuteAsync(connectionString, "DROP SCHEMA IF EXISTS " + schema + " CASCADE");
            });
    }

    /// <summary>A connection to the database for reading what was stored.</summary>
    public Task<DbConnection> OpenAsync() => _open();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _drop();
    }

    private static async Task<LoadTarget> StartAsync(Dictionary<string, string?> storage, Func<Task<DbConnection>> open, Func<Task> drop)
    {
        var settings = new Dictionary<string, string?>(storage)
        {
            ["Hotel:ListenUrl"] = "http://127.0.0.1:0",
            ["Hotel:EnvelopeKey"] = EnvelopeKey,
            ["Hotel:Facebook:Check"] = "None",

            // Every client of the tool comes from loopback; the limits per address would measure themselves.
            ["Hotel:RateLimits:ExemptLoopback"] = "true",
        };
        var app = ServiceHost.Build([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(settings);

            // A log line per login would measure the console, not the service.
            builder.Logging.ClearProviders();
        });

        // The reference: the same host, reading the same body, answering a fixed JSON.
        app.MapPost(BarePath, async (HttpContext context) =>
        {
            await context.Request.Body.CopyToAsync(Stream.Null, context.RequestAborted);
            context.Response.ContentType = EnvelopeEndpoint.ContentType;
            await context.Response.WriteAsync("{\"code\":0}", context.RequestAborted);
        });
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LoadTarget(app, new Uri(bound), open, drop);
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
