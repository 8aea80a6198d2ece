using System.Text.Json;
using Engine;

/// <summary>
/// What all 23 tables share: the header's column positions (one map per table class), the rows
/// in file order and the rows by the key in their first cell, whatever that column is named.
/// </summary>
public abstract class KeyedTable<TKey, TEntry> : TableInterface
    where TKey : notnull
    where TEntry : class, ITableEntry, new()
{
    /// <summary>Column name to column position, as the header of the last load gave them.</summary>
    public static readonly TableHeader Header = new();

    private static readonly Func<string, JsonElement, int, TKey> ReadKey = KeyReader();

    private readonly List<TEntry> _entries = new();
    private readonly Dictionary<TKey, TEntry> _entryByID = new();

    static KeyedTable() => Runtime.RegisterReset(Header.Reset);

    /// <summary>The rows in the order of the table text.</summary>
    public List<TEntry> entries => _entries;

    public abstract string GetTableName();

    public TEntry? GetEntryByID(TKey? id) => id is null ? null : _entryByID.GetValueOrDefault(id);

    /// <summary>
    /// Sets the column positions from "header", then replaces the rows with those of "data". A
    /// broken row stops the load there: the rows before it stay, it and the rest are left out.
    /// </summary>
    public void LoadTable(JsonElement? tableNode)
    {
        string table = GetTableName();
        var data = ReadHeader(table, tableNode);
        _entries.Clear();
        _entryByID.Clear();
        int rows = data.GetArrayLength();
        _entries.EnsureCapacity(rows);
        _entryByID.EnsureCapacity(rows);
        int rowIndex = 0;
        foreach (var row in data.EnumerateArray())
        {
            var entry = new TEntry();
            Header.FirstCellText = null;
            entry.Load(row, rowIndex);
            var key = ReadKey(table, row, rowIndex);
            if (!_entryByID.TryAdd(key, entry))
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row {1} column \"{2}\": the key {3} repeats an earlier row's", table, rowIndex, KeyColumn(), key);
            }

            _entries.Add(entry);
            rowIndex++;
        }
    }

    private static Func<string, JsonElement, int, TKey> KeyReader()
    {
        if (typeof(TKey) == typeof(int))
        {
            return (Func<string, JsonElement, int, TKey>)(object)(Func<string, JsonElement, int, int>)ReadIntKey;
        }

        return (Func<string, JsonElement, int, TKey>)(object)(Func<string, JsonElement, int, string>)ReadTextKey;
    }

    private static int ReadIntKey(string table, JsonElement row, int rowIndex) => TableCells.ReadInt(FirstCell(table, row, rowIndex));

    private static string ReadTextKey(string table, JsonElement row, int rowIndex) =>
        Header.FirstCellText
        ?? TableCells.ReadText(FirstCell(table, row, rowIndex))
        ?? throw TableException.ErrorReader("table \"{0}\" row {1} column \"{2}\": the key is not a text", table, rowIndex, KeyColumn());

    /// <summary>Sets the column positions and returns "data"; nothing of the rows changes yet.</summary>
    private static JsonElement ReadHeader(string table, JsonElement? tableNode)
    {
        if (tableNode is not { ValueKind: JsonValueKind.Object } node)
        {
            throw TableException.ErrorReader("table \"{0}\" is missing from the table text", table);
        }

        var data = Member(table, node, "data");
        int position = 0;
        foreach (var column in Member(table, node, "header").EnumerateArray())
        {
            string? name = column.ValueKind == JsonValueKind.Object && column.TryGetProperty("col_name", out var cell)
                ? TableCells.ReadText(cell)
                : null;
            if (name == null)
            {
                throw TableException.ErrorReader("table \"{0}\" header column {1} has no \"col_name\" text", table, position);
            }

            // A name given twice keeps its last position.
            Header.Set(name, position);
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

    private static JsonElement FirstCell(string table, JsonElement row, int rowIndex)
    {
        if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() == 0)
        {
            throw TableException.ErrorReader("table \"{0}\" row {1} column \"{2}\": the row has no key cell", table, rowIndex, KeyColumn());
        }

        return row[0];
    }

    /// <summary>The name of the first column, which holds every row's key.</summary>
    private static string KeyColumn()
    {
        foreach (var pair in Header)
        {
            if (pair.Value == 0)
            {
                return pair.Key;
            }
        }

        return string.Empty;
    }
}
