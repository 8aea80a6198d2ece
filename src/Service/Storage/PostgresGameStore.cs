using System.Data.Common;
using Npgsql;

namespace Service;

/// <summary>The store for a deployment with several service instances.</summary>
public sealed class PostgresGameStore : SqlGameStore, IDisposable
{
    /// <summary>An arbitrary constant: the advisory lock that serialises schema creation.</summary>
    private const long SchemaLock = 0x486f74656c;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresGameStore(string connectionString, ILogger<SqlGameStore> log)
        : base(log)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    protected override string GrowingIdColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override string ColumnCountSql =>
        "SELECT COUNT(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = @table AND column_name = @column";

    // Rows a login is retiring are left to the next sweep, so the sweep never waits on a login.
    protected override string PurgeExpiredTokensSql =>
        "DELETE FROM login_tokens WHERE id IN (SELECT id FROM login_tokens WHERE expires_at <= @now FOR UPDATE SKIP LOCKED)";

    public void Dispose() => _dataSource.Dispose();

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        return await _dataSource.OpenConnectionAsync(cancel);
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
}
