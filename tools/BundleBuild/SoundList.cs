/*
 * Turns the sound list into SoundEntry rows in file order, stopping at the first refused row with
 * a ContentError that locates it. Read takes its records from CsvFile, matches the header, then
 * checks each row's cell count, name, kind and length in turn. A header with no rows under it
 * gives an empty list.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace BundleBuild;

/// <summary>
/// Reads the sound list, a CSV file with the columns "name", "kind" ("effect", "loop" or "music")
/// and "seconds". Names are unique, made of lower-case letters, digits and "_".
/// </summary>
internal static partial class SoundList
{
    private static readonly string[] Columns = { "name", "kind", "seconds" };

    public static List<SoundEntry> Read(string path)
    {
        var records = CsvFile.Read(path, path);
        // The count is tested first because an empty file yields no records to index. Order, case
        // and spacing of the header must match exactly.
        if (records.Count == 0 || !records[0].Cells.SequenceEqual(Columns))
        {
            throw ContentError.At(path, 1, 0, "the first line names the columns \"name\", \"kind\" and \"seconds\"");
        }

        var sounds = new List<SoundEntry>();
        var lines = new Dictionary<string, int>();
        foreach (var row in records.Skip(1))
        {
            // Must precede the cell checks, which index cells 0 to 2.
            if (row.Cells.Count != Columns.Length)
            {
                throw ContentError.At(path, row.Line, 0, "the line has {0} cells, the header {1}", row.Cells.Count, Columns.Length);
            }

            string name = row.Cells[0];
            if (!SoundName().IsMatch(name))
            {
                throw ContentError.At(path, row.Line, 1, "\"{0}\" is not a sound name (lower-case letters, digits and \"_\")", name);
            }

            if (!lines.TryAdd(name, row.Line))
            {
                throw ContentError.At(path, row.Line, 1, "\"{0}\" is already listed on line {1}", name, lines[name]);
            }

            var kind = row.Cells[1] switch
            {
                "effect" => SoundKind.Effect,
                "loop" => SoundKind.Loop,
                "music" => SoundKind.Music,
                _ => throw ContentError.At(path, row.Line, 2, "\"{0}\" is not a kind: effect, loop or music", row.Cells[1]),
            };
            // The style permits no sign or exponent: "1.5" and "60" pass, "+2" and "1e1" do not.
            if (!double.TryParse(row.Cells[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0 || seconds > 60)
            {
                throw ContentError.At(path, row.Line, 3, "\"{0}\" is not a length in seconds above 0 and at most 60", row.Cells[2]);
            }

            sounds.Add(new SoundEntry(name, kind, seconds));
        }

        return sounds;
    }

    [GeneratedRegex("^[a-z0-9_]+$", RegexOptions.CultureInvariant)]
    private static partial Regex SoundName();
}
