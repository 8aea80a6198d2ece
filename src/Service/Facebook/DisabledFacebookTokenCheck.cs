namespace Service;

/// <summary>Used when no check is configured: Facebook logins and binds are refused.</summary>
public sealed class DisabledFacebookTokenCheck : IFacebookTokenCheck
{
    public Task<FacebookCheckResult> CheckAsync(string facebookId, string accessToken, CancellationToken cancel)
    {
        return Task.FromResult(FacebookCheckResult.NotConfigured);
    }
}
