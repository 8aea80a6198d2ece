/*
 * Exercises SqliteWriter by queueing inserts into a one-column table and reading the rows back.
 * InitializeAsync hands the writer OpenAsync as its way to get a connection and creates the table
 * through the writer itself. ValuesAsync reads over a separate connection, so it sees committed
 * rows and not the writer's pending ones.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Service.Tests;

/// <summary>The one writer of a SQLite file, on a real file in a temporary folder.</summary>
public sealed class SqliteWriterTests : IAsyncLifetime
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hotel-writer-");
    private SqliteWriter? _writer;

    /// <summary>
    /// Without pooling, a disposed connection really closes the file; a pooled one could keep it
    /// open and block deletion of the folder on Windows.
    /// </summary>
    private string ConnectionString => new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder.FullName, "w.db"), Pooling = false }.ToString();

    private SqliteWriter Writer => _writer!;

    public async Task InitializeAsync()
    {
        _writer = new SqliteWriter(OpenAsync);
        await Writer.WriteAsync((connection, transaction, cancel) => ExecuteAsync(connection, transaction, "CREATE TABLE t (x INTEGER NOT NULL)"), CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        // The writer must let go of the database file before its folder is deleted.
        await Writer.DisposeAsync();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public async Task AFailingWriteTakesBackOnlyItsOwnChanges()
    {
        // The three writes are queued before any is awaited, so the failing one has neighbours
        // waiting on both sides.
        var first = Writer.WriteAsync((connection, transaction, _) => ExecuteAsync(connection, transaction, "INSERT INTO t (x) VALUES (1)"), CancellationToken.None);
        var failing = Writer.WriteAsync<int>(
            async (connection, transaction, _) =>
            {
                // The insert succeeds before the exception, so there is a change to undo. If 2
                // turned up among the values, the rollback would have failed.
                await ExecuteAsync(connection, transaction, "INSERT INTO t (x) VALUES (2)");
                throw new InvalidOperationException("write broke");
            },
            CancellationToken.None);
        var third = Writer.WriteAsync((connection, transaction, _) => ExecuteAsync(connection, transaction, "INSERT INTO t (x) VALUES (3)"), CancellationToken.None);

        Assert.Equal(1, await first);
        Assert.Equal("write broke", (await Assert.ThrowsAsync<InvalidOperationException>(() => failing)).Message);
        Assert.Equal(1, await third);
        Assert.Equal([1L, 3L], await ValuesAsync());
    }

    [Fact]
    public async Task AWriteCancelledBeforeItStartsIsDropped()
    {
        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();

        var write = Writer.WriteAsync((connection, transaction, _) => ExecuteAsync(connection, transaction, "INSERT INTO t (x) VALUES (1)"), cancelled.Token);

        // Accepts derived types too, such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => write);
        Assert.Empty(await ValuesAsync());
    }

    [Fact]
    public async Task ManyWritesAtOnceAreAllCommittedInTheOrderQueued()
    {
        // ToArray starts all 300 writes at once and only once; the lazy query would queue them
        // again on each enumeration.
        var writes = Enumerable.Range(1, 300)
            .Select(x => Writer.WriteAsync((connection, transaction, _) => ExecuteAsync(connection, transaction, "INSERT INTO t (x) VALUES (" + x + ")"), CancellationToken.None))
            .ToArray();

        await Task.WhenAll(writes);

        Assert.Equal(Enumerable.Range(1, 300).Select(x => (long)x), await ValuesAsync());
    }

    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync();
        return connection;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql)
    {
        await using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command without its transaction while the
        // connection has one open.
        command.Transaction = transaction;
        command.CommandText = sql;
        // The number of rows changed, which is why a single insert yields 1 in the tests.
        return await command.ExecuteNonQueryAsync();
    }

    private async Task<List<long>> ValuesAsync()
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // Rowids grow with each insert into this table, so this is the order of insertion, not of
        // value.
        command.CommandText = "SELECT x FROM t ORDER BY rowid";
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<long>();
        while (await reader.ReadAsync())
        {
            values.Add(reader.GetInt64(0));
        }

        return values;
    }
}
