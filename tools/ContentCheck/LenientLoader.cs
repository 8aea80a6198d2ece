using System.Text.Json;
using System.Text.RegularExpressions;

namespace ContentCheck;

/// <summary>
/// Fills a table the way the game's loader does, but goes on past broken rows: every row that
/// breaks the format is reported and left out, and the table holds the others, so that the
/// checks after it see as much of the data as can be read.
/// </summary>
internal static partial class LenientLoader
{
    private const string EmptyTable = "{\"header\":[],\"data\":[]}";

    public static void Load<TKey, TEntry>(KeyedTable<TKey, TEntry> table, JsonElement root, Report report)
        where TKey : notnull
        where TEntry : class, ITableEntry, new()
    {
        string name = table.GetTableName();
        if (!TryGetArrays(name, root, report, out var header, out var data))
        {
            table.LoadTable(Parse(EmptyTable));
            return;
        }

        try
        {
            table.LoadTable(Parse("{\"header\":" + header.GetRawText() + ",\"data\":[]}"));
        }
        catch (TableException e)
        {
            report.Table(name, WithoutTableName(name, e.Message));
            table.LoadTable(Parse(EmptyTable));
            return;
        }

        var readable = ReadableRows(name, data, report, () => new TEntry());
        LoadWithUniqueKeys(table, name, header, readable, report);
    }

    private static bool TryGetArrays(string name, JsonElement root, Report report, out JsonElement header, out JsonElement data)
    {
        header = default;
        data = default;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var node) || node.ValueKind != JsonValueKind.Object)
        {
            report.Table(name, "the table is missing from the table text");
            return false;
        }

        foreach (var member in new[] { "header", "data" })
        {
            if (!node.TryGetProperty(member, out var array) || array.ValueKind != JsonValueKind.Array)
            {
                report.Table(name, "the table has no \"" + member + "\" array");
                return false;
            }
        }

        header = node.GetProperty("header");
        data = node.GetProperty("data");
        return true;
    }

    /// <summary>Rows whose cells the row class can read; a column missing from the header is reported once, not for every row.</summary>
    private static List<(int Index, JsonElement Row)> ReadableRows(string name, JsonElement data, Report report, Func<ITableEntry> newEntry)
    {
        var readable = new List<(int Index, JsonElement Row)>();
        var missingColumns = new HashSet<string>();
        int index = 0;
        foreach (var row in data.EnumerateArray())
        {
            try
            {
                newEntry().Load(row, index);
                readable.Add((index, row));
            }
            catch (TableException e)
            {
                var (column, message) = Split(e.Message);
                if (message == "the header has no such column")
                {
                    if (missingColumns.Add(column ?? string.Empty))
                    {
                        report.Add(new Problem(name, null, null, column, "the header has no such column"));
                    }
                }
                else
                {
                    report.Add(new Problem(name, index, KeyText(row), column, message));
                }
            }

            index++;
        }

        return readable;
    }

    /// <summary>The game's loader stops at a repeated or unreadable key; each such row is reported and dropped, and the load tried again.</summary>
    private static void LoadWithUniqueKeys<TKey, TEntry>(
        KeyedTable<TKey, TEntry> table, string name, JsonElement header, List<(int Index, JsonElement Row)> rows, Report report)
        where TKey : notnull
        where TEntry : class, ITableEntry, new()
    {
        while (true)
        {
            var text = "{\"header\":" + header.GetRawText() + ",\"data\":[" + string.Join(",", rows.Select(r => r.Row.GetRawText())) + "]}";
            try
            {
                table.LoadTable(Parse(text));
                break;
            }
            catch (TableException e)
            {
                int stoppedAt = table.entries.Count;
                var (column, message) = Split(e.Message);
                report.Add(new Problem(name, rows[stoppedAt].Index, KeyText(rows[stoppedAt].Row), column, message));
                rows.RemoveAt(stoppedAt);
            }
        }

        for (int i = 0; i < table.entries.Count; i++)
        {
            report.Remember(table.entries[i], rows[i].Index, KeyText(rows[i].Row));
        }
    }

    private static string KeyText(JsonElement row) =>
        row.ValueKind == JsonValueKind.Array && row.GetArrayLength() > 0 ? row[0].GetRawText() : "?";

    private static (string? Column, string Message) Split(string loaderMessage)
    {
        var match = LocatedMessage().Match(loaderMessage);
        return match.Success ? (match.Groups["column"].Value, match.Groups["message"].Value) : (null, loaderMessage);
    }

    private static string WithoutTableName(string name, string message)
    {
        string prefix = "table \"" + name + "\" ";
        return message.StartsWith(prefix, StringComparison.Ordinal) ? message[prefix.Length..] : message;
    }

    // Each table and row text is parsed once and kept by its rows, like the game's own load.
    private static JsonElement Parse(string text) => JsonDocument.Parse(text).RootElement;

    [GeneratedRegex("column \"(?<column>[^\"]*)\": (?<message>.*)$", RegexOptions.Singleline)]
    private static partial Regex LocatedMessage();
}
