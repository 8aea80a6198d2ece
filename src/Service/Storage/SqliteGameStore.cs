using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Service;

/// <summary>The embedded store: one SQLite file with a write-ahead log.</summary>
public sealed class SqliteGameStore : SqlGameStore, IDisposable
{
    private readonly string _connectionString;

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
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken cancel)
    {
        // The journal mode is kept in the file, so setting it once serves every later connection.
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL";
        await command.ExecuteNonQueryAsync(cancel);
    }
}
