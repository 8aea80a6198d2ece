using System.Text.Json.Nodes;

/// <summary>The valid table text beside the tests, changed cell by cell into broken ones, and a run of the tool on a file.</summary>
internal static class Fixture
{
    public static string ValidPath => Path.Combine(AppContext.BaseDirectory, "fixtures", "valid-table.json");

    public static string BrokenPath => Path.Combine(AppContext.BaseDirectory, "fixtures", "broken-table.json");

    public static string ValidText => File.ReadAllText(ValidPath);

    /// <summary>The valid text (or the given one) with one cell replaced by a raw JSON value.</summary>
    public static string WithCell(string table, int row, string column, string cell, string? text = null)
    {
        var root = JsonNode.Parse(text ?? ValidText)!;
        var header = root[table]!["header"]!.AsArray();
        int position = header.Select((descriptor, i) => (Name: (string?)descriptor!["col_name"], Index: i)).First(c => c.Name == column).Index;
        root[table]!["data"]![row]![position] = JsonNode.Parse(cell);
        return root.ToJsonString();
    }

    /// <summary>The valid text with a table's member replaced by a raw JSON value, or removed when none is given.</summary>
    public static string WithTable(string table, string? tableJson, string? text = null)
    {
        var root = JsonNode.Parse(text ?? ValidText)!.AsObject();
        if (tableJson == null)
        {
            root.Remove(table);
        }
        else
        {
            root[table] = JsonNode.Parse(tableJson);
        }

        return root.ToJsonString();
    }

    public static (int ExitCode, string[] Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int exitCode = ContentCheck.Program.Run(args, output, error);
        return (exitCode, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    public static (int ExitCode, string[] Output, string Error) RunOnText(TempFolder folder, string text, string name = "table.json")
    {
        string path = Path.Combine(folder.Path, name);
        File.WriteAllText(path, text);
        return Run(path);
    }
}
