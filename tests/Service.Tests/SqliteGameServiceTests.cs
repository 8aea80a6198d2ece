namespace Service.Tests;

public sealed class SqliteGameServiceTests : GameServiceContract
{
    protected override Task<ITestStorage> CreateStorageAsync() => Task.FromResult<ITestStorage>(new SqliteTestStorage());
}
