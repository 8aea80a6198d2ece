using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// A reply before it is sealed: the HTTP status and the reply object, {"code":0,...} on success and
/// {"code":1,"msg":...} on a refusal.
/// </summary>
public sealed record ServiceReply(int Status, JsonObject Body, string? Reason)
{
    public const int CodeOk = 0;
    public const int CodeFailed = 1;

    /// <summary>Whole seconds for the Retry-After header of a refusal for too many requests or a busy store.</summary>
    public string? RetryAfter { get; init; }

    public static ServiceReply Ok(JsonObject? result = null)
    {
        var body = new JsonObject { ["code"] = CodeOk };
        if (result != null)
        {
            body["result"] = result;
        }

        return new ServiceReply(StatusCodes.Status200OK, body, null);
    }

    public static ServiceReply Refuse(int status, string reason)
    {
        return new ServiceReply(status, new JsonObject { ["code"] = CodeFailed, ["msg"] = reason }, reason);
    }

    public static ServiceReply TooManyRequests(string reason, string retryAfter)
    {
        return Refuse(StatusCodes.Status429TooManyRequests, reason) with { RetryAfter = retryAfter };
    }

    /// <summary>The store had no room for the request in time: try again shortly.</summary>
    public static ServiceReply Busy(string reason, string retryAfter)
    {
        return Refuse(StatusCodes.Status503ServiceUnavailable, reason) with { RetryAfter = retryAfter };
    }
}
