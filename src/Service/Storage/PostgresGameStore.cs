using System.Data.Common;
using Npgsql;

namespace Service;

/// <summary>
/// The store for a deployment with several service instances. Its pool stays below the server's own
/// connection limit and gives back what it no longer uses, so that the other instances and an
/// administrator can still log in; a request that finds no connection within a short wait is
/// refused as busy.
/// </summary>
public sealed class PostgresGameStore : SqlGameStore, IDisposable
{
    /// <summary>How long a request waits for a connection before it is refused as busy.</summary>
    public static readonly TimeSpan ConnectionWait = TimeSpan.FromSeconds(2);

    /// <summary>Seconds a connection may sit idle in the pool before it is closed, once a load has passed.</summary>
    public const int IdleLifetimeSeconds = 60;

    /// <summary>An arbitrary constant: the advisory lock that serialises schema creation.</summary>
    private const long SchemaLock = 0x486f74656c;

    // The server's answers when it has no room for another client: too_many_connections, cannot_connect_now.
    private static readonly string[] ServerFullStates = ["53300", "57P03"];

    private readonly NpgsqlDataSource _dataSource;

    public PostgresGameStore(string connectionString, int maxPoolSize, ILogger<SqlGameStore> log)
        : base(log)
    {
        var pooled = WithPoolSettings(connectionString, maxPoolSize);
        PoolSize = new NpgsqlConnectionStringBuilder(pooled).MaxPoolSize;
        _dataSource = NpgsqlDataSource.Create(pooled);
    }

    /// <summary>The most connections this store holds, from the setting or the connection string.</summary>
    public int PoolSize { get; }

    protected override string GrowingIdColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override string ColumnCountSql =>
        "SELECT COUNT(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = @table AND column_name = @column";

    // Rows a login is retiring are left to the next sweep, so the sweep never waits on a login.
    protected override string PurgeExpiredTokensSql =>
        "DELETE FROM login_tokens WHERE id IN (SELECT id FROM login_tokens WHERE expires_at <= @now FOR UPDATE SKIP LOCKED)";

    /// <summary>
    /// The pool size of the setting and the idle lifetime, unless the connection string names them
    /// (under any of their spellings): those win.
    /// </summary>
    public static string WithPoolSettings(string connectionString, int maxPoolSize)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var builder = new NpgsqlConnectionStringBuilder { MaxPoolSize = maxPoolSize, ConnectionIdleLifetime = IdleLifetimeSeconds };
        foreach (string key in given.Keys)
        {
            builder[key] = given[key];
        }

        return builder.ConnectionString;
    }

    public void Dispose() => _dataSource.Dispose();

    /// <summary>The server's client slots, and those it keeps back (for superusers and, from version 16, reserved roles).</summary>
    public async Task<ConnectionRoom> ReadRoomAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, setting FROM pg_settings WHERE name IN ('max_connections', 'superuser_reserved_connections', 'reserved_connections')";
        await using var reader = await command.ExecuteReaderAsync(cancel);
        int max = 0;
        int reserved = 0;
        while (await reader.ReadAsync(cancel))
        {
            var value = int.Parse(reader.GetString(1), System.Globalization.CultureInfo.InvariantCulture);
            if (reader.GetString(0) == "max_connections")
            {
                max = value;
            }
            else
            {
                reserved += value;
            }
        }

        return new ConnectionRoom(max, reserved);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        wait.CancelAfter(ConnectionWait);
        try
        {
            return await _dataSource.OpenConnectionAsync(wait.Token);
        }
        catch (Exception e) when (!cancel.IsCancellationRequested && IsBusy(e, wait.IsCancellationRequested))
        {
            throw new StoreBusyException("no database connection free", e);
        }
    }

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        // Two instances running CREATE TABLE IF NOT EXISTS at once can still collide in the catalog.
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(@lock)";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@lock";
        parameter.Value = SchemaLock;
        command.Parameters.Add(parameter);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>The wait ran out, the pool's own time-out passed, or the server has no room.</summary>
    private static bool IsBusy(Exception e, bool waitedOut) => e switch
    {
        OperationCanceledException => waitedOut,
        PostgresException server => ServerFullStates.Contains(server.SqlState),
        NpgsqlException client => waitedOut || client.InnerException is TimeoutException,
        _ => false,
    };
}
