using System.Text.Json;

/// <summary>
/// Table folders for the assembler: the fixture's table text written out as one CSV file per
/// table, as a designer would keep it, and single cells or lines changed in them afterwards.
/// </summary>
internal static class CsvTables
{
    public static string FixturePath => Path.Combine(AppContext.BaseDirectory, "fixtures", "valid-table.json");

    /// <summary>Writes every table of the table text as "name.csv" into the folder.</summary>
    public static void WriteFixture(string folder)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(FixturePath));
        foreach (var table in document.RootElement.EnumerateObject())
        {
            var lines = new List<string> { Line(table.Value.GetProperty("header").EnumerateArray().Select(c => c.GetProperty("col_name").GetString()!)) };
            foreach (var row in table.Value.GetProperty("data").EnumerateArray())
            {
                lines.Add(Line(row.EnumerateArray().Select(cell => cell.ValueKind == JsonValueKind.String ? cell.GetString()! : cell.GetRawText())));
            }

            File.WriteAllText(Path.Combine(folder, table.Name + ".csv"), string.Join("\n", lines) + "\n");
        }
    }

    /// <summary>Replaces line <paramref name="line"/> (1 is the header) of a table's file.</summary>
    public static void ReplaceLine(string folder, string table, int line, string text)
    {
        string path = Path.Combine(folder, table + ".csv");
        var lines = File.ReadAllLines(path);
        lines[line - 1] = text;
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }

    /// <summary>Appends lines to a table's file.</summary>
    public static void AppendLines(string folder, string table, params string[] lines) =>
        File.AppendAllText(Path.Combine(folder, table + ".csv"), string.Join("\n", lines) + "\n");

    /// <summary>One CSV line: a cell holding a comma, a quote or a line break is quoted, its quotes doubled.</summary>
    public static string Line(IEnumerable<string> cells) =>
        string.Join(",", cells.Select(cell => cell.IndexOfAny(new[] { ',', '"', '\n', '\r' }) >= 0 ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell));
}
