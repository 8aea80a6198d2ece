/// <summary>Analytics that keeps every call, for tests that read what the game reported.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, object?> Properties)> Events { get; } = new();

    public List<IReadOnlyDictionary<string, object?>> UserSets { get; } = new();

    public void Identify(string distinctId) => Calls.Add("identify " + distinctId);

    public void EnableAutoTrack() => Calls.Add("auto track");

    public void Login(string accountId) => Calls.Add("login " + accountId);

    public void Logout() => Calls.Add("logout");

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
        Calls.Add("track " + eventName);
        Events.Add((eventName, properties));
    }

    public void UserSet(IReadOnlyDictionary<string, object?> properties)
    {
        Calls.Add("user set");
        UserSets.Add(properties);
    }

    public void Flush() => Calls.Add("flush");
}

/// <summary>A native side that answers from a table and counts its calls.</summary>
internal sealed class ScriptedAndroid : IAndroidPlatform
{
    public Dictionary<string, string> Answers { get; } = new();

    public List<string> Calls { get; } = new();

    public string Call(string method, params string?[] arguments)
    {
        Calls.Add(method + "(" + string.Join(",", arguments) + ")");
        if (Answers.TryGetValue(method, out var answer))
        {
            return answer == "throw" ? throw new InvalidOperationException("native side failed") : answer;
        }

        return string.Empty;
    }
}

internal sealed class FailingAppPlatform : IAppPlatformSdk
{
    public object DefaultInstance { get; } = new();

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult("UnavailableMissing");
}

/// <summary>
/// A social-login service played by the test: it logs in as the account it is given (none: the
/// player cancels), answers at once or never, and covers the game with its screen around the
/// answer. Its tokens are those the local game web service accepts.
/// </summary>
internal sealed class ScriptedSocialLogin : ISocialLoginSdk
{
    private Action<bool>? _onScreenCover;
    private string? _loggedInAs;

    /// <summary>The Facebook id the player logs in with; none cancels.</summary>
    public string? Account { get; set; } = "fb-1";

    /// <summary>False: the login never answers (the player left the service's screen without an answer).</summary>
    public bool Answers { get; set; } = true;

    /// <summary>Whether Init succeeds.</summary>
    public bool CanInitialize { get; set; } = true;

    public string GraphDomain { get; set; } = "gaming";

    /// <summary>The profile's raw text; none gives the usual profile of the account.</summary>
    public string? Profile { get; set; }

    /// <summary>The time scale when the screen was up, read just before it closed.</summary>
    public float TimeScaleWhileCovered { get; private set; } = -1;

    public List<string> Calls { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => _loggedInAs != null;

    public SocialAccessToken? CurrentAccessToken => _loggedInAs == null
        ? null
        : new SocialAccessToken { UserId = _loggedInAs, GraphDomain = GraphDomain, TokenString = LocalSocialLoginSdk.TokenPrefix + _loggedInAs };

    /// <summary>Logged in already, as a service that kept the account from an earlier run.</summary>
    public void LoggedInAs(string? account) => _loggedInAs = account;

    public void Init(Action? onInit, Action<bool>? onScreenCover)
    {
        Calls.Add("init");
        _onScreenCover = onScreenCover;
        IsInitialized = CanInitialize;
        onInit?.Invoke();
    }

    public void ActivateApp() => Calls.Add("activate");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult>? callback)
    {
        Calls.Add("login " + string.Join(",", permissions));
        _onScreenCover?.Invoke(false);
        if (!Answers)
        {
            return;
        }

        _loggedInAs = Account;
        callback?.Invoke(Account == null ? new SocialLoginResult { Cancelled = true } : new SocialLoginResult { AccessToken = CurrentAccessToken });
        TimeScaleWhileCovered = Engine.Time.TimeScale;
        _onScreenCover?.Invoke(true);
    }

    public void Query(string query, string method, Action<SocialGraphResult?>? callback)
    {
        Calls.Add("query " + method + " " + query);
        callback?.Invoke(new SocialGraphResult
        {
            RawResult = Profile ?? "{\"id\":\"" + _loggedInAs + "\",\"name\":\"Scripted " + _loggedInAs + "\",\"picture\":{\"data\":{\"url\":\"https://pictures/" + _loggedInAs + "\"}}}",
        });
    }

    public void LogOut()
    {
        Calls.Add("logout");
        _loggedInAs = null;
    }
}
