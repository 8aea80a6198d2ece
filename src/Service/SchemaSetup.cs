/*
 * Awaits the store's schema creation as a hosted service, so an exception there ends the start;
 * with Postgres, PostgresRoomCheck is registered ahead and runs first.
 */
namespace Service;

/// <summary>Creates the storage schema when the service starts, before it takes requests.</summary>
public sealed class SchemaSetup : IHostedService
{
    private readonly IGameStore _store;
    private readonly ServiceSettings _settings;
    private readonly ILogger<SchemaSetup> _log;

    public SchemaSetup(IGameStore store, ServiceSettings settings, ILogger<SchemaSetup> log)
    {
        _store = store;
        _settings = settings;
        _log = log;
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await _store.EnsureSchemaAsync(cancellationToken);
        // Logged only after the await, so the line means the schema call succeeded.
        _log.LogInformation("storage ready: {Storage}", _settings.UsesPostgres ? "Postgres" : "Sqlite");
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
