using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Display;
using Engine.UI;

namespace Host;

/// <summary>
/// The display feed's wire as the page has it (wwwroot/wire.js, built into the program): the keys
/// of its messages and items, and the numbers of its kinds, by their roles. The encoder writes
/// with these, so the two ends cannot drift apart; a role or an engine's kind the file lacks
/// stops the host at its start.
/// </summary>
internal static class FeedWire
{
    private static readonly JsonObject Wire = Read();

    public static JsonEncodedText Message(string role) => Key("message", role);

    public static JsonEncodedText Frame(string role) => Key("frame", role);

    public static JsonEncodedText Hello(string role) => Key("hello", role);

    public static JsonEncodedText Item(string role) => Key("item", role);

    /// <summary>The wire's number for each of an engine's enumeration's members, by the member's value.</summary>
    public static int[] Numbers<T>(string section)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var numbers = new int[values.Max(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)) + 1];
        foreach (var value in values)
        {
            string name = value.ToString();
            string role = char.ToLowerInvariant(name[0]) + name[1..];
            numbers[Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)] = Section(section)[role]?.GetValue<int>()
                ?? throw new InvalidOperationException("the feed's wire has no " + section + " " + role);
        }

        return numbers;
    }

    /// <summary>The text of wire.js as built into the program.</summary>
    public static string Text()
    {
        using var stream = typeof(FeedWire).Assembly.GetManifestResourceStream("wire.js") ?? throw new InvalidOperationException("the feed's wire is not built into the host");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The object wire.js exports, read as JSON: from its first brace to its last.</summary>
    public static JsonObject Parse(string text)
    {
        int start = text.IndexOf('{', StringComparison.Ordinal);
        int end = text.LastIndexOf('}');
        return JsonNode.Parse(text[start..(end + 1)])!.AsObject();
    }

    private static JsonObject Read() => Parse(Text());

    private static JsonObject Section(string section) =>
        Wire[section]?.AsObject() ?? throw new InvalidOperationException("the feed's wire has no " + section);

    private static JsonEncodedText Key(string section, string role) =>
        JsonEncodedText.Encode(Section(section)[role]?.GetValue<string>() ?? throw new InvalidOperationException("the feed's wire has no " + section + " key for " + role));
}
