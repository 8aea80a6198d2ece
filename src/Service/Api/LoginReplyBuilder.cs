using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// Logs a user in and writes the members of a login reply's "result" that the game reads:
/// "token", "user" with "user_id" and "facebook_id", and "gamedata" when the user has a stored
/// record.
/// </summary>
public sealed class LoginReplyBuilder
{
    private readonly IGameStore _store;
    private readonly LoginTokens _tokens;

    public LoginReplyBuilder(IGameStore store, LoginTokens tokens)
    {
        _store = store;
        _tokens = tokens;
    }

    /// <summary>
    /// Issues a new token to the key's user and adds the login members to result; null when the
    /// key has no user and mayCreateUser refused one.
    /// </summary>
    public async Task<(string UserId, JsonObject Result)?> LogInAsync(LoginKey key, Func<bool> mayCreateUser, JsonObject result, bool fromBind, CancellationToken cancel)
    {
        var (token, grant) = _tokens.Issue(fromBind);
        var login = await _store.LogInAsync(key, grant, mayCreateUser, cancel);
        if (login == null)
        {
            return null;
        }

        result["token"] = token;
        var facebookIds = new JsonArray();
        foreach (var id in login.FacebookIds)
        {
            facebookIds.Add(id);
        }

        result["user"] = new JsonObject { ["user_id"] = login.UserId, ["facebook_id"] = facebookIds };
        if (login.Record != null)
        {
            result["gamedata"] = JsonNode.Parse(login.Record, documentOptions: EnvelopeCipher.ReadOptions);
        }

        return (login.UserId, result);
    }
}
