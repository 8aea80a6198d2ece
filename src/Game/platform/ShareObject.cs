/*
 * Carries one share request, which Platform.NativeShare sends as compact JSON of the public
 * fields; ToString gives the indented form.
 */
using System.Text.Json;

public class ShareObject
{
    /// <summary>
    /// Constants are static members, so they stay out of the JSON.
    /// </summary>
    public const int TYPE_SHARE_TEXT = 0;
    public const int TYPE_SHARE_IMAGE = 1;

    public int type;
    public string title = string.Empty;
    public string content = string.Empty;
    public string url = string.Empty;
    public string imagePath = string.Empty;

    public string ToJson() => JsonSerializer.Serialize(this, PlatformJson.Compact);

    public override string ToString() => JsonSerializer.Serialize(this, PlatformJson.Indented);
}
