using Microsoft.Data.Sqlite;

namespace Service.Tests;

/// <summary>A real SQLite file in a temporary folder.</summary>
public sealed class SqliteTestStorage : ITestStorage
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

    public IReadOnlyDictionary<string, string?> Settings { get; }

    public async Task<IReadOnlyList<string>> RecordsAsync(string userId)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT data FROM records WHERE user_id = @user ORDER BY id";
        command.Parameters.AddWithValue("@user", userId);
        var records = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            records.Add(reader.GetString(0));
        }

        return records;
    }

    public ValueTask DisposeAsync()
    {
        _folder.Delete(recursive: true);
        return ValueTask.CompletedTask;
    }
}
