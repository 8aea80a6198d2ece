/*
 * Holds the notifications of one scheduling call, written compactly for the native side and
 * indented for the log.
 */
using System.Text.Json;

public class NotifyObjectList
{
    public List<NotifyObject> list = new();

    public string ToJson() => JsonSerializer.Serialize(this, PlatformJson.Compact);

    public override string ToString() => JsonSerializer.Serialize(this, PlatformJson.Indented);
}
