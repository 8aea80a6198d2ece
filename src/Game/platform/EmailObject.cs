using System.Text.Json;

/// <summary>A support e-mail handed to the native side as JSON.</summary>
public class EmailObject
{
    public string title = string.Empty;
    public string body = string.Empty;
    public string to = string.Empty;

    public string ToJson() => JsonSerializer.Serialize(this, PlatformJson.Compact);

    public override string ToString() => JsonSerializer.Serialize(this, PlatformJson.Indented);
}
