namespace Service;

/// <summary>
/// Users, their device ids and Facebook ids, login tokens (by hash) and player records. Times are
/// Unix milliseconds handed in by the caller, so the store holds no clock of its own.
/// </summary>
public interface IGameStore
{
    /// <summary>Creates the tables that are missing.</summary>
    Task EnsureSchemaAsync(CancellationToken cancel);

    /// <summary>The user of a device id, created with the device on its first login.</summary>
    Task<string> FindOrCreateUserByDeviceAsync(string deviceId, long now, CancellationToken cancel);

    /// <summary>The user a Facebook id is bound to, created and bound on its first login.</summary>
    Task<string> FindOrCreateUserByFacebookAsync(string facebookId, long now, CancellationToken cancel);

    /// <summary>Binds an unbound Facebook id to the user; a bound one keeps its owner.</summary>
    Task<BindResult> BindFacebookAsync(string userId, string facebookId, long now, CancellationToken cancel);

    /// <summary>The Facebook ids bound to the user, oldest bind first.</summary>
    Task<IReadOnlyList<string>> GetFacebookIdsAsync(string userId, CancellationToken cancel);

    /// <summary>Stores a token hash; tokens already expired at now are dropped on the way.</summary>
    Task AddTokenAsync(string tokenHash, string userId, long expiresAt, long now, CancellationToken cancel);

    /// <summary>The user of a token hash that has not expired at now, or null.</summary>
    Task<string?> FindUserByTokenAsync(string tokenHash, long now, CancellationToken cancel);

    /// <summary>Stores the user's record as the current copy and keeps only the given number of earlier ones.</summary>
    Task SaveRecordAsync(string userId, string record, long now, int earlierCopiesKept, CancellationToken cancel);

    /// <summary>The user's current record text, or null when none was stored.</summary>
    Task<string?> GetRecordAsync(string userId, CancellationToken cancel);
}
