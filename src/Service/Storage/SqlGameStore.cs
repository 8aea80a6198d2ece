using System.Data.Common;
using System.Security.Cryptography;

namespace Service;

/// <summary>
/// The store in plain SQL that SQLite and PostgreSQL both speak; every value goes in as a
/// parameter. A subclass opens connections and names what differs.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>The column definition of an id that grows with every insert.</summary>
    protected abstract string GrowingIdColumn { get; }

    /// <summary>Runs before the schema statements, outside their transaction.</summary>
    protected virtual Task PrepareAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>Runs first inside the schema transaction, so that instances starting together do not collide.</summary>
    protected virtual Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    public async Task EnsureSchemaAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await PrepareAsync(connection, cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await LockSchemaAsync(connection, transaction, cancel);
        string[] statements =
        [
            "CREATE TABLE IF NOT EXISTS users (user_id TEXT PRIMARY KEY, created_at BIGINT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS devices (device_id TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES users (user_id))",
            "CREATE TABLE IF NOT EXISTS facebook_ids (facebook_id TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES users (user_id), bound_at BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS facebook_ids_user ON facebook_ids (user_id)",
            "CREATE TABLE IF NOT EXISTS tokens (token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES users (user_id), expires_at BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS tokens_expiry ON tokens (expires_at)",
            "CREATE TABLE IF NOT EXISTS records (id " + GrowingIdColumn + ", user_id TEXT NOT NULL REFERENCES users (user_id), data TEXT NOT NULL, saved_at BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS records_user ON records (user_id, id)",
        ];
        foreach (var statement in statements)
        {
            await ExecuteAsync(connection, transaction, statement, cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    public Task<string> FindOrCreateUserByDeviceAsync(string deviceId, long now, CancellationToken cancel)
    {
        return FindOrCreateAsync(
            "SELECT user_id FROM devices WHERE device_id = @id",
            "INSERT INTO devices (device_id, user_id) VALUES (@id, @user) ON CONFLICT (device_id) DO NOTHING",
            deviceId,
            now,
            cancel);
    }

    public Task<string> FindOrCreateUserByFacebookAsync(string facebookId, long now, CancellationToken cancel)
    {
        return FindOrCreateAsync(
            "SELECT user_id FROM facebook_ids WHERE facebook_id = @id",
            "INSERT INTO facebook_ids (facebook_id, user_id, bound_at) VALUES (@id, @user, @now) ON CONFLICT (facebook_id) DO NOTHING",
            facebookId,
            now,
            cancel);
    }

    public async Task<BindResult> BindFacebookAsync(string userId, string facebookId, long now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var inserted = await ExecuteAsync(
            connection,
            null,
            "INSERT INTO facebook_ids (facebook_id, user_id, bound_at) VALUES (@id, @user, @now) ON CONFLICT (facebook_id) DO NOTHING",
            cancel,
            ("@id", facebookId),
            ("@user", userId),
            ("@now", now));
        if (inserted == 1)
        {
            return new BindResult(userId, true);
        }

        // A bound id is never unbound, so its owner read now is its owner for good.
        var owner = await ScalarTextAsync(connection, null, "SELECT user_id FROM facebook_ids WHERE facebook_id = @id", cancel, ("@id", facebookId));
        return new BindResult(owner ?? throw new InvalidOperationException("bound id without owner"), false);
    }

    public async Task<IReadOnlyList<string>> GetFacebookIdsAsync(string userId, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT facebook_id FROM facebook_ids WHERE user_id = @user ORDER BY bound_at, facebook_id", ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var ids = new List<string>();
        while (await reader.ReadAsync(cancel))
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    public async Task AddTokenAsync(string tokenHash, string userId, long expiresAt, long now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await ExecuteAsync(connection, null, "DELETE FROM tokens WHERE expires_at <= @now", cancel, ("@now", now));
        await ExecuteAsync(
            connection,
            null,
            "INSERT INTO tokens (token_hash, user_id, expires_at) VALUES (@hash, @user, @expires)",
            cancel,
            ("@hash", tokenHash),
            ("@user", userId),
            ("@expires", expiresAt));
    }

    public async Task<string?> FindUserByTokenAsync(string tokenHash, long now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarTextAsync(
            connection,
            null,
            "SELECT user_id FROM tokens WHERE token_hash = @hash AND expires_at > @now",
            cancel,
            ("@hash", tokenHash),
            ("@now", now));
    }

    public async Task SaveRecordAsync(string userId, string record, long now, int earlierCopiesKept, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(
            connection,
            transaction,
            "INSERT INTO records (user_id, data, saved_at) VALUES (@user, @data, @now)",
            cancel,
            ("@user", userId),
            ("@data", record),
            ("@now", now));
        await ExecuteAsync(
            connection,
            transaction,
            "DELETE FROM records WHERE user_id = @user AND id NOT IN (SELECT id FROM records WHERE user_id = @user ORDER BY id DESC LIMIT @keep)",
            cancel,
            ("@user", userId),
            ("@keep", earlierCopiesKept + 1));
        await transaction.CommitAsync(cancel);
    }

    public async Task<string?> GetRecordAsync(string userId, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarTextAsync(connection, null, "SELECT data FROM records WHERE user_id = @user ORDER BY id DESC LIMIT 1", cancel, ("@user", userId));
    }

    /// <summary>128 random bits as 32 hex digits: opaque, never "0" or empty.</summary>
    internal static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>
    /// Looks the key up; when it is new, creates a user and claims the key for it in one
    /// transaction. A login racing for the same key loses the claim, rolls back its user and
    /// reads the winner's.
    /// </summary>
    private async Task<string> FindOrCreateAsync(string selectSql, string claimSql, string key, long now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var found = await ScalarTextAsync(connection, null, selectSql, cancel, ("@id", key));
        if (found != null)
        {
            return found;
        }

        var userId = NewUserId();
        await using (var transaction = await connection.BeginTransactionAsync(cancel))
        {
            await ExecuteAsync(connection, transaction, "INSERT INTO users (user_id, created_at) VALUES (@user, @now)", cancel, ("@user", userId), ("@now", now));
            var claimed = await ExecuteAsync(connection, transaction, claimSql, cancel, ("@id", key), ("@user", userId), ("@now", now));
            if (claimed == 1)
            {
                await transaction.CommitAsync(cancel);
                return userId;
            }

            await transaction.RollbackAsync(cancel);
        }

        return await ScalarTextAsync(connection, null, selectSql, cancel, ("@id", key))
            ?? throw new InvalidOperationException("claimed key without owner");
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<string?> ScalarTextAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel) as string;
    }
}
