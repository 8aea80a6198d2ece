/// <summary>The access token of a logged-in social account: whose it is, where it is valid, and its text, which the game web service checks.</summary>
public sealed class SocialAccessToken
{
    public string UserId { get; init; } = string.Empty;

    public string GraphDomain { get; init; } = string.Empty;

    public string TokenString { get; init; } = string.Empty;
}
