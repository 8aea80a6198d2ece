/*
 * Loads one table's JSON node into collections that the caller owns; two entry points, one per key
 * type, share a single generic loop and differ only in how the key cell is decoded. The header is
 * read first, and its positions also give the key column's name for row errors. A fault in the
 * node or its header is thrown before the old rows are cleared, whereas a bad row throws midway
 * and leaves the rows before it in place.
 */
using System.Text.Json;

/// <summary>
/// Fills a table from its node: the header's column positions, then the rows in order, each kept
/// in the list and under the key of its first cell. The same for every table.
/// </summary>
internal static class TableFiller
{
    public static void Fill<TEntry>(
        string table, JsonElement? tableNode, Dictionary<string, int> header, List<TEntry> entries, Dictionary<int, TEntry> entryByID)
        where TEntry : ITableEntry, new() =>
        Fill(table, tableNode, header, entries, entryByID, ReadIntKey);

    public static void Fill<TEntry>(
        string table, JsonElement? tableNode, Dictionary<string, int> header, List<TEntry> entries, Dictionary<string, TEntry> entryByID)
        where TEntry : ITableEntry, new() =>
        Fill(table, tableNode, header, entries, entryByID, ReadTextKey);

    private static void Fill<TKey, TEntry>(
        string table,
        JsonElement? tableNode,
        Dictionary<string, int> header,
        List<TEntry> entries,
        Dictionary<TKey, TEntry> entryByID,
        Func<string, Dictionary<string, int>, JsonElement, int, TKey> readKey)
        where TKey : notnull
        where TEntry : ITableEntry, new()
    {
        var data = ReadHeader(table, tableNode, header);
        // Clearing waits until ReadHeader has returned, so a missing node or a broken header
        // leaves the earlier rows untouched.
        entries.Clear();
        entryByID.Clear();
        int rowIndex = 0;
        foreach (var row in data.EnumerateArray())
        {
            var entry = new TEntry();
            entry.Load(row, rowIndex);
            var key = readKey(table, header, row, rowIndex);
            // TryAdd comes before the list add, so an entry with a repeated key reaches neither
            // collection and both hold the same entries.
            if (!entryByID.TryAdd(key, entry))
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row {1} column \"{2}\": the key {3} repeats an earlier row's", table, rowIndex, KeyColumn(header), key);
            }

            entries.Add(entry);
            rowIndex++;
        }
    }

    /// <summary>
    /// A key cell that is not a plain integer reads as 0 instead of failing: one such row is stored
    /// under key 0, and a second one stops the load as a repeated key.
    /// </summary>
    private static int ReadIntKey(string table, Dictionary<string, int> header, JsonElement row, int rowIndex) =>
        TableCells.ReadInt(FirstCell(table, header, row, rowIndex));

    /// <summary>
    /// The key keeps its escape sequences as written, and an empty text is accepted as a key; only
    /// a cell that is not a string throws.
    /// </summary>
    private static string ReadTextKey(string table, Dictionary<string, int> header, JsonElement row, int rowIndex) =>
        TableCells.ReadText(FirstCell(table, header, row, rowIndex))
        ?? throw TableException.ErrorReader(
            "table \"{0}\" row {1} column \"{2}\": the key is not a text", table, rowIndex, KeyColumn(header));

    /// <summary>Sets the column positions from "header" and returns "data"; nothing of the rows changes yet.</summary>
    private static JsonElement ReadHeader(string table, JsonElement? tableNode, Dictionary<string, int> header)
    {
        // The pattern rejects both an absent node and a node of another kind, such as an array,
        // with the same error.
        if (tableNode is not { ValueKind: JsonValueKind.Object } node)
        {
            throw TableException.ErrorReader("table \"{0}\" is missing from the table text", table);
        }

        var data = Member(table, node, "data");
        var columns = Member(table, node, "header");
        int position = 0;
        foreach (var column in columns.EnumerateArray())
        {
            // The kind is tested first because TryGetProperty throws its own exception on anything
            // but an object.
            string? name = column.ValueKind == JsonValueKind.Object && column.TryGetProperty("col_name", out var cell)
                ? TableCells.ReadText(cell)
                : null;
            if (name == null)
            {
                throw TableException.ErrorReader("table \"{0}\" header column {1} has no \"col_name\" text", table, position);
            }

            // Positions count from 0 in header order, so columns "id", "name" give 0 and 1; a name
            // that occurs twice keeps the later position.
            header[name] = position;
            position++;
        }

        return data;
    }

    private static JsonElement Member(string table, JsonElement node, string name)
    {
        if (!node.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.Array)
        {
            throw TableException.ErrorReader("table \"{0}\" has no \"{1}\" array", table, name);
        }

        return member;
    }

    private static JsonElement FirstCell(string table, Dictionary<string, int> header, JsonElement row, int rowIndex)
    {
        // GetArrayLength throws on a non-array, so the kind test must come first for such a row to
        // give a table error.
        if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() == 0)
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row {1} column \"{2}\": the row has no key cell", table, rowIndex, KeyColumn(header));
        }

        return row[0];
    }

    /// <summary>The name of the first column, which holds every row's key.</summary>
    private static string KeyColumn(Dictionary<string, int> header)
    {
        // This linear search runs only while an error message is being built; with no column at
        // position 0, as for an empty header array, the message shows an empty name.
        foreach (var pair in header)
        {
            if (pair.Value == 0)
            {
                return pair.Key;
            }
        }

        return string.Empty;
    }
}
