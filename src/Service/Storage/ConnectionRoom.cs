namespace Service;

/// <summary>The PostgreSQL server's client slots: all of them, and those kept back for superusers and reserved roles.</summary>
public sealed record ConnectionRoom(int MaxConnections, int Reserved)
{
    /// <summary>The slots that ordinary clients, the service's pools among them, may take.</summary>
    public int Open => Math.Max(0, MaxConnections - Reserved);

    /// <summary>How many pools of that size fit in the open slots together.</summary>
    public int PoolsThatFit(int poolSize) => Open / poolSize;
}
