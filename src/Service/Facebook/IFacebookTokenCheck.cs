namespace Service;

/// <summary>
/// Whether a Facebook access token proves the Facebook id: without this, knowing somebody's id
/// would be enough to take over their progress.
/// </summary>
public interface IFacebookTokenCheck
{
    Task<FacebookCheckResult> CheckAsync(string facebookId, string accessToken, CancellationToken cancel);
}
