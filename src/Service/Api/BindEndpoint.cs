using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// "user/bind": binds a proven Facebook id to the token's user. An id that already has an owner
/// answers "login" with that owner's token, user and record, including when the owner is the
/// token's own user: the game pays its first-bind reward on "bind" alone, so a repeated bind must
/// not look like a first one.
/// </summary>
public sealed class BindEndpoint
{
    private static readonly Func<bool> NoNewUser = () => false;

    private readonly IGameStore _store;
    private readonly LoginTokens _tokens;
    private readonly LoginReplyBuilder _replies;
    private readonly FacebookProof _facebook;
    private readonly TimeProvider _clock;
    private readonly ILogger<BindEndpoint> _log;

    public BindEndpoint(IGameStore store, LoginTokens tokens, LoginReplyBuilder replies, FacebookProof facebook, TimeProvider clock, ILogger<BindEndpoint> log)
    {
        _store = store;
        _tokens = tokens;
        _replies = replies;
        _facebook = facebook;
        _clock = clock;
        _log = log;
    }

    public async Task<ServiceReply> HandleAsync(ServiceRequest request)
    {
        var userId = await _tokens.FindUserAsync(request.Token, request.Aborted);
        if (userId == null)
        {
            return ServiceReply.Refuse(StatusCodes.Status401Unauthorized, "unknown or expired token");
        }

        if (request.Text("type") != AccountParameters.Facebook)
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "type must be Facebook");
        }

        var facebookId = request.Text("identifier");
        if (!AccountParameters.IsUsableIdentifier(facebookId))
        {
            return AccountParameters.BadIdentifier();
        }

        var refusal = await _facebook.RefuseUnlessProvenAsync(facebookId!, request.Text("access_token"), request.Aborted);
        if (refusal != null)
        {
            return refusal;
        }

        var bind = await _store.BindFacebookAsync(userId, facebookId!, _clock.GetUtcNow().ToUnixTimeMilliseconds(), request.Aborted);
        if (bind.NewlyBound)
        {
            _log.LogInformation("user/bind: bound to user {UserId}", userId);
            return ServiceReply.Ok(new JsonObject { ["type"] = "bind" });
        }

        _log.LogInformation("user/bind: already bound to user {OwnerId}, asked by user {UserId}", bind.OwnerId, userId);

        // A bound id keeps its owner for good, so this login finds that owner and creates nobody.
        // The player may still turn the switch down, so the owner's token is counted apart from
        // its logins: it must not retire the token of the device the owner plays on.
        var login = await _replies.LogInAsync(LoginKey.Facebook(facebookId!), NoNewUser, new JsonObject { ["type"] = "login" }, fromBind: true, request.Aborted)
            ?? throw new InvalidOperationException("bound id without owner");
        return ServiceReply.Ok(login.Result);
    }
}
