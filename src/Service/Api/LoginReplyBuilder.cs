using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// The members of a login reply's "result" that the game reads: "token", "user" with "user_id"
/// and "facebook_id", and "gamedata" when the user has a stored record.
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

    /// <summary>Issues a new token for the user and adds the login members to result.</summary>
    public async Task<JsonObject> LogInAsync(string userId, JsonObject result, CancellationToken cancel)
    {
        result["token"] = await _tokens.IssueAsync(userId, cancel);
        var facebookIds = new JsonArray();
        foreach (var id in await _store.GetFacebookIdsAsync(userId, cancel))
        {
            facebookIds.Add(id);
        }

        result["user"] = new JsonObject { ["user_id"] = userId, ["facebook_id"] = facebookIds };
        var record = await _store.GetRecordAsync(userId, cancel);
        if (record != null)
        {
            result["gamedata"] = JsonNode.Parse(record, documentOptions: EnvelopeCipher.ReadOptions);
        }

        return result;
    }
}
