using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine;

/// <summary>
/// The native side of the bridge on a desktop machine: the device id is made once and kept in the
/// persistent data folder (every run is the same guest), language and country come from the
/// operating system's culture, and e-mails are written as files to an outbox folder, since there is
/// no mail client.
/// </summary>
public sealed class DesktopAndroidPlatform : IAndroidPlatform
{
    public const string DeviceIdFileName = "device.id";
    public const string OutboxFolderName = "outbox";

    private string? _unkeptId;

    public string Call(string method, params string?[] arguments) => method switch
    {
        "getUDID" => GetUdid(arguments.Length > 0 ? arguments[0] : null),
        "getDeviceName" => Environment.MachineName,
        "getLanguage" => SystemLanguage(CultureInfo.CurrentUICulture),
        "getCountryCode" => CountryCode(CultureInfo.CurrentCulture),
        "getOSVersion" => RuntimeInformation.OSDescription,
        "sendEmail" => SendEmail(arguments.Length > 0 ? arguments[0] : null),
        _ => string.Empty,
    };

    /// <summary>The phone's language code: "zhs" for simplified Chinese, "zh" for traditional, else the two-letter code.</summary>
    public static string SystemLanguage(CultureInfo culture)
    {
        if (culture.Name.Length == 0)
        {
            return "en";
        }

        string code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
        {
            bool traditional = culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "zh" : "zhs";
        }

        return code;
    }

    private static string CountryCode(CultureInfo culture)
    {
        try
        {
            return culture.Name.Length == 0 ? "US" : new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }

    /// <summary>
    /// The id kept in the data folder, else a new one written there. When it cannot be written the
    /// new id still serves the whole run (a guest login needs one) and the next start writes again.
    /// </summary>
    private string GetUdid(string? defaultId)
    {
        if (_unkeptId != null)
        {
            return _unkeptId;
        }

        var path = Path.Combine(AppPaths.PersistentDataPath, DeviceIdFileName);
        var id = string.IsNullOrEmpty(defaultId) ? Guid.NewGuid().ToString() : defaultId;
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (kept.Length > 0)
                {
                    return kept;
                }
            }

            Directory.CreateDirectory(AppPaths.PersistentDataPath);
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format("device id file cannot be written, the id serves this run only ! -> {0}", e.Message));
            _unkeptId = id;
            return id;
        }
    }

    private static string SendEmail(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return string.Empty;
        }

        using var doc = JsonDocument.Parse(json);
        var folder = Path.Combine(AppPaths.PersistentDataPath, OutboxFolderName);
        Directory.CreateDirectory(folder);
        var name = string.Format(CultureInfo.InvariantCulture, "mail-{0:yyyyMMdd-HHmmss-fff}-{1}.json", Runtime.Clock.UtcNow, Guid.NewGuid().ToString("N")[..8]);
        File.WriteAllText(Path.Combine(folder, name), json);
        return string.Empty;
    }
}
