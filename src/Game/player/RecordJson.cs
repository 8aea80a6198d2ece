using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// The text form shared by the saved records: compact JSON, maps keyed by integers as objects with
/// decimal keys, strings escaped only where JSON requires it and every other character kept as is.
/// A reader meets a value of the wrong kind with a <see cref="FormatException"/> that never quotes the value.
/// </summary>
internal static class RecordJson
{
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static void WriteString(Utf8JsonWriter writer, string? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        // The writer's own encoders turn non-ASCII text (and every emoji) into \u escapes;
        // the file keeps it as UTF-8, so the quoting is done here.
        writer.WriteRawValue(Quote(value), skipInputValidation: true);
    }

    public static void WriteList<T>(Utf8JsonWriter writer, List<T> list, Action<Utf8JsonWriter, T> writeItem)
    {
        writer.WriteStartArray();
        foreach (var item in list)
        {
            writeItem(writer, item);
        }

        writer.WriteEndArray();
    }

    public static void WriteMap<T>(Utf8JsonWriter writer, Dictionary<int, T> map, Action<Utf8JsonWriter, T> writeValue)
    {
        Span<char> key = stackalloc char[11];
        writer.WriteStartObject();
        foreach (var pair in map)
        {
            pair.Key.TryFormat(key, out int length, default, CultureInfo.InvariantCulture);
            writer.WritePropertyName(key[..length]);
            writeValue(writer, pair.Value);
        }

        writer.WriteEndObject();
    }

    public static void WriteInt(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

    public static void WriteLong(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);

    public static void WriteIntMap(Utf8JsonWriter writer, Dictionary<int, int> map) => WriteMap(writer, map, WriteInt);

    public static int ReadInt(JsonElement element) => (int)ReadIntegral(element, int.MinValue, int.MaxValue);

    public static long ReadLong(JsonElement element) => ReadIntegral(element, long.MinValue, long.MaxValue);

    public static bool ReadBool(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException("not a boolean: " + element.ValueKind),
    };

    public static string? ReadString(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Null => null,
        _ => throw new FormatException("not a string: " + element.ValueKind),
    };

    public static List<T> ReadList<T>(JsonElement element, Func<JsonElement, T> readItem)
    {
        var list = new List<T>();
        foreach (var item in ArrayItems(element))
        {
            list.Add(readItem(item));
        }

        return list;
    }

    /// <summary>An entry whose value is null is left out, as if it had never been stored.</summary>
    public static Dictionary<int, T> ReadMap<T>(JsonElement element, Func<JsonElement, T> readValue)
    {
        var map = new Dictionary<int, T>();
        foreach (var member in ObjectMembers(element))
        {
            if (member.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (!int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key))
            {
                throw new FormatException("map key is not an integer");
            }

            map[key] = readValue(member.Value);
        }

        return map;
    }

    public static Dictionary<int, int> ReadIntMap(JsonElement element) => ReadMap(element, ReadInt);

    public static JsonElement.ObjectEnumerator ObjectMembers(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("not an object: " + element.ValueKind);
        }

        return element.EnumerateObject();
    }

    private static JsonElement.ArrayEnumerator ArrayItems(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("not an array: " + element.ValueKind);
        }

        return element.EnumerateArray();
    }

    /// <summary>
    /// A whole number in range, also when written as 5.0, 5e0 or the text "5": a record written by
    /// another serialiser stays readable. A fraction, a number out of range or any other kind is not.
    /// </summary>
    private static long ReadIntegral(JsonElement element, long min, long max)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long whole))
        {
            return whole >= min && whole <= max ? whole : throw new FormatException("number out of range");
        }

        decimal value = 0;
        bool read = element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetDecimal(out value),
            JsonValueKind.String => decimal.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        if (!read || value != decimal.Truncate(value))
        {
            throw new FormatException("not a whole number: " + element.ValueKind);
        }

        if (value < min || value > max)
        {
            throw new FormatException("number out of range");
        }

        return (long)value;
    }

    private static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2);
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (c < ' ')
                    {
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // Half a pair has no UTF-8 form; the replacement character keeps the text readable.
                        text.Append('\uFFFD');
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        return text.Append('"').ToString();
    }
}
