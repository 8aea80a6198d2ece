using System.Data.Common;

namespace Service.Tests;

/// <summary>A fresh, empty database for one test, and a way to look into it.</summary>
public abstract class TestStorage : IAsyncDisposable
{
    public abstract IReadOnlyDictionary<string, string?> Settings { get; }

    /// <summary>The stored copies of the user's record, oldest first.</summary>
    public async Task<IReadOnlyList<string>> RecordsAsync(string userId)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, "SELECT data FROM records WHERE user_id = @user ORDER BY id", userId);
        var records = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            records.Add(reader.GetString(0));
        }

        return records;
    }

    /// <summary>The rows of a table, or of one user's rows in it.</summary>
    public async Task<long> CountAsync(string table, string? userId = null)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, "SELECT COUNT(*) FROM " + table + (userId == null ? string.Empty : " WHERE user_id = @user"), userId);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>From now on every statement that deletes one of the user's login tokens fails.</summary>
    public async Task RefuseDeletingTokensOfAsync(string userId)
    {
        foreach (var statement in RefuseDeletingTokensSql(userId.Replace("'", "''", StringComparison.Ordinal)))
        {
            await ExecuteAsync(statement);
        }
    }

    public async Task ExecuteAsync(string sql)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, sql, null);
        await command.ExecuteNonQueryAsync();
    }

    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>The statements of a trigger that fails the deletion of the user's login tokens.</summary>
    protected abstract IEnumerable<string> RefuseDeletingTokensSql(string quotedUserId);

    private static DbCommand Command(DbConnection connection, string sql, string? userId)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        if (userId != null)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@user";
            parameter.Value = userId;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
