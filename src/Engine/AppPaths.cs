namespace Engine;

/// <summary>
/// The app's folders: the persistent data folder (the player's own files) and the read-only
/// streaming-assets folder (the shipped bundles). Tests point both at temporary folders.
/// </summary>
public static class AppPaths
{
    private static string? _persistentDataPath;
    private static string? _streamingAssetsPath;

    static AppPaths() => Runtime.RegisterReset(() =>
    {
        _persistentDataPath = null;
        _streamingAssetsPath = null;
    });

    /// <summary>The setting HOTEL_DATA_DIR, else the user's local application data folder.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultPersistentDataPath();
        set => _persistentDataPath = value;
    }

    /// <summary>The folder "StreamingAssets" beside the program.</summary>
    public static string StreamingAssetsPath
    {
        get => _streamingAssetsPath ??= Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        set => _streamingAssetsPath = value;
    }

    private static string DefaultPersistentDataPath()
    {
        var configured = Environment.GetEnvironmentVariable("HOTEL_DATA_DIR");
        if (!string.IsNullOrEmpty(configured))
        {
            return configured;
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(string.IsNullOrEmpty(local) ? AppContext.BaseDirectory : local, "hotel");
    }
}
