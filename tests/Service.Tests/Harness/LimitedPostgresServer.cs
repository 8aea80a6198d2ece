namespace Service.Tests;

/// <summary>A throw-away server of its own that takes only 20 clients, far fewer than the tests send at once.</summary>
public sealed class LimitedPostgresServer : PostgresServer
{
    public const int MaxConnections = 20;

    public LimitedPostgresServer()
        : base("-c max_connections=" + MaxConnections, alwaysThrowAway: true)
    {
    }
}
