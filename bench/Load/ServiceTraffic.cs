using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Service;

namespace Load;

/// <summary>The clients' side over HTTP: every call in the real envelope, as the game sends it.</summary>
public sealed class ServiceTraffic
{
    private readonly HttpClient _http;
    private readonly EnvelopeCipher _cipher;
    private readonly JsonObject _record;

    public ServiceTraffic(HttpClient http, EnvelopeCipher cipher, JsonObject record)
    {
        _http = http;
        _cipher = cipher;
        _record = record;
    }

    public static string NewDeviceId() => "load-" + Guid.NewGuid().ToString("N");

    /// <summary>A guest login with a new device id; an answer with a token and a user is acknowledged, anything else gives its reason.</summary>
    public async Task<string?> LoginAsync(int client, Acknowledged acks)
    {
        var deviceId = NewDeviceId();
        var (reply, failure) = await PostAsync(ServiceHost.BasePath + "user/login", LoginBody(deviceId), null);
        var token = reply?["result"]?["token"]?.GetValue<string>();
        var userId = reply?["result"]?["user"]?["user_id"]?.GetValue<string>();
        if (token == null || userId == null)
        {
            return failure ?? "200 without a token and a user";
        }

        acks.Logins[client].Add(new LoginAck(deviceId, userId, token));
        return null;
    }

    /// <summary>An upload of the record for the client's next user; an answer with code 0 is acknowledged, anything else gives its reason.</summary>
    public async Task<string?> UploadAsync(int client, Acknowledged acks)
    {
        var next = acks.NextUpload(client);
        if (next == null)
        {
            return "no login to upload for";
        }

        var (login, version) = next.Value;

        var (reply, failure) = await PostAsync(ServiceHost.BasePath + "data/update", UploadBody(version), login.Token);
        if (reply?["code"]?.GetValue<int>() != ServiceReply.CodeOk)
        {
            return failure ?? "200 with a code other than 0";
        }

        acks.Uploads[client].Add(new UploadAck(login.UserId, version));
        return null;
    }

    /// <summary>The reference: the same body as a login, to the bare endpoint.</summary>
    public Task<string?> BareLoginAsync() => BareAsync(LoginBody(NewDeviceId()));

    /// <summary>The reference: the same body as an upload, to the bare endpoint.</summary>
    public Task<string?> BareUploadAsync() => BareAsync(UploadBody(1));

    private string LoginBody(string deviceId) =>
        _cipher.Seal(new JsonObject { ["type"] = "Guest", ["identifier"] = deviceId, ["platform"] = "android" });

    private string UploadBody(long version)
    {
        var record = (JsonObject)_record.DeepClone();
        record["Version"] = version;
        return _cipher.Seal(new JsonObject { ["gamedata"] = record });
    }

    private async Task<string?> BareAsync(string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(LoadTarget.BarePath, content);
        await response.Content.ReadAsStringAsync();
        return response.StatusCode == HttpStatusCode.OK ? null : Status(response);
    }

    private static string Status(HttpResponseMessage response) =>
        ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;

    /// <summary>The opened reply of a 200 answer; otherwise the status and the refusal's own words.</summary>
    private async Task<(JsonObject? Reply, string? Failure)> PostAsync(string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (token != null)
        {
            request.Headers.Add(EnvelopeEndpoint.TokenHeader, token);
        }

        using var response = await _http.SendAsync(request);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        if (!_cipher.TryOpen(bytes, out var reply, out _))
        {
            return (null, Status(response) + ", a reply that is not sealed");
        }

        if (response.StatusCode != HttpStatusCode.OK)
        {
            var refusal = reply["msg"]?.GetValue<string>() ?? "no reason given";
            var retry = response.Headers.RetryAfter?.Delta is { } delta ? string.Format(System.Globalization.CultureInfo.InvariantCulture, " (Retry-After {0:0} s)", delta.TotalSeconds) : string.Empty;
            return (null, Status(response) + ": " + refusal + retry);
        }

        return (reply, null);
    }
}
