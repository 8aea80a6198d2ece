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
        // The cell's text follows JSON's grammar: a number, and only a number, starts with a minus
        // or a digit, and goes on with digits and then an optional fraction or exponent. Up to 18
        // digits always fit a 64-bit integer, so they are summed directly.
        var raw = JsonMarshal.GetRawUtf8Value(cell);
        int start = raw[0] == (byte)'-' ? 1 : 0;
        if ((uint)(raw[start] - '0') > 9)
        {
            return 0;
        }

        if (raw.Length - start <= 18)
        {
            long value = 0;
            for (int i = start; i < raw.Length; i++)
            {
                uint digit = (uint)(raw[i] - '0');
                if (digit > 9)
                {
                    return 0;
                }

                value = (value * 10) + digit;
            }

            return unchecked((int)(start == 1 ? -value : value));
        }

        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            return 0;
        }

        return long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long wide)
            ? unchecked((int)wide)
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
        // Only a string's text starts with a quote.
        var raw = JsonMarshal.GetRawUtf8Value(cell);
        if (raw[0] != (byte)'"')
        {
            return null;
        }

        // Most cells are plain ASCII, which widens to its characters without the UTF-8 checks.
        var text = raw[1..^1];
        return Ascii.IsValid(text) ? Encoding.Latin1.GetString(text) : Encoding.UTF8.GetString(text);
    }
}
