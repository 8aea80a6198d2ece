using System.IO.Compression;

namespace BundleBuild;

/// <summary>
/// Writes a bundle: a zip archive of files at its root, in the order given, each with the same
/// fixed time stamp, so that the same files always give the same bytes. The file is written
/// beside its place and then moved there, so a failed build never leaves half a bundle.
/// </summary>
internal static class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string path, IEnumerable<(string Name, byte[] Data)> files)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + ".partial";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var (name, data) in files)
            {
                var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using var entryStream = entry.Open();
                entryStream.Write(data);
            }
        }

        File.Move(temporary, path, overwrite: true);
    }
}
