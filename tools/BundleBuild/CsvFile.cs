using System.Text;

namespace BundleBuild;

/// <summary>
/// Reads a CSV file as RFC 4180 writes it: cells separated by commas, a cell holding a comma, a
/// quote or a line break quoted, a quote inside a quoted cell doubled; lines end in CRLF, LF or CR.
/// The text is UTF-8, with or without a byte-order mark. A line break inside a quoted cell is kept
/// as one LF. Empty lines are skipped.
/// </summary>
internal static class CsvFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static List<CsvRecord> Read(string path, string shownName)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string text;
        try
        {
            int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            throw ContentError.At(shownName, 0, 0, "the file is not UTF-8 text");
        }

        return Parse(text, shownName);
    }

    public static List<CsvRecord> Parse(string text, string shownName)
    {
        var records = new List<CsvRecord>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        int line = 1;
        int recordLine = 1;
        int i = 0;
        bool cellStarted = false;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"' && cell.Length == 0 && !cellStarted)
            {
                int quoteLine = line;
                i = ReadQuoted(text, i + 1, cell, ref line, shownName, quoteLine, cells.Count + 1);
                cellStarted = true;
                if (i < text.Length && text[i] != ',' && text[i] != '\r' && text[i] != '\n')
                {
                    throw ContentError.At(shownName, line, cells.Count + 1, "text follows the closing quote of a quoted cell; a quote inside it is written twice");
                }

                continue;
            }

            switch (c)
            {
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    cellStarted = false;
                    i++;
                    break;
                case '\r':
                case '\n':
                    EndRecord(records, cells, cell, recordLine, cellStarted);
                    cellStarted = false;
                    i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    line++;
                    recordLine = line;
                    break;
                case '"':
                    throw ContentError.At(shownName, line, cells.Count + 1, "a cell holding a quote is quoted, with the quote written twice");
                default:
                    cell.Append(c);
                    cellStarted = true;
                    i++;
                    break;
            }
        }

        EndRecord(records, cells, cell, recordLine, cellStarted);
        return records;
    }

    /// <summary>Reads a quoted cell from just after its opening quote; returns the position after its closing quote.</summary>
    private static int ReadQuoted(string text, int i, StringBuilder cell, ref int line, string shownName, int startLine, int column)
    {
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"')
            {
                if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i += 2;
                    continue;
                }

                return i + 1;
            }

            if (c == '\r' || c == '\n')
            {
                cell.Append('\n');
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                line++;
                continue;
            }

            cell.Append(c);
            i++;
        }

        throw ContentError.At(shownName, startLine, column, "the quoted cell is never closed");
    }

    private static void EndRecord(List<CsvRecord> records, List<string> cells, StringBuilder cell, int line, bool cellStarted)
    {
        if (cells.Count == 0 && !cellStarted)
        {
            return;
        }

        cells.Add(cell.ToString());
        cell.Clear();
        records.Add(new CsvRecord(line, cells.ToArray()));
        cells.Clear();
    }
}
