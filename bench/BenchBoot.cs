using System.IO.Compression;
using Engine;

namespace Bench;

/// <summary>What the benchmarks share: a booted engine on a manual clock, temporary folders and the repository's files.</summary>
internal static class BenchBoot
{
    /// <summary>Clean static state and a fresh engine whose clock moves only when told.</summary>
    public static ManualClock Engine()
    {
        var clock = new ManualClock();
        Runtime.Boot(clock);
        return clock;
    }

    /// <summary>A new empty folder under the machine's temporary folder.</summary>
    public static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hotel-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void DeleteFolder(string? folder)
    {
        if (folder != null && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A file of the repository by its path from the root (the folder holding HotelGame.slnx), found
    /// above the program or else above the working folder.
    /// </summary>
    public static string RepoFile(string relativePath)
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "HotelGame.slnx")))
                {
                    return Path.Combine(dir.FullName, relativePath);
                }
            }
        }

        throw new FileNotFoundException("the benchmarks run from inside the repository", relativePath);
    }

    /// <summary>Ships a "tables" bundle holding the table text in the streaming-assets folder.</summary>
    public static void ShipTables(string streamingAssets, string tableText)
    {
        Directory.CreateDirectory(streamingAssets);
        using var archive = ZipFile.Open(Path.Combine(streamingAssets, "tables.bundle"), ZipArchiveMode.Create);
        using var writer = new StreamWriter(archive.CreateEntry("table.txt").Open());
        writer.Write(tableText);
    }
}
