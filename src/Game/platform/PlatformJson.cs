using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>The text forms of the records sent to the native side: public fields in order.</summary>
internal static class PlatformJson
{
    public static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonSerializerOptions Indented = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
