using System.Data.Common;
using Npgsql;

namespace Service;

/// <summary>
/// The store for a deployment with several service instances. Its pool stays below the server's own
/// connection limit, so that the other instances and an administrator can still log in; a request
/// that finds no connection within a short wait is refused as busy.
/// </summary>
public sealed class PostgresGameStore : SqlGameStore, IDisposable
{
    /// <summary>How long a request waits for a connection before it is refused as busy.</summary>
    public static readonly TimeSpan ConnectionWait = TimeSpan.FromSeconds(2);

    /// <summary>An arbitrary constant: the advisory lock that serialises schema creation.</summary>
    private const long SchemaLock = 0x486f74656c;

    // The server's answers when it has no room for another client: too_many_connections, cannot_connect_now.
    private static readonly string[] ServerFullStates = ["53300", "57P03"];

    private readonly NpgsqlDataSource _dataSource;

    public PostgresGameStore(string connectionString, int maxPoolSize, ILogger<SqlGameStore> log)
        : base(log)
    {
        _dataSource = NpgsqlDataSource.Create(WithPoolSize(connectionString, maxPoolSize));
    }

    protected override string GrowingIdColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override string ColumnCountSql =>
        "SELECT COUNT(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = @table AND column_name = @column";

    // Rows a login is retiring are left to the next sweep, so the sweep never waits on a login.
    protected override string PurgeExpiredTokensSql =>
        "DELETE FROM login_tokens WHERE id IN (SELECT id FROM login_tokens WHERE expires_at <= @now FOR UPDATE SKIP LOCKED)";

    /// <summary>The pool size of the setting, unless the connection string names one (under any of its spellings): that one wins.</summary>
    public static string WithPoolSize(string connectionString, int maxPoolSize)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var builder = new NpgsqlConnectionStringBuilder { MaxPoolSize = maxPoolSize };
        foreach (string key in given.Keys)
        {
            builder[key] = given[key];
        }

        return builder.ConnectionString;
    }

    public void Dispose() => _dataSource.Dispose();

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
