using System.Globalization;
using System.Text;

/// <summary>
/// Turns the raw text of a table cell (the characters between the JSON quotes, as the loader keeps
/// them) into the text a player reads. Resolved, read left to right:
/// backslash, backslash, n (how the table authors write a line break) and \n give a line break;
/// \r, \t, \", \\ and \/ give their character; \u with four hexadecimal digits gives that UTF-16
/// unit, so a pair of escaped surrogates gives one character. Any other backslash, and a \u
/// without four hexadecimal digits, stays in the text as written: no character is ever dropped.
/// </summary>
internal static class TextEscapes
{
    public static string Resolve(string raw)
    {
        int first = raw.IndexOf('\\');
        if (first < 0)
        {
            return raw;
        }

        var text = new StringBuilder(raw.Length);
        text.Append(raw, 0, first);
        int i = first;
        while (i < raw.Length)
        {
            char c = raw[i];
            if (c != '\\' || i + 1 >= raw.Length)
            {
                text.Append(c);
                i++;
                continue;
            }

            char next = raw[i + 1];
            switch (next)
            {
                case '\\' when i + 2 < raw.Length && raw[i + 2] == 'n':
                    text.Append('\n');
                    i += 3;
                    break;
                case 'n':
                    text.Append('\n');
                    i += 2;
                    break;
                case 'r':
                    text.Append('\r');
                    i += 2;
                    break;
                case 't':
                    text.Append('\t');
                    i += 2;
                    break;
                case '"':
                case '\\':
                case '/':
                    text.Append(next);
                    i += 2;
                    break;
                case 'u' when i + 6 <= raw.Length
                    && ushort.TryParse(raw.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit):
                    text.Append((char)unit);
                    i += 6;
                    break;
                default:
                    text.Append(c);
                    i++;
                    break;
            }
        }

        return text.ToString();
    }
}
