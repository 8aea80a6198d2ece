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

    /// <summary>
    /// The game as a player starts it, on the given clock: its files in a new temporary folder (the
    /// one returned), the table text shipped there as the "tables" bundle, no web service to reach
    /// (the login fails at once), and the entry scene loaded. Its first frame starts the start-up.
    /// </summary>
    public static string Game(IClock clock, string tableText)
    {
        Runtime.Boot(clock);
        string folder = TempFolder();
        AppPaths.PersistentDataPath = folder;
        AppPaths.StreamingAssetsPath = Path.Combine(folder, "StreamingAssets");
        ShipTables(AppPaths.StreamingAssetsPath, tableText);
        ProjectConfig.SERVER_HOST = "127.0.0.1:1";
        Content.GameContent.Register();
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
        return folder;
    }

    /// <summary>A fresh engine on the clock with an empty scene loaded: the reference of the frame benchmarks.</summary>
    public static void EmptyScene(IClock clock)
    {
        Runtime.Boot(clock);
        Scenes.Register("Empty", _ => { });
        Scenes.LoadImmediate("Empty");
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

    private static void ShipTables(string streamingAssets, string tableText)
    {
        Directory.CreateDirectory(streamingAssets);
        using var archive = ZipFile.Open(Path.Combine(streamingAssets, "tables.bundle"), ZipArchiveMode.Create);
        using var writer = new StreamWriter(archive.CreateEntry("table.txt").Open());
        writer.Write(tableText);
    }
}
