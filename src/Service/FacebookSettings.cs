namespace Service;

/// <summary>How a Facebook access token is checked before a Facebook login or bind.</summary>
public sealed class FacebookSettings
{
    public const string CheckNone = "None";
    public const string CheckLocal = "Local";
    public const string CheckGraph = "Graph";

    /// <summary>
    /// "None" refuses every Facebook login and bind; "Local" accepts the token "local:" + the
    /// Facebook id (local play and tests only); "Graph" asks the provider. Not set, it is None
    /// under the development settings, and anywhere else the service does not start.
    /// </summary>
    public string Check { get; set; } = string.Empty;

    public string AppId { get; set; } = string.Empty;

    public string AppSecret { get; set; } = string.Empty;

    /// <summary>Base address of the provider's token-inspection endpoint "debug_token".</summary>
    public string GraphUrl { get; set; } = "https://graph.facebook.com";

    public bool IsSet => !string.IsNullOrWhiteSpace(Check);

    public bool Is(string check) => string.Equals(Check, check, StringComparison.OrdinalIgnoreCase);

    public void Validate()
    {
        if (Is(CheckGraph))
        {
            if (string.IsNullOrWhiteSpace(AppId) || string.IsNullOrWhiteSpace(AppSecret))
            {
                throw new InvalidOperationException("settings Hotel:Facebook:AppId and Hotel:Facebook:AppSecret are needed when Hotel:Facebook:Check is Graph");
            }

            if (!Uri.TryCreate(GraphUrl, UriKind.Absolute, out _))
            {
                throw new InvalidOperationException("setting Hotel:Facebook:GraphUrl is not an absolute address");
            }
        }
        else if (IsSet && !Is(CheckNone) && !Is(CheckLocal))
        {
            throw new InvalidOperationException("setting Hotel:Facebook:Check must be None, Local or Graph");
        }
    }
}
