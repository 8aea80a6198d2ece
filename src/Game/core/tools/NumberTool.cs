using System.Globalization;

/// <summary>Lenient integer reading, float comparison and truncation to decimals.</summary>
public static class NumberTool
{
    /// <summary>Whether the text reads as a 32- or 64-bit integer (optional sign, surrounding white space).</summary>
    public static bool IsInteger(string? text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    public static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0L;

    /// <summary>Practically exact equality: the difference is at most the smallest positive float.</summary>
    public static bool IsFloatEqual(float a, float b) => Math.Abs(a - b) <= float.Epsilon;

    /// <summary>
    /// t truncated toward zero to that many decimals (none for decimals of 0 or less). The digits
    /// cut are those of the decimal the float stands for, so 0.53 keeps 0.53 rather than the
    /// 0.52999... its binary value holds.
    /// </summary>
    public static float ToFixed(float t, int decimals)
    {
        // From 2^23 on every float is a whole number, and NaN and infinities have no digits to cut.
        if (!float.IsFinite(t) || Math.Abs(t) >= 8_388_608f)
        {
            return t;
        }

        var exact = decimal.Parse(t.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        int places = Math.Clamp(decimals, 0, 28);
        return (float)Math.Round(exact, places, MidpointRounding.ToZero);
    }
}
