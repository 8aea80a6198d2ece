using System.IO.Compression;
using System.Text;

namespace ContentCheck;

/// <summary>
/// The table text of a file: the file itself, or for a ".bundle" the text asset "table" inside
/// it. A bundle is read as a zip archive whose entry "table" (or "table.txt", "table.json")
/// holds the text.
/// </summary>
internal static class TableTextSource
{
    private static readonly string[] AssetNames = { "table", "table.txt", "table.json" };

    public static string Read(string path)
    {
        if (!path.EndsWith(".bundle", StringComparison.OrdinalIgnoreCase))
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }

        using var archive = ZipFile.OpenRead(path);
        foreach (var name in AssetNames)
        {
            var entry = archive.Entries.FirstOrDefault(e => string.Equals(e.FullName, name, StringComparison.OrdinalIgnoreCase));
            if (entry != null)
            {
                using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
                return reader.ReadToEnd();
            }
        }

        throw new InvalidDataException("the bundle holds no text asset \"table\"");
    }
}
