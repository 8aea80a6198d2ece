using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// "data/update": stores the token's user's record as sent, whatever its "Version" (the game
/// compares versions itself), with "_userId" set to that user; a record the game would not read
/// back whole is refused.
/// </summary>
public sealed class DataUpdateEndpoint
{
    public const int EarlierCopiesKept = 10;

    private readonly IGameStore _store;
    private readonly LoginTokens _tokens;
    private readonly TimeProvider _clock;

    public DataUpdateEndpoint(IGameStore store, LoginTokens tokens, TimeProvider clock)
    {
        _store = store;
        _tokens = tokens;
        _clock = clock;
    }

    public async Task<ServiceReply> HandleAsync(ServiceRequest request)
    {
        var userId = await _tokens.FindUserAsync(request.Token, request.Aborted);
        if (userId == null)
        {
            return ServiceReply.Refuse(StatusCodes.Status401Unauthorized, "unknown or expired token");
        }

        if (request.Parameters["gamedata"] is not JsonObject record)
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, "gamedata must be a JSON object");
        }

        var fault = RecordCheck.FindFault(record);
        if (fault != null)
        {
            return ServiceReply.Refuse(StatusCodes.Status400BadRequest, fault);
        }

        // The owner is whoever holds the token, not whatever id the record claims.
        record["_userId"] = userId;
        await _store.SaveRecordAsync(userId, record.ToJsonString(EnvelopeCipher.CompactText), _clock.GetUtcNow().ToUnixTimeMilliseconds(), EarlierCopiesKept, request.Aborted);
        return ServiceReply.Ok();
    }
}
