namespace Service.Tests;

/// <summary>A throw-away server of its own at PostgreSQL's default limit of 100 clients, 3 of them kept for superusers.</summary>
public sealed class DefaultPostgresServer : PostgresServer
{
    public const int MaxConnections = 100;

    public DefaultPostgresServer()
        : base("-c max_connections=" + MaxConnections, alwaysThrowAway: true)
    {
    }
}
