using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Service;

/// <summary>
/// The embedded store: one SQLite file with a write-ahead log. Every write goes through one
/// writer (<see cref="SqliteWriter"/>), so writers never meet the file lock, where the driver would
/// sleep on the thread between retries; reads run on connections of their own, concurrently.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore, IAsyncDisposable
{
    private readonly string _connectionString;
    private readonly SqliteWriter _writer;

    public SqliteGameStore(string path, ILogger<SqlGameStore> log)
        : base(log)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
        }.ToString();
        _writer = new SqliteWriter(async () => (SqliteConnection)await OpenAsync(CancellationToken.None));
    }

    protected override string GrowingIdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override string ColumnCountSql => "SELECT COUNT(*) FROM pragma_table_info(@table) WHERE name = @column";

    public async ValueTask DisposeAsync()
    {
        await _writer.DisposeAsync();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, CancellationToken, Task<T>> work, CancellationToken cancel)
    {
        return _writer.WriteAsync(work, cancel);
    }

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken cancel)
    {
        // The journal mode is kept in the file, so setting it once serves every later connection.
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL";
        await command.ExecuteNonQueryAsync(cancel);
    }
}
