using System.Text;
using System.Text.Json;

namespace Service;

/// <summary>
/// Finds what the stores could not keep exactly in the opened parameters, before anything is
/// read from them: nesting deeper than the parser goes, a repeated member, a text that is not well-formed Unicode (a lone surrogate,
/// which a JSON escape can carry), a text that holds a NUL. Names go into the reason only when
/// they are plain, since the reason is also logged.
/// </summary>
public static class ParameterCheck
{
    private const int MaxQuotedName = 64;

    public static readonly string TooDeep = "parameters are nested deeper than " + EnvelopeCipher.MaxDepth + " levels";

    /// <summary>The reason to refuse the parameters, or null; JSON that does not parse is left to the parser.</summary>
    public static string? FindFault(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = EnvelopeCipher.MaxDepth });
        var members = new Stack<HashSet<string>?>();
        var where = "a text";
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        members.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.StartArray:
                        members.Push(null);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        members.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        var name = ReadText(ref reader, members.Count == 1 ? "a parameter name" : where, out var fault);
                        if (name == null)
                        {
                            return fault;
                        }

                        if (members.Count == 1)
                        {
                            where = "a text in " + Quoted(name);
                        }

                        if (!members.Peek()!.Add(name))
                        {
                            return "repeated member " + Quoted(name);
                        }

                        break;
                    case JsonTokenType.String:
                        if (ReadText(ref reader, where, out fault) == null)
                        {
                            return fault;
                        }

                        break;
                }
            }
        }
        catch (JsonException) when (reader.CurrentDepth >= EnvelopeCipher.MaxDepth - 1)
        {
            // Said as what it is: a record nested too deep is no fault of the key or the cipher.
            return TooDeep;
        }
        catch (JsonException)
        {
        }

        return null;
    }

    private static string? ReadText(ref Utf8JsonReader reader, string where, out string? fault)
    {
        fault = null;
        string text;
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            fault = where + " is not well-formed Unicode (a lone surrogate)";
            return null;
        }

        if (text.Contains('\0', StringComparison.Ordinal))
        {
            fault = where + " holds a NUL";
            return null;
        }

        return text;
    }

    private static string Quoted(string name)
    {
        var plain = name.Length is > 0 and <= MaxQuotedName && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
        return plain ? name : "(a name not shown)";
    }
}
