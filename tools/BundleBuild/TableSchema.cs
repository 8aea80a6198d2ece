using System.Reflection;
using System.Text;
using System.Text.Json;

namespace BundleBuild;

/// <summary>
/// What the game's loader expects of one table, read from its classes: the table's name and the
/// kind of each row field that reads a column. A column is read by the field named "_"
/// and the column in PascalCase ("hotel_index" by "_HotelIndex"); the key column is the one read
/// by the row class's first field.
/// </summary>
internal sealed class TableSchema
{
    private readonly Dictionary<string, CellKind> _kindByField;

    private TableSchema(string name, Dictionary<string, CellKind> kindByField, string keyField)
    {
        Name = name;
        _kindByField = kindByField;
        KeyField = keyField;
    }

    public string Name { get; }

    /// <summary>The field that reads the key column.</summary>
    public string KeyField { get; }

    /// <summary>The 23 tables in the order of the game's table registry.</summary>
    public static IReadOnlyList<TableSchema> All { get; } = Load();

    /// <summary>A column no row field reads is written as text.</summary>
    public CellKind KindOf(string column) => _kindByField.TryGetValue(FieldName(column), out var kind) ? kind : CellKind.Text;

    /// <summary>The field name that reads a column: "patient_time_1st" gives "_PatientTime1st".</summary>
    public static string FieldName(string column)
    {
        var name = new StringBuilder("_");
        foreach (var part in column.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            name.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }

        return name.ToString();
    }

    private static List<TableSchema> Load()
    {
        var byName = new Dictionary<string, TableSchema>();
        foreach (var type in typeof(TableManager).Assembly.GetTypes())
        {
            var entryType = EntryTypeOf(type);
            if (entryType != null && type.GetField("TAB_NAME")?.GetRawConstantValue() is string name)
            {
                byName[name] = FromEntry(name, entryType);
            }
        }

        var order = new List<TableSchema>();
        using var empty = JsonDocument.Parse("{\"header\":[],\"data\":[]}");

        // The registry hands each of its tables, in its own order, to the load; an empty table stands for each.
        TableManager.Instance.LoadTables(name =>
        {
            order.Add(byName.TryGetValue(name, out var schema)
                ? schema
                : throw new InvalidOperationException("no row class is known for the table \"" + name + "\""));
            return empty.RootElement;
        });
        return order;
    }

    private static Type? EntryTypeOf(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(KeyedTable<,>))
            {
                return t.GetGenericArguments()[1];
            }
        }

        return null;
    }

    private static TableSchema FromEntry(string name, Type entryType)
    {
        var fields = entryType.GetFields(BindingFlags.Instance | BindingFlags.NonPublic);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var kinds = new Dictionary<string, CellKind>();
        foreach (var field in fields)
        {
            if (field.Name.StartsWith('_') && TryKind(field.FieldType, out var kind))
            {
                kinds[field.Name] = kind;
            }
        }

        if (kinds.Count == 0)
        {
            throw new InvalidOperationException("the row class of \"" + name + "\" reads no column");
        }

        return new TableSchema(name, kinds, kinds.Keys.First());
    }

    private static bool TryKind(Type type, out CellKind kind)
    {
        kind = type == typeof(int) ? CellKind.Integer : type == typeof(float) ? CellKind.Float : CellKind.Text;
        return type == typeof(int) || type == typeof(float) || type == typeof(string);
    }
}
