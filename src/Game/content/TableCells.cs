using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

/// <summary>
/// The three cell kinds, read from the cell's own text in the table text. A cell of the wrong kind
/// reads as 0 or as no text; it never fails.
/// </summary>
internal static class TableCells
{
    /// <summary>
    /// A number without a decimal point or exponent, taken as a 64-bit integer and cut to its low
    /// 32 bits; anything else, and a number beyond 64 bits, reads 0.
    /// </summary>
    public static int ReadInt(JsonElement cell)
    {
        if (cell.ValueKind != JsonValueKind.Number)
        {
            return 0;
        }

        var raw = JsonMarshal.GetRawUtf8Value(cell);
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            return 0;
        }

        return long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            ? unchecked((int)value)
            : 0;
    }

    /// <summary>Any number as a 32-bit float; anything else reads 0.</summary>
    public static float ReadFloat(JsonElement cell) =>
        cell.ValueKind == JsonValueKind.Number && cell.TryGetSingle(out float value) ? value : 0f;

    /// <summary>
    /// The characters between the quotes exactly as written: escape sequences stay as they are,
    /// because the readers of some texts (line breaks, unicode escapes) decode them themselves.
    /// A cell that is not a string gives no text.
    /// </summary>
    public static string? ReadText(JsonElement cell)
    {
        if (cell.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var raw = JsonMarshal.GetRawUtf8Value(cell);
        return Encoding.UTF8.GetString(raw[1..^1]);
    }
}
