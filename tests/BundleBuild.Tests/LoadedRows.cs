/*
 * Loads a table text through the game's own TableManager and reads the result back by reflection
 * as plain strings, so two texts can be compared by what the game makes of them. The load fills
 * the process-wide TableManager.Instance, which stays filled afterwards for a caller to query.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;

/// <summary>What the game's loader makes of a table text: every row of every table as the values of its row properties.</summary>
internal static class LoadedRows
{
    public static List<string> Of(string tableText)
    {
        Runtime.Reset();
        var root = TableManager.ParseTableText(tableText);
        var tables = TableManager.Instance;
        tables.LoadTables(name => root.TryGetProperty(name, out var node) ? node : null);
        var rows = new List<string>();
        foreach (var getter in typeof(TableManager).GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // A table getter is recognised by its shape, no parameters and a return type with an
            // "entries" property; other public methods are passed over.
            if (getter.GetParameters().Length > 0 || getter.ReturnType.GetProperty("entries") == null)
            {
                continue;
            }

            object table = getter.Invoke(tables, null)!;
            foreach (object entry in (IEnumerable)table.GetType().GetProperty("entries")!.GetValue(table)!)
            {
                var cells = entry.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Select(p => p.Name + "=" + Convert.ToString(p.GetValue(entry), CultureInfo.InvariantCulture));
                rows.Add(getter.Name + ": " + string.Join(" | ", cells));
            }
        }

        return rows;
    }
}
