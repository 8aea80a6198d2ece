using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Service;

/// <summary>One opened request: its parameters, the "token" header and the address it came from.</summary>
public sealed record ServiceRequest(JsonObject Parameters, string? Token, IPAddress? RemoteAddress, CancellationToken Aborted)
{
    /// <summary>A text parameter, or null when it is missing or not a JSON string.</summary>
    public string? Text(string name)
    {
        return Parameters[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : null;
    }
}
