namespace Service;

/// <summary>For local play and tests only: the token "local:" + the Facebook id proves that id.</summary>
public sealed class LocalFacebookTokenCheck : IFacebookTokenCheck
{
    public const string Prefix = "local:";

    public Task<FacebookCheckResult> CheckAsync(string facebookId, string accessToken, CancellationToken cancel)
    {
        var valid = accessToken.Length == Prefix.Length + facebookId.Length
            && accessToken.StartsWith(Prefix, StringComparison.Ordinal)
            && accessToken.EndsWith(facebookId, StringComparison.Ordinal);
        return Task.FromResult(valid ? FacebookCheckResult.Valid : FacebookCheckResult.Refused);
    }
}
