using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;

namespace Service;

/// <summary>
/// The store in plain SQL that SQLite and PostgreSQL both speak; every value goes in as a
/// parameter. A subclass opens connections, decides how writes reach the database and names what
/// differs.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>Expired tokens of users who never come back are swept at most this often.</summary>
    private const long PurgeEveryMilliseconds = 60_000;

    /// <summary>1 for a token a bind handed to the owner of an id already bound, 0 for a login's.</summary>
    private const string TokenKindColumn = "from_bind";

    private const string TokenKindDefinition = "INTEGER NOT NULL DEFAULT 0";

    private readonly ILogger _log;
    private long _nextPurgeAt;

    protected SqlGameStore(ILogger log)
    {
        _log = log;
    }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>The column definition of an id that grows with every insert.</summary>
    protected abstract string GrowingIdColumn { get; }

    /// <summary>Counts the columns named @column of the table @table (0 or 1).</summary>
    protected abstract string ColumnCountSql { get; }

    /// <summary>Deletes the tokens expired at @now; the sweep must never wait on the rows a login holds.</summary>
    protected virtual string PurgeExpiredTokensSql => "DELETE FROM login_tokens WHERE expires_at <= @now";

    /// <summary>
    /// Runs work that writes inside a transaction that is committed after it (the work never
    /// commits); by default on a connection and a transaction of its own. The work gets the
    /// token to cancel its statements with.
    /// </summary>
    protected virtual async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, CancellationToken, Task<T>> work, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var result = await work(connection, transaction, cancel);
        await transaction.CommitAsync(cancel);
        return result;
    }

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

            // Tokens in the order they were issued, so that a login retires the oldest. The earlier
            // table "tokens" kept no order; the game logs in at every start, so dropping it costs a
            // player who is playing at that moment the uploads until the game's next start.
            "DROP TABLE IF EXISTS tokens",
            "CREATE TABLE IF NOT EXISTS login_tokens (id " + GrowingIdColumn + ", token_hash TEXT NOT NULL UNIQUE, user_id TEXT NOT NULL REFERENCES users (user_id), expires_at BIGINT NOT NULL, "
            + TokenKindColumn + " " + TokenKindDefinition + ")",
            "CREATE INDEX IF NOT EXISTS login_tokens_user ON login_tokens (user_id, id)",
            "CREATE INDEX IF NOT EXISTS login_tokens_expiry ON login_tokens (expires_at)",
            "CREATE TABLE IF NOT EXISTS records (id " + GrowingIdColumn + ", user_id TEXT NOT NULL REFERENCES users (user_id), data TEXT NOT NULL, saved_at BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS records_user ON records (user_id, id)",
        ];
        foreach (var statement in statements)
        {
            await ExecuteAsync(connection, transaction, statement, cancel);
        }

        // A token table made before the kinds were told apart holds login tokens only.
        var kindColumns = await ScalarAsync(connection, transaction, ColumnCountSql, cancel, ("@table", "login_tokens"), ("@column", TokenKindColumn));
        if (Convert.ToInt64(kindColumns, CultureInfo.InvariantCulture) == 0)
        {
            await ExecuteAsync(connection, transaction, "ALTER TABLE login_tokens ADD COLUMN " + TokenKindColumn + " " + TokenKindDefinition, cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    public async Task<LoggedIn?> LogInAsync(LoginKey key, TokenGrant token, Func<bool> mayCreateUser, CancellationToken cancel)
    {
        var login = await WriteAsync(
            async (connection, transaction, cancelWork) =>
            {
                var userId = await FindOrCreateUserAsync(connection, transaction, key, token.Now, mayCreateUser, cancelWork);
                if (userId == null)
                {
                    return null;
                }

                int kind = token.FromBind ? 1 : 0;
                await ExecuteAsync(
                    connection,
                    transaction,
                    "INSERT INTO login_tokens (token_hash, user_id, expires_at, " + TokenKindColumn + ") VALUES (@hash, @user, @expires, @kind)",
                    cancelWork,
                    ("@hash", token.Hash),
                    ("@user", userId),
                    ("@expires", token.ExpiresAt),
                    ("@kind", kind));

                // Each kind retires only its own: the tokens a bind hands to an owner whose player
                // turns the switch down never retire the token of the device the owner plays on.
                await ExecuteAsync(
                    connection,
                    transaction,
                    "DELETE FROM login_tokens WHERE user_id = @user AND " + TokenKindColumn + " = @kind AND id NOT IN "
                    + "(SELECT id FROM login_tokens WHERE user_id = @user AND " + TokenKindColumn + " = @kind AND expires_at > @now ORDER BY id DESC LIMIT @keep)",
                    cancelWork,
                    ("@user", userId),
                    ("@kind", kind),
                    ("@now", token.Now),
                    ("@keep", token.LivePerUser));
                return new LoggedIn(userId, await FacebookIdsAsync(connection, transaction, userId, cancelWork), await CurrentRecordAsync(connection, transaction, userId, cancelWork));
            },
            cancel);

        // In a transaction of its own, so that a login never holds the swept rows. The login is
        // committed by now: a failed sweep is left to the next one and the login still answered.
        if (login != null && PurgeIsDue(token.Now))
        {
            try
            {
                await WriteAsync((connection, transaction, cancelWork) => ExecuteAsync(connection, transaction, PurgeExpiredTokensSql, cancelWork, ("@now", token.Now)), cancel);
            }
            catch (StoreBusyException)
            {
                _log.LogWarning("expired-token sweep put off to the next: the store is busy");
            }
            catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
            {
                _log.LogError("expired-token sweep failed: {Error}", EnvelopeEndpoint.Describe(e));
            }
        }

        return login;
    }

    public Task<BindResult> BindFacebookAsync(string userId, string facebookId, long now, CancellationToken cancel) => WriteAsync(
        async (connection, transaction, cancelWork) =>
        {
            var inserted = await ExecuteAsync(
                connection,
                transaction,
                "INSERT INTO facebook_ids (facebook_id, user_id, bound_at) VALUES (@id, @user, @now) ON CONFLICT (facebook_id) DO NOTHING",
                cancelWork,
                ("@id", facebookId),
                ("@user", userId),
                ("@now", now));
            if (inserted == 1)
            {
                return new BindResult(userId, true);
            }

            // A bound id is never unbound, so its owner read now is its owner for good.
            var owner = await ScalarTextAsync(connection, transaction, "SELECT user_id FROM facebook_ids WHERE facebook_id = @id", cancelWork, ("@id", facebookId));
            return new BindResult(owner ?? throw new InvalidOperationException("bound id without owner"), false);
        },
        cancel);

    public async Task<string?> FindUserByTokenAsync(string tokenHash, long now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarTextAsync(
            connection,
            null,
            "SELECT user_id FROM login_tokens WHERE token_hash = @hash AND expires_at > @now",
            cancel,
            ("@hash", tokenHash),
            ("@now", now));
    }

    public Task SaveRecordAsync(string userId, string record, long now, int earlierCopiesKept, CancellationToken cancel) => WriteAsync(
        async (connection, transaction, cancelWork) =>
        {
            await ExecuteAsync(
                connection,
                transaction,
                "INSERT INTO records (user_id, data, saved_at) VALUES (@user, @data, @now)",
                cancelWork,
                ("@user", userId),
                ("@data", record),
                ("@now", now));
            return await ExecuteAsync(
                connection,
                transaction,
                "DELETE FROM records WHERE user_id = @user AND id NOT IN (SELECT id FROM records WHERE user_id = @user ORDER BY id DESC LIMIT @keep)",
                cancelWork,
                ("@user", userId),
                ("@keep", earlierCopiesKept + 1));
        },
        cancel);

    /// <summary>128 random bits as 32 hex digits: opaque, never "0" or empty.</summary>
    internal static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>
    /// The key's user; when the key is new and a user may be created, a new user that claims the
    /// key. A login racing for the same key loses the claim, takes its user back and reads the
    /// winner's.
    /// </summary>
    private static async Task<string?> FindOrCreateUserAsync(DbConnection connection, DbTransaction transaction, LoginKey key, long now, Func<bool> mayCreateUser, CancellationToken cancel)
    {
        var (selectSql, claimSql) = key.Kind switch
        {
            LoginKind.Device => (
                "SELECT user_id FROM devices WHERE device_id = @id",
                "INSERT INTO devices (device_id, user_id) VALUES (@id, @user) ON CONFLICT (device_id) DO NOTHING"),
            _ => (
                "SELECT user_id FROM facebook_ids WHERE facebook_id = @id",
                "INSERT INTO facebook_ids (facebook_id, user_id, bound_at) VALUES (@id, @user, @now) ON CONFLICT (facebook_id) DO NOTHING"),
        };
        var found = await ScalarTextAsync(connection, transaction, selectSql, cancel, ("@id", key.Id));
        if (found != null)
        {
            return found;
        }

        if (!mayCreateUser())
        {
            return null;
        }

        var userId = NewUserId();
        await ExecuteAsync(connection, transaction, "INSERT INTO users (user_id, created_at) VALUES (@user, @now)", cancel, ("@user", userId), ("@now", now));
        if (await ExecuteAsync(connection, transaction, claimSql, cancel, ("@id", key.Id), ("@user", userId), ("@now", now)) == 1)
        {
            return userId;
        }

        await ExecuteAsync(connection, transaction, "DELETE FROM users WHERE user_id = @user", cancel, ("@user", userId));
        return await ScalarTextAsync(connection, transaction, selectSql, cancel, ("@id", key.Id))
            ?? throw new InvalidOperationException("claimed key without owner");
    }

    private static async Task<IReadOnlyList<string>> FacebookIdsAsync(DbConnection connection, DbTransaction transaction, string userId, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, "SELECT facebook_id FROM facebook_ids WHERE user_id = @user ORDER BY bound_at, facebook_id", ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var ids = new List<string>();
        while (await reader.ReadAsync(cancel))
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    private static Task<string?> CurrentRecordAsync(DbConnection connection, DbTransaction transaction, string userId, CancellationToken cancel)
    {
        return ScalarTextAsync(connection, transaction, "SELECT data FROM records WHERE user_id = @user ORDER BY id DESC LIMIT 1", cancel, ("@user", userId));
    }

    /// <summary>True for one caller once the sweep interval has passed since the last sweep.</summary>
    private bool PurgeIsDue(long now)
    {
        return now >= Volatile.Read(ref _nextPurgeAt) && Interlocked.Exchange(ref _nextPurgeAt, now + PurgeEveryMilliseconds) <= now;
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

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }

    private static async Task<string?> ScalarTextAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel) as string;
    }
}
