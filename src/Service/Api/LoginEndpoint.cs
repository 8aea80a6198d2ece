/*
 * Turns the request's type and identifier into a LoginKey, then has LoginReplyBuilder find or
 * create that key's user and build the reply. The two types part only in between: a Facebook id
 * must pass FacebookProof first, while a guest brings a creation limit for the store to ask.
 * Refusals return early, before any token is issued.
 */
using System.Text.Json.Nodes;

namespace Service;

/// <summary>"user/login": a guest by device id, or a Facebook id proven by its access token.</summary>
public sealed class LoginEndpoint
{
    private static readonly Func<bool> AnyUser = () => true;

    private readonly LoginReplyBuilder _replies;
    private readonly FacebookProof _facebook;
    private readonly AccountCreationLimit _creations;
    private readonly ILogger<LoginEndpoint> _log;

    public LoginEndpoint(LoginReplyBuilder replies, FacebookProof facebook, AccountCreationLimit creations, ILogger<LoginEndpoint> log)
    {
        _replies = replies;
        _facebook = facebook;
        _creations = creations;
        _log = log;
    }

    public async Task<ServiceReply> HandleAsync(ServiceRequest request)
    {
        var type = request.Text("type");
        var identifier = request.Text("identifier");
        // The match is exact, so "guest" or a missing type gets the 400.
        if (type != AccountParameters.Guest && type != AccountParameters.Facebook)
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "type must be Guest or Facebook");
        }

        if (!AccountParameters.IsUsableIdentifier(identifier))
        {
            return AccountParameters.BadIdentifier();
        }

        LoginKey key;
        var mayCreateUser = AnyUser;
        string? retryAfter = null;
        if (type == AccountParameters.Guest)
        {
            // Any new device id makes a user, so guest creations are what an address is limited in.
            key = LoginKey.Device(identifier!);
            // Handed on uncalled: retryAfter stays null until the callback runs during LogInAsync,
            // so read it only after that await.
            mayCreateUser = () => _creations.TryCreate(request.RemoteAddress, out retryAfter);
        }
        else
        {
            var refusal = await _facebook.RefuseUnlessProvenAsync(identifier!, request.Text("access_token"), request.Aborted);
            if (refusal != null)
            {
                return refusal;
            }

            key = LoginKey.Facebook(identifier!);
        }

        var login = await _replies.LogInAsync(key, mayCreateUser, new JsonObject(), fromBind: false, request.Aborted);
        // Null means the key has no user and mayCreateUser said no; AnyUser never does, so this
        // answers guests. The "1" covers a refusal that left retryAfter null.
        if (login == null)
        {
            return ServiceReply.TooManyRequests("too many new users from this address", retryAfter ?? "1");
        }

        _log.LogInformation("user/login: user {UserId}", login.Value.UserId);
        return ServiceReply.Ok(login.Value.Result);
    }
}
