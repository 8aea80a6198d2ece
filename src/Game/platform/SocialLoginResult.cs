/// <summary>The answer to a social login: cancelled, failed with an error, or the token of the account.</summary>
public sealed class SocialLoginResult
{
    public bool Cancelled { get; init; }

    public string? Error { get; init; }

    public SocialAccessToken? AccessToken { get; init; }
}
