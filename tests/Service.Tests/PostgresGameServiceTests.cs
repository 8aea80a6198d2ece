/*
 * Runs the tests inherited from GameServiceContract on PostgreSQL, with storage created on the
 * server that the collection shares.
 */
namespace Service.Tests;

[Collection(PostgresCollection.Name)]
public sealed class PostgresGameServiceTests : GameServiceContract
{
    private readonly PostgresServer _server;

    public PostgresGameServiceTests(PostgresServer server)
    {
        _server = server;
    }

    protected override async Task<TestStorage> CreateStorageAsync() => await PostgresTestStorage.CreateAsync(_server);
}
