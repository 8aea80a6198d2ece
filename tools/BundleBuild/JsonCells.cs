using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace BundleBuild;

/// <summary>
/// Writes cells into the table text in the kinds the loader reads. The loader keeps a text's raw
/// characters between the quotes, so a text goes in as the designer typed it: the escapes that
/// the game resolves itself (backslash-n and backslash-u with four hexadecimal digits) stay as
/// written, a quote becomes backslash-quote, any other backslash is doubled, a line break inside
/// the cell becomes backslash-n and other control characters a backslash-u escape.
/// </summary>
internal static partial class JsonCells
{
    /// <summary>Writes a cell of the kind, or gives why it cannot be one.</summary>
    public static string? TryAppend(StringBuilder json, CellKind kind, string cell)
    {
        switch (kind)
        {
            case CellKind.Integer:
                if (!IntegerText().IsMatch(cell))
                {
                    return "is not a decimal integer";
                }

                if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int integer))
                {
                    return "does not fit in 32 bits";
                }

                json.Append(integer.ToString(CultureInfo.InvariantCulture));
                return null;
            case CellKind.Float:
                if (!DecimalText().IsMatch(cell) || !decimal.TryParse(cell, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal number))
                {
                    return "is not a decimal number";
                }

                // A decimal keeps the digits as typed ("0.99" stays 0.99) and never gives an exponent.
                json.Append(number.ToString(CultureInfo.InvariantCulture));
                return null;
            default:
                AppendText(json, cell);
                return null;
        }
    }

    public static void AppendText(StringBuilder json, string text)
    {
        json.Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\' when KeptEscape(text, i):
                    json.Append(c);
                    break;
                case '\\':
                    json.Append("\\\\");
                    break;
                case '"':
                    json.Append("\\\"");
                    break;
                case '\n':
                    json.Append("\\n");
                    break;
                case < ' ':
                    json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    json.Append(c);
                    break;
            }
        }

        json.Append('"');
    }

    /// <summary>Backslash-n, and backslash-u with four hexadecimal digits.</summary>
    private static bool KeptEscape(string text, int i)
    {
        if (i + 1 >= text.Length)
        {
            return false;
        }

        if (text[i + 1] == 'n')
        {
            return true;
        }

        return text[i + 1] == 'u' && i + 6 <= text.Length && text.AsSpan(i + 2, 4).ContainsAnyExcept("0123456789abcdefABCDEF") == false;
    }

    [GeneratedRegex("^[+-]?[0-9]+$", RegexOptions.CultureInvariant)]
    private static partial Regex IntegerText();

    [GeneratedRegex("^[+-]?([0-9]+(\\.[0-9]*)?|\\.[0-9]+)$", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalText();
}
