namespace Service;

/// <summary>
/// Limits per remote address. The defaults sit far above what the game sends (a player makes a
/// login at start and an upload every 20 seconds, and creates a user once per device), so that
/// only a flood meets them, also from many players behind one address.
/// </summary>
public sealed class RateLimitSettings
{
    /// <summary>All requests of one address.</summary>
    public int RequestsPerMinute { get; set; } = 1200;

    /// <summary>Guest logins of one address that create a user (a device id never seen before).</summary>
    public int NewUsersPerHour { get; set; } = 120;

    /// <summary>
    /// Whether loopback goes unlimited. Off by default: behind a reverse proxy on the same machine
    /// every player comes from loopback. Local play inside the host turns it on for itself.
    /// </summary>
    public bool ExemptLoopback { get; set; }

    public void Validate()
    {
        if (RequestsPerMinute < 1)
        {
            throw new InvalidOperationException("setting Hotel:RateLimits:RequestsPerMinute must be at least 1");
        }

        if (NewUsersPerHour < 1)
        {
            throw new InvalidOperationException("setting Hotel:RateLimits:NewUsersPerHour must be at least 1");
        }
    }
}
