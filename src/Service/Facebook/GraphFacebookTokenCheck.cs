/*
 * Sends one GET per check and turns the answer into a result. CheckAsync builds the address from
 * the settings and the caller's token, then sorts the reply by status; only a 200 is parsed and
 * handed to Proves, which compares it with the configured app and the claimed id through TextOf.
 * Refused means an answer came that proves nothing, while Unavailable means no usable answer came.
 */
using System.Text.Json;

namespace Service;

/// <summary>
/// Asks the provider's token-inspection endpoint ("debug_token", authenticated with the app id and
/// secret) whether the token is valid, issued to this application and to that Facebook id.
/// </summary>
public sealed class GraphFacebookTokenCheck : IFacebookTokenCheck
{
    /// <summary>The named client; it is registered without loggers, as its address carries the token and the app secret.</summary>
    public const string ClientName = "facebook-graph";

    private const int MaxReplyBytes = 64 * 1024;

    private readonly IHttpClientFactory _clients;
    private readonly FacebookSettings _settings;
    private readonly ILogger<GraphFacebookTokenCheck> _log;

    public GraphFacebookTokenCheck(IHttpClientFactory clients, FacebookSettings settings, ILogger<GraphFacebookTokenCheck> log)
    {
        _clients = clients;
        _settings = settings;
        _log = log;
    }

    public async Task<FacebookCheckResult> CheckAsync(string facebookId, string accessToken, CancellationToken cancel)
    {
        // Escaping keeps an "&" or "=" inside the token from adding query parameters of its own;
        // the "|" between app id and secret goes out as %7C.
        var address = _settings.GraphUrl.TrimEnd('/')
            + "/debug_token?input_token=" + Uri.EscapeDataString(accessToken)
            + "&access_token=" + Uri.EscapeDataString(_settings.AppId + "|" + _settings.AppSecret);
        try
        {
            var client = _clients.CreateClient(ClientName);
            // GetAsync buffers the whole body, so a longer reply throws HttpRequestException there
            // and ends as Unavailable.
            client.MaxResponseContentBufferSize = MaxReplyBytes;
            using var response = await client.GetAsync(address, cancel);
            var status = (int)response.StatusCode;
            if (status >= 500)
            {
                _log.LogWarning("facebook check: provider answered {Status}", status);
                return FacebookCheckResult.Unavailable;
            }

            if (status != 200)
            {
                // An invalid token is usually 200 with is_valid false; other statuses point at the app's credentials.
                _log.LogWarning("facebook check: provider refused with {Status}", status);
                return FacebookCheckResult.Refused;
            }

            using var reply = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync(cancel));
            return Proves(reply.RootElement, facebookId) ? FacebookCheckResult.Valid : FacebookCheckResult.Refused;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException && !cancel.IsCancellationRequested)
        {
            // A client timeout arrives here as TaskCanceledException; when the caller itself
            // cancelled, the filter lets the exception pass through to it.
            _log.LogWarning("facebook check: provider not reachable or unreadable ({Error})", e.GetType().Name);
            return FacebookCheckResult.Unavailable;
        }
    }

    /// <summary>
    /// The kind checks come first because TryGetProperty throws on anything but an object.
    /// </summary>
    private bool Proves(JsonElement reply, string facebookId)
    {
        return reply.ValueKind == JsonValueKind.Object
            && reply.TryGetProperty("data", out var data)
            && data.ValueKind == JsonValueKind.Object
            && data.TryGetProperty("is_valid", out var valid) && valid.ValueKind == JsonValueKind.True
            && TextOf(data, "app_id") == _settings.AppId
            && TextOf(data, "user_id") == facebookId;
    }

    /// <summary>
    /// A number is returned as its raw digits, so 123 and "123" compare equal to the same id; a
    /// missing or other value gives null.
    /// </summary>
    private static string? TextOf(JsonElement data, string name)
    {
        if (!data.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }
}
