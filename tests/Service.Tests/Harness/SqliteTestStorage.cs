/*
 * Gives a test its own SQLite database file below a new temporary folder. The service receives the
 * path through Settings, while the query methods of the base class reach the same file through
 * OpenAsync. Disposal deletes the folder with all it holds.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Service.Tests;

/// <summary>A real SQLite file in a temporary folder.</summary>
public sealed class SqliteTestStorage : TestStorage
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hotel-service-");

    public SqliteTestStorage()
    {
        Settings = new Dictionary<string, string?>
        {
            ["Hotel:Storage"] = "Sqlite",
            ["Hotel:SqlitePath"] = FilePath,
        };
    }

    public string FilePath => Path.Combine(_folder.FullName, "data", "hotel.db");

    public override IReadOnlyDictionary<string, string?> Settings { get; }

    public override ValueTask DisposeAsync()
    {
        _folder.Delete(recursive: true);
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// The id goes into the SQL text with its quotes already doubled by the caller, since a trigger
    /// definition takes no parameters.
    /// </summary>
    protected override IEnumerable<string> RefuseDeletingTokensSql(string quotedUserId) =>
    [
        "CREATE TRIGGER keep_tokens BEFORE DELETE ON login_tokens WHEN OLD.user_id = '" + quotedUserId + "' BEGIN SELECT RAISE(ABORT, 'tokens kept'); END",
    ];

    protected override async Task<DbConnection> OpenAsync()
    {
        // With pooling off, disposing a connection closes the file, so no idle handle stands in
        // the way of deleting the folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        return connection;
    }
}
