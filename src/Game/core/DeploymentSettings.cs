using System.Text.Json;
using Engine;

/// <summary>
/// Values supplied by whoever deploys the game: the file "hotel.settings.json" beside the program
/// (a flat JSON object of names to texts), overridden by environment variables "HOTEL_" + name.
/// Nothing secret is committed; a value nobody supplied is empty.
/// </summary>
public static class DeploymentSettings
{
    public const string FileName = "hotel.settings.json";

    private static Dictionary<string, string>? _fromFile;
    private static string? _fromFolder;

    static DeploymentSettings() => Runtime.RegisterReset(() => _fromFile = null);

    /// <summary>The folder the settings file is read from; tests point it elsewhere.</summary>
    public static string Folder { get; set; } = AppContext.BaseDirectory;

    public static string Get(string name, string fallback = "")
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("HOTEL_" + name);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        if (_fromFile == null || _fromFolder != Folder)
        {
            _fromFolder = Folder;
            _fromFile = ReadFile();
        }

        return _fromFile.TryGetValue(name, out var value) && !string.IsNullOrEmpty(value) ? value : fallback;
    }

    private static Dictionary<string, string> ReadFile()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(Folder, FileName);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString() ?? string.Empty
                    : member.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error(string.Format("settings file unreadable: {0} {1}", path, e.Message));
        }

        return values;
    }
}
