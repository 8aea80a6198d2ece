/// <summary>
/// The social-login service for Facebook accounts. Its answers arrive later, on the main thread,
/// through the callbacks given.
/// </summary>
public interface ISocialLoginSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The token of the account logged in, or none.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>
    /// Starts the initialisation: onInit once it is over (whether it succeeded is then told by
    /// <see cref="IsInitialized"/>); onScreenCover(isGameShown) whenever the service's own screen
    /// covers the game (false) and when it has closed again (true).
    /// </summary>
    void Init(Action? onInit, Action<bool>? onScreenCover);

    void ActivateApp();

    /// <summary>Asks the player to log in with these read permissions; the answer comes through the callback.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult>? callback);

    /// <summary>A query of the account's graph ("/me?fields=..."); the answer, or none, comes through the callback.</summary>
    void Query(string query, string method, Action<SocialGraphResult?>? callback);

    void LogOut();
}
