namespace Service;

/// <summary>Turns the provider check of an access token into a refusal, or into nothing when it proves the id.</summary>
public sealed class FacebookProof
{
    private readonly IFacebookTokenCheck _check;

    public FacebookProof(IFacebookTokenCheck check)
    {
        _check = check;
    }

    /// <summary>Null when the token proves the Facebook id; otherwise the refusal to send.</summary>
    public async Task<ServiceReply?> RefuseUnlessProvenAsync(string facebookId, string? accessToken, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(accessToken))
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "access_token is missing");
        }

        return await _check.CheckAsync(facebookId, accessToken, cancel) switch
        {
            FacebookCheckResult.Valid => null,
            FacebookCheckResult.Refused => ServiceReply.Refuse(StatusCodes.Status403Forbidden, "facebook access token refused"),
            FacebookCheckResult.NotConfigured => ServiceReply.Refuse(StatusCodes.Status503ServiceUnavailable, "facebook login is not configured on this service"),
            _ => ServiceReply.Refuse(StatusCodes.Status503ServiceUnavailable, "facebook check unavailable"),
        };
    }
}
