namespace Service;

/// <summary>
/// Users, their device ids and Facebook ids, login tokens (by hash) and player records. Times are
/// Unix milliseconds handed in by the caller, so the store holds no clock of its own.
/// </summary>
public interface IGameStore
{
    /// <summary>Creates the tables that are missing.</summary>
    Task EnsureSchemaAsync(CancellationToken cancel);

    /// <summary>
    /// One login in one transaction: finds the key's user, or creates it with the key when
    /// mayCreateUser (asked only then) allows; adds the token and retires the user's oldest tokens
    /// of the same kind (from a bind or from a login) beyond the grant's number; reads the
    /// Facebook ids and the record. Null, with nothing written, when the key has no user and none
    /// may be created.
    /// </summary>
    Task<LoggedIn?> LogInAsync(LoginKey key, TokenGrant token, Func<bool> mayCreateUser, CancellationToken cancel);

    /// <summary>Binds an unbound Facebook id to the user; a bound one keeps its owner.</summary>
    Task<BindResult> BindFacebookAsync(string userId, string facebookId, long now, CancellationToken cancel);

    /// <summary>The user of a token hash that is neither retired nor expired at now, or null.</summary>
    Task<string?> FindUserByTokenAsync(string tokenHash, long now, CancellationToken cancel);

    /// <summary>Stores the user's record as the current copy and keeps only the given number of earlier ones.</summary>
    Task SaveRecordAsync(string userId, string record, long now, int earlierCopiesKept, CancellationToken cancel);
}
