/*
 * Runs the tests inherited from GameServiceContract on SQLite storage.
 */
namespace Service.Tests;

public sealed class SqliteGameServiceTests : GameServiceContract
{
    protected override Task<TestStorage> CreateStorageAsync() => Task.FromResult<TestStorage>(new SqliteTestStorage());
}
