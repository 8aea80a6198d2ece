using System.Text.Json;

/// <summary>A local notification to schedule on the native side.</summary>
public class NotifyObject
{
    public int type;
    public string title = string.Empty;
    public string content = string.Empty;
    public string param = string.Empty;
    public long time;
    public string icon = string.Empty;
    public string subText = string.Empty;

    public override string ToString() => JsonSerializer.Serialize(this, PlatformJson.Indented);
}
