using System.Net;
using System.Text.Json.Nodes;

namespace Service.Tests;

/// <summary>A reply as the game sees it: the status, the Retry-After header, the raw body and the decrypted reply object.</summary>
public sealed record ServiceReplyText(HttpStatusCode Status, string? RetryAfter, string ContentType, string Body, JsonObject Reply)
{
    public int Code => Reply["code"]!.GetValue<int>();

    public string Message => Reply["msg"]!.GetValue<string>();

    public JsonObject Result => (JsonObject)Reply["result"]!;

    public string Token => Result["token"]!.GetValue<string>();

    public string UserId => Result["user"]!["user_id"]!.GetValue<string>();

    public IReadOnlyList<string> FacebookIds => Result["user"]!["facebook_id"]!.AsArray().Select(id => id!.GetValue<string>()).ToList();

    public JsonObject? GameData => Result["gamedata"] as JsonObject;
}
