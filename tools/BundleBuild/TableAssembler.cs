/*
 * Builds the game's table text in a single StringBuilder that Assemble passes down through
 * AppendTable and AppendRow. For each table the header is checked first and gives one CellKind per
 * column; those kinds then decide how each cell of the rows below is written. Checking and writing
 * go together, and the first broken rule throws a ContentError with its place, so a caller gets
 * either the whole text or none of it.
 */
using System.Globalization;
using System.Text;

namespace BundleBuild;

/// <summary>
/// Assembles the designers' tables, one CSV file per table named by the table ("hotel.csv" ...),
/// into the one table text the game loads: a JSON object with a member per table in the
/// registry's order, each {"header": [{"col_name": ...}], "data": [[...]]}, one row per line.
/// </summary>
internal static class TableAssembler
{
    public static string Assemble(string folder)
    {
        var json = new StringBuilder("{\n");
        var tables = TableSchema.All;
        // The schema list drives the loop, not the folder: a CSV file that no table is named after
        // is not read.
        for (int t = 0; t < tables.Count; t++)
        {
            AppendTable(json, tables[t], Path.Combine(folder, tables[t].Name + ".csv"));
            // JSON allows no comma after the last member, so the last table gets only a line
            // break.
            json.Append(t < tables.Count - 1 ? ",\n" : "\n");
        }

        return json.Append("}\n").ToString();
    }

    private static void AppendTable(StringBuilder json, TableSchema schema, string path)
    {
        if (!File.Exists(path))
        {
            // A 0 for the line or the column means that the error belongs to no single line or
            // cell.
            throw ContentError.At(path, 0, 0, "the file of the table \"{0}\" is missing", schema.Name);
        }

        var records = CsvFile.Read(path, path);
        if (records.Count == 0)
        {
            throw ContentError.At(path, 0, 0, "the file is empty; its first line names the columns");
        }

        var header = records[0];
        // Runs before the table's first character is written. The array lines up with the header
        // cells, so kinds[c] belongs to column c in every row.
        var kinds = HeaderKinds(schema, path, header);
        JsonCells.AppendText(json, schema.Name);
        json.Append(": {\n\"header\": [");
        for (int c = 0; c < header.Cells.Count; c++)
        {
            json.Append(c == 0 ? "{\"col_name\": " : ", {\"col_name\": ");
            JsonCells.AppendText(json, header.Cells[c]);
            json.Append('}');
        }

        json.Append("],\n\"data\": [");
        // Maps each key to the line it stands on. It is made anew per table, so two tables may use
        // the same key.
        var keys = new Dictionary<string, int>();
        // Record 0 is the header, so the data starts at 1. A file with only a header is valid and
        // gives an empty "data" array.
        for (int r = 1; r < records.Count; r++)
        {
            json.Append(r == 1 ? "\n[" : ",\n[");
            AppendRow(json, path, header, kinds, records[r], keys);
            json.Append(']');
        }

        json.Append(records.Count > 1 ? "\n]\n}" : "]\n}");
    }

    private static CellKind[] HeaderKinds(TableSchema schema, string path, CsvRecord header)
    {
        var seen = new HashSet<string>();
        var kinds = new CellKind[header.Cells.Count];
        for (int c = 0; c < header.Cells.Count; c++)
        {
            string column = header.Cells[c];
            if (column.Length == 0)
            {
                throw ContentError.At(path, header.Line, c + 1, "the column has no name");
            }

            if (!seen.Add(column))
            {
                throw ContentError.At(path, header.Line, c + 1, "the column \"{0}\" is named twice", column);
            }

            kinds[c] = schema.KindOf(column);
        }

        // Compared as field names, since the schema knows fields and not columns: "hotel_index"
        // becomes "_HotelIndex". The key has to come first because AppendRow takes cell 0 as the
        // key.
        if (TableSchema.FieldName(header.Cells[0]) != schema.KeyField)
        {
            throw ContentError.At(
                path, header.Line, 1, "the first column is \"{0}\", not the key column of \"{1}\" (the column its row field {2} reads)", header.Cells[0], schema.Name, schema.KeyField);
        }

        return kinds;
    }

    private static void AppendRow(StringBuilder json, string path, CsvRecord header, CellKind[] kinds, CsvRecord row, Dictionary<string, int> keys)
    {
        // The loop below indexes the header and the kinds by the row's cell position, so the
        // counts must be equal before it starts.
        if (row.Cells.Count != header.Cells.Count)
        {
            throw ContentError.At(path, row.Line, 0, "the line has {0} cells, the header {1}", row.Cells.Count, header.Cells.Count);
        }

        string key = row.Cells[0];
        // Tested ahead of the cells, so an empty key gets this message and not one about a refused
        // value.
        if (key.Length == 0)
        {
            throw ContentError.At(path, row.Line, 1, "column \"{0}\": the key is empty", header.Cells[0]);
        }

        for (int c = 0; c < row.Cells.Count; c++)
        {
            if (c > 0)
            {
                json.Append(", ");
            }

            // Null means the cell was written; otherwise the text says why it was refused and ends
            // the message. The throw abandons the whole builder, so nothing has to be taken back.
            string? refused = JsonCells.TryAppend(json, kinds[c], row.Cells[c]);
            if (refused != null)
            {
                string hint = row.Cells[c].Length == 0 ? " (an empty number is written 0)" : string.Empty;
                throw ContentError.At(path, row.Line, c + 1, "column \"{0}\": \"{1}\" {2}{3}", header.Cells[c], row.Cells[c], refused, hint);
            }
        }

        // Keys compare as the loader reads them: 07 and 7 are one integer key.
        string keyValue = kinds[0] == CellKind.Integer ? int.Parse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) : key;
        if (!keys.TryAdd(keyValue, row.Line))
        {
            throw ContentError.At(path, row.Line, 1, "column \"{0}\": the key {1} is already the key of line {2}", header.Cells[0], key, keys[keyValue]);
        }
    }
}
