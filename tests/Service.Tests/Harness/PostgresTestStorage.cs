/*
 * Gives a test its own schema: CreateAsync has the server make it, and the connection string it
 * gets back has that schema as search path. Settings and OpenAsync both use that string, so
 * unqualified table names lead to the same tables from either side. Disposal drops the schema but
 * leaves the server running.
 */
using System.Data.Common;
using Npgsql;

namespace Service.Tests;

/// <summary>A fresh schema on the run's PostgreSQL server, dropped afterwards.</summary>
public sealed class PostgresTestStorage : TestStorage
{
    private readonly PostgresServer _server;
    private readonly string _schema;
    private readonly string _connectionString;

    private PostgresTestStorage(PostgresServer server, string schema, string connectionString)
    {
        _server = server;
        _schema = schema;
        _connectionString = connectionString;
        Settings = new Dictionary<string, string?>
        {
            ["Hotel:Storage"] = "Postgres",
            ["Hotel:PostgresConnectionString"] = connectionString,
        };
    }

    public override IReadOnlyDictionary<string, string?> Settings { get; }

    /// <summary>The connection string of the test's schema.</summary>
    public string ConnectionString => _connectionString;

    public static async Task<PostgresTestStorage> CreateAsync(PostgresServer server)
    {
        var (schema, connectionString) = await server.CreateSchemaAsync();
        return new PostgresTestStorage(server, schema, connectionString);
    }

    public override async ValueTask DisposeAsync()
    {
        await _server.DropSchemaAsync(_schema);
    }

    /// <summary>
    /// The function must exist before the trigger that names it. Its exception aborts a delete that
    /// reaches one of this user's rows, while other users' rows stay deletable. The id goes into a
    /// SQL literal as it is, so its single quotes must already be doubled: o'neil comes in as
    /// o''neil.
    /// </summary>
    protected override IEnumerable<string> RefuseDeletingTokensSql(string quotedUserId) =>
    [
        "CREATE FUNCTION keep_tokens() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'tokens kept'; END $$",
        "CREATE TRIGGER keep_tokens BEFORE DELETE ON login_tokens FOR EACH ROW WHEN (OLD.user_id = '" + quotedUserId + "') EXECUTE FUNCTION keep_tokens()",
    ];

    protected override async Task<DbConnection> OpenAsync()
    {
        var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }
}
