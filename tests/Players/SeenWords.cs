/// <summary>
/// The words of the language played (English), as a person who reads it knows them: "Continue"
/// is the text of TID_UI_CONTINUE. Read from the game's text table, as the art's colours are read
/// from its pictures.
/// </summary>
internal static class SeenWords
{
    private const string Language = "en";

    private static readonly Lazy<Dictionary<string, string>> Texts = new(Read);

    /// <summary>The text drawn for the id in the language played; the id itself when the table has none.</summary>
    public static string Say(string id) => Texts.Value.GetValueOrDefault(id, id);

    private static Dictionary<string, string> Read()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryFolder.Root, "src", "Content", "tables", "string.csv"));
        var header = Fields(lines[0]);
        int column = header.IndexOf(Language);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            var fields = Fields(line);
            if (fields.Count > column && fields[0].Length > 0)
            {
                texts[fields[0]] = fields[column].Replace("\\n", "\n", StringComparison.Ordinal);
            }
        }

        return texts;
    }

    /// <summary>A line's fields, a quoted one with its commas and doubled quotes.</summary>
    private static List<string> Fields(string line)
    {
        var fields = new List<string>();
        var field = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted && c == '"' && i + 1 < line.Length && line[i + 1] == '"')
            {
                field.Append('"');
                i++;
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ',' && !quoted)
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else
            {
                field.Append(c);
            }
        }

        fields.Add(field.ToString());
        return fields;
    }
}
