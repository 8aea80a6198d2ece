/// <summary>A copy of the host's build folder in a temporary folder, for a test to break one of its files; deleted afterwards.</summary>
public sealed class HostBuildCopy : IDisposable
{
    public HostBuildCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hotel-host-copies", Guid.NewGuid().ToString("N"));
        Copy(new DirectoryInfo(Path.GetDirectoryName(HostProcess.HostPath)!), Folder);
    }

    public string Folder { get; }

    /// <summary>A file of the copy by its path in the build folder, such as "StreamingAssets/tables.bundle".</summary>
    public string PathOf(string relative) => Path.Combine(Folder, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.EnumerateFiles())
        {
            file.CopyTo(Path.Combine(to, file.Name));
        }

        foreach (var folder in from.EnumerateDirectories())
        {
            Copy(folder, Path.Combine(to, folder.Name));
        }
    }
}
