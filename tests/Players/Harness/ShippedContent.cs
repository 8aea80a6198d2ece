using System.IO.Compression;
using System.Text.RegularExpressions;
using Engine;

/// <summary>
/// The content the game ships: the bundles that the build of src/Content puts beside the tests,
/// the designers' sound list, and the game's own sources, which the scans read for the text ids
/// and sound names they name.
/// </summary>
internal static class ShippedContent
{
    /// <summary>Puts the shipped bundles into the harness's streaming-assets folder, where start-up opens them.</summary>
    public static void Ship()
    {
        Directory.CreateDirectory(AppPaths.StreamingAssetsPath);
        foreach (var name in new[] { "tables", "audios" })
        {
            File.Copy(BundlePath(name), Path.Combine(AppPaths.StreamingAssetsPath, name + ".bundle"), overwrite: true);
        }
    }

    /// <summary>Fills the game's tables from the shipped table text, as the start-up load does.</summary>
    public static void LoadTables()
    {
        using var archive = ZipFile.OpenRead(BundlePath("tables"));
        using var reader = new StreamReader(archive.GetEntry("table.txt")!.Open());
        var root = TableManager.ParseTableText(reader.ReadToEnd());
        TableManager.Instance.LoadTables(name => root.TryGetProperty(name, out var node) ? node : null);
    }

    /// <summary>The names of the sound list, in its order.</summary>
    public static List<string> SoundNames() =>
        File.ReadLines(Path.Combine(RepositoryFolder.Root, "src", "Content", "sounds", "sounds.csv")).Skip(1)
            .Where(line => line.Length > 0)
            .Select(line => line.Split(',')[0])
            .ToList();

    /// <summary>Every string literal of the game's sources that the pattern matches whole, with the file it stands in.</summary>
    public static List<(string Literal, string File)> GameLiterals(Regex literal)
    {
        var found = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryFolder.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match match in literal.Matches(File.ReadAllText(file)))
            {
                found.Add((match.Groups[1].Value, Path.GetRelativePath(RepositoryFolder.Root, file)));
            }
        }

        return found;
    }

    private static string BundlePath(string name) => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", name + ".bundle");
}
