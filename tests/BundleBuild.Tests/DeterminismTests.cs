/*
 * Checks that building a bundle twice from the same input gives identical bytes, for tables and
 * for sounds, and that the tables bundle holds a single text entry. Each test works in a temporary
 * folder of its own, which Dispose clears away.
 */
using BundleBuild;

public sealed class DeterminismTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheSameTablesGiveTheSameBundleBytes()
    {
        string tables = Path.Combine(_folder.Path, "tables");
        Directory.CreateDirectory(tables);
        CsvTables.WriteFixture(tables);

        Bundles.WriteTables(tables, Path.Combine(_folder.Path, "first.bundle"));
        foreach (var file in Directory.GetFiles(tables))
        {
            // Moves the inputs' write times a day ahead between the two builds, so a file time
            // that found its way into the bundle would make the bytes differ.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(1));
        }

        Bundles.WriteTables(tables, Path.Combine(_folder.Path, "second.bundle"));

        Assert.Equal(File.ReadAllBytes(Path.Combine(_folder.Path, "first.bundle")), File.ReadAllBytes(Path.Combine(_folder.Path, "second.bundle")));
    }

    [Fact]
    public void TheSameSoundListGivesTheSameBundleBytes()
    {
        string list = Path.Combine(_folder.Path, "sounds.csv");
        File.WriteAllText(list, "name,kind,seconds\ne_click,effect,0.1\ne_sweep,loop,1\nm_theme,music,8\n");

        Bundles.WriteAudios(list, Path.Combine(_folder.Path, "first.bundle"));
        Bundles.WriteAudios(list, Path.Combine(_folder.Path, "second.bundle"));

        Assert.Equal(File.ReadAllBytes(Path.Combine(_folder.Path, "first.bundle")), File.ReadAllBytes(Path.Combine(_folder.Path, "second.bundle")));
    }

    [Fact]
    public void TheTablesBundleHoldsOnlyTheTableTextInUtf8WithoutAByteOrderMark()
    {
        string tables = Path.Combine(_folder.Path, "tables");
        Directory.CreateDirectory(tables);
        CsvTables.WriteFixture(tables);
        string bundle = Path.Combine(_folder.Path, "tables.bundle");

        Bundles.WriteTables(tables, bundle);

        using var archive = System.IO.Compression.ZipFile.OpenRead(bundle);
        // Fails on an empty archive as well as on a second entry.
        var entry = Assert.Single(archive.Entries);
        Assert.Equal("table.txt", entry.FullName);
        using var bytes = new MemoryStream();
        entry.Open().CopyTo(bytes);
        // A UTF-8 byte order mark would put 0xEF first, so an opening brace as the first byte
        // proves there is none.
        Assert.Equal((byte)'{', bytes.ToArray()[0]);
    }
}
