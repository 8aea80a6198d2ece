using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Service;

/// <summary>
/// The one writer of a SQLite file: a task that takes the queued writes in turn and runs those
/// that waited together in one transaction, each in a savepoint of its own. One commit, and its
/// flush to disk, serves them all; a write that fails takes back only its own changes; a caller
/// hears of its write only once the transaction holding it is committed.
/// </summary>
public sealed class SqliteWriter : IAsyncDisposable
{
    private const int MaxWritesPerCommit = 128;
    private const string Savepoint = "write";

    private readonly Func<Task<SqliteConnection>> _open;
    private readonly Channel<QueuedWrite> _queue = Channel.CreateUnbounded<QueuedWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;
    private SqliteConnection? _connection;

    public SqliteWriter(Func<Task<SqliteConnection>> open)
    {
        _open = open;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>
    /// Queues work for the writer; it runs inside the writer's transaction and must not commit.
    /// A cancelled caller's work is dropped if it has not started, and never interrupted once it
    /// has: an interrupt would stop every statement on the connection.
    /// </summary>
    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, CancellationToken, Task<T>> work, CancellationToken cancel)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        T result = default!;
        var write = new QueuedWrite(
            async (connection, transaction) => result = await work(connection, transaction, CancellationToken.None),
            () => done.TrySetResult(result),
            failure => done.TrySetException(failure),
            cancel);
        if (!_queue.Writer.TryWrite(write))
        {
            throw new ObjectDisposedException(nameof(SqliteWriter));
        }

        return done.Task;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
        if (_connection != null)
        {
            await _connection.DisposeAsync();
            _connection = null;
        }
    }

    private async Task RunAsync()
    {
        var batch = new List<QueuedWrite>(MaxWritesPerCommit);
        while (await _queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxWritesPerCommit && _queue.Reader.TryRead(out var write))
            {
                if (write.Cancel.IsCancellationRequested)
                {
                    write.Fail(new OperationCanceledException(write.Cancel));
                }
                else
                {
                    batch.Add(write);
                }
            }

            if (batch.Count > 0)
            {
                await CommitAsync(batch);
                batch.Clear();
            }
        }
    }

    private async Task CommitAsync(List<QueuedWrite> batch)
    {
        var written = new List<QueuedWrite>(batch.Count);
        try
        {
            _connection ??= await _open();
            await using var transaction = await _connection.BeginTransactionAsync();
            foreach (var write in batch)
            {
                await transaction.SaveAsync(Savepoint);
                try
                {
                    await write.Run(_connection, transaction);
                    await transaction.ReleaseAsync(Savepoint);
                    written.Add(write);
                }
                catch (Exception e)
                {
                    await transaction.RollbackAsync(Savepoint);
                    await transaction.ReleaseAsync(Savepoint);
                    write.Fail(e);
                }
            }

            await transaction.CommitAsync();
        }
        catch (Exception e)
        {
            // Nothing of the batch is committed: every write not yet answered fails, and the next
            // batch starts on a fresh connection.
            foreach (var write in batch)
            {
                write.Fail(e);
            }

            _connection?.Dispose();
            _connection = null;
            return;
        }

        foreach (var write in written)
        {
            write.Commit();
        }
    }

    private sealed record QueuedWrite(Func<DbConnection, DbTransaction, Task> Run, Action Commit, Action<Exception> Fail, CancellationToken Cancel);
}
