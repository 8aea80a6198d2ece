using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Service;

/// <summary>
/// The embedded store: one SQLite file with a write-ahead log. Every write goes through one
/// asynchronous writer on one connection, so writers never meet the file lock (where the driver
/// would sleep on the thread and retry); reads run on their own connections, concurrently.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore, IDisposable
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);
    private SqliteConnection? _writerConnection;

    public SqliteGameStore(string path)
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
    }

    protected override string GrowingIdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public void Dispose()
    {
        _writerConnection?.Dispose();
        _writerConnection = null;
        _writer.Dispose();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> write, CancellationToken cancel)
    {
        await _writer.WaitAsync(cancel);
        try
        {
            _writerConnection ??= (SqliteConnection)await OpenAsync(cancel);
            return await write(_writerConnection);
        }
        catch
        {
            // A failed write may leave its connection in any state; the next write starts on a fresh one.
            _writerConnection?.Dispose();
            _writerConnection = null;
            throw;
        }
        finally
        {
            _writer.Release();
        }
    }

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken cancel)
    {
        // The journal mode is kept in the file, so setting it once serves every later connection.
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL";
        await command.ExecuteNonQueryAsync(cancel);
    }
}
