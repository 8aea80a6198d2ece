using System.Globalization;

namespace Service;

/// <summary>
/// At start-up, reads the server's client slots and says how many instances with this pool fit
/// beside its reserved ones: the reserved slots are what lets an administrator in when the
/// instances are busy. A pool that alone does not fit is refused, as it would fill the server.
/// </summary>
public sealed class PostgresRoomCheck : IHostedService
{
    private readonly PostgresGameStore _store;
    private readonly ILogger<PostgresRoomCheck> _log;

    public PostgresRoomCheck(PostgresGameStore store, ILogger<PostgresRoomCheck> log)
    {
        _store = store;
        _log = log;
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var room = await _store.ReadRoomAsync(cancellationToken);
        var fit = room.PoolsThatFit(_store.PoolSize);
        if (fit == 0)
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture,
                "setting Hotel:PostgresMaxPoolSize (or Maximum Pool Size in Hotel:PostgresConnectionString) asks for a pool of {0} connections, but the server takes {1} "
                + "beside its {2} reserved (max_connections {3}): lower the pool or raise max_connections",
                _store.PoolSize,
                room.Open,
                room.Reserved,
                room.MaxConnections));
        }

        _log.LogInformation(
            "postgres: max_connections {MaxConnections}, {Reserved} of them reserved: room for {Fit} {Instances} with a pool of {PoolSize} beside the reserved slots",
            room.MaxConnections,
            room.Reserved,
            fit,
            fit == 1 ? "instance" : "instances",
            _store.PoolSize);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
