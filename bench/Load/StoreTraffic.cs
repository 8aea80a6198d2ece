/*
 * Runs logins and uploads straight against the game store, so their rate can be set beside the
 * rate over HTTP. An upload needs an earlier login: LoginAsync files each new user under its
 * client's index in the Acknowledged it is given, and UploadAsync takes its user and version from
 * there. Both return null on success and otherwise a reason, and only a success is recorded,
 * because StoredCheck later compares the records with the database.
 */
using System.Text.Json.Nodes;
using Service;

namespace Load;

/// <summary>
/// The store's own ceiling: the store operations that a login and an upload make, called
/// directly, without HTTP and without the envelope.
/// </summary>
public sealed class StoreTraffic
{
    private static readonly Func<bool> AnyUser = () => true;

    private readonly IGameStore _store;
    private readonly LoginTokens _tokens;
    private readonly JsonObject _record;

    public StoreTraffic(IGameStore store, LoginTokens tokens, JsonObject record)
    {
        _store = store;
        _tokens = tokens;
        _record = record;
    }

    public async Task<string?> LoginAsync(int client, Acknowledged acks)
    {
        var deviceId = ServiceTraffic.NewDeviceId();
        var (token, grant) = _tokens.Issue(fromBind: false);
        var login = await _store.LogInAsync(LoginKey.Device(deviceId), grant, AnyUser, CancellationToken.None);
        if (login == null)
        {
            return "the store made no user";
        }

        acks.Logins[client].Add(new LoginAck(deviceId, login.UserId, token));
        return null;
    }

    public async Task<string?> UploadAsync(int client, Acknowledged acks)
    {
        var next = acks.NextUpload(client);
        if (next == null)
        {
            return "no login to upload for";
        }

        var (login, version) = next.Value;

        // The login already holds the user id, but the lookup by token is part of an upload's work
        // and has to be in the measured time.
        var userId = await _tokens.FindUserAsync(login.Token, CancellationToken.None);
        if (userId == null)
        {
            return "the store found no user for the token";
        }

        // The template record is shared by the clients, so the fields below are set on a copy of
        // this call's own.
        var record = (JsonObject)_record.DeepClone();
        record["_userId"] = userId;
        record["Version"] = version;
        var now = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
        await _store.SaveRecordAsync(userId, record.ToJsonString(EnvelopeCipher.CompactText), now, DataUpdateEndpoint.EarlierCopiesKept, CancellationToken.None);
        acks.Uploads[client].Add(new UploadAck(userId, version));
        return null;
    }
}
