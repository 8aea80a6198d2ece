using System.Text.Json.Nodes;

namespace Service;

/// <summary>"user/login": a guest by device id, or a Facebook id proven by its access token.</summary>
public sealed class LoginEndpoint
{
    private readonly IGameStore _store;
    private readonly LoginReplyBuilder _replies;
    private readonly FacebookProof _facebook;
    private readonly TimeProvider _clock;
    private readonly ILogger<LoginEndpoint> _log;

    public LoginEndpoint(IGameStore store, LoginReplyBuilder replies, FacebookProof facebook, TimeProvider clock, ILogger<LoginEndpoint> log)
    {
        _store = store;
        _replies = replies;
        _facebook = facebook;
        _clock = clock;
        _log = log;
    }

    public async Task<ServiceReply> HandleAsync(ServiceRequest request)
    {
        var type = request.Text("type");
        var identifier = request.Text("identifier");
        if (type != AccountParameters.Guest && type != AccountParameters.Facebook)
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "type must be Guest or Facebook");
        }

        if (!AccountParameters.IsUsableIdentifier(identifier))
        {
            return AccountParameters.BadIdentifier();
        }

        var now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        string userId;
        if (type == AccountParameters.Guest)
        {
            userId = await _store.FindOrCreateUserByDeviceAsync(identifier!, now, request.Aborted);
        }
        else
        {
            var refusal = await _facebook.RefuseUnlessProvenAsync(identifier!, request.Text("access_token"), request.Aborted);
            if (refusal != null)
            {
                return refusal;
            }

            userId = await _store.FindOrCreateUserByFacebookAsync(identifier!, now, request.Aborted);
        }

        var result = await _replies.LogInAsync(userId, new JsonObject(), request.Aborted);
        _log.LogInformation("user/login {Type}: user {UserId}", type, userId);
        return ServiceReply.Ok(result);
    }
}
