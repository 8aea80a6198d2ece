/// <summary>Where a unit of the local ad service stands.</summary>
public enum LocalAdUnitState
{
    /// <summary>Nothing asked yet, or its last ad has been shown.</summary>
    Idle = 0,
    Loading = 1,
    Ready = 2,
    LoadFailed = 3,

    /// <summary>A full-screen ad on screen, or a banner or rectangle shown.</summary>
    Showing = 4,

    /// <summary>A banner or rectangle made or hidden.</summary>
    Hidden = 5,
}
