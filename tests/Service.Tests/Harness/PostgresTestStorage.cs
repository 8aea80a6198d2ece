using Npgsql;

namespace Service.Tests;

/// <summary>A fresh schema on the run's PostgreSQL server, dropped afterwards.</summary>
public sealed class PostgresTestStorage : ITestStorage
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

    public IReadOnlyDictionary<string, string?> Settings { get; }

    public static async Task<PostgresTestStorage> CreateAsync(PostgresServer server)
    {
        var (schema, connectionString) = await server.CreateSchemaAsync();
        return new PostgresTestStorage(server, schema, connectionString);
    }

    public async Task<IReadOnlyList<string>> RecordsAsync(string userId)
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT data FROM records WHERE user_id = @user ORDER BY id", connection);
        command.Parameters.AddWithValue("@user", userId);
        var records = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            records.Add(reader.GetString(0));
        }

        return records;
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DropSchemaAsync(_schema);
    }
}
