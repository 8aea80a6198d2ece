/*
 * Gathers device facts and values of the live player record into property maps and hands them to
 * the analytics SDK. An event method calls Track, which builds a fresh base map, writes the
 * event's own properties over it and sends the result. User properties take a separate path:
 * ForceFlushTA builds them, sets them and flushes, but only after Init has run. The sequence
 * counter and the initialised flag are the only state held here; device, screen and record values
 * are read anew for each map.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>
/// The game's one way to analytics: identity, user properties and one operation per game event.
/// Every event carries the base properties with its own written over them. Nothing waits for it.
/// </summary>
public partial class TAManager : Singleton<TAManager>
{
    /// <summary>
    /// Starts at 0 in a new instance and is not stored, so numbers repeat between runs and order
    /// events only within one.
    /// </summary>
    private int _seq;
    /// <summary>
    /// Set by Init and read only by ForceFlushTA; the Track methods do not look at it.
    /// </summary>
    private bool _inited;

    /// <summary>
    /// The device id is the guest login's credential, so analytics gets a one-way hash of it,
    /// which still tells devices apart.
    /// </summary>
    public static string AnalyticsDeviceId(string udid)
    {
        // A missing id stays empty instead of becoming a digest that would look like a real
        // device.
        if (string.IsNullOrEmpty(udid))
        {
            return string.Empty;
        }

        // Gives 64 lowercase hex characters, the same for the same id. Identify, "current_udid"
        // and "udid" all use it and so agree; changing the encoding, letter case or hash would
        // make known devices look new.
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(udid)));
    }

    public void Init(Action? onComplete)
    {
        // The identity is set before automatic tracking starts, so what that collects falls under
        // the hashed id.
        Sdk.Identify(AnalyticsDeviceId(Device.GetUDID()));
        Sdk.EnableAutoTrack();
        // Set before the callback runs, so a callback that calls ForceFlushTA gets past its check.
        _inited = true;
        onComplete?.Invoke();
    }

    public void OnUserLogin(string uid) => Sdk.Login(uid);

    public void OnUserLogout()
    {
        // The flush is requested before the logout, while the SDK still has the user to whom the
        // queued events belong.
        Sdk.Flush();
        Sdk.Logout();
    }

    public void ForceFlushTA()
    {
        if (!_inited)
        {
            return;
        }

        // The properties are set first so that the flush after them covers them too.
        UserSet(GetAllUserProps(false));
        Flush();
    }

    public void UserSet(Dictionary<string, object?> properties) => Sdk.UserSet(properties);

    public void Flush() => Sdk.Flush();

    public void Track(string eventName, bool all_base_event) => Sdk.Track(eventName, GetBaseEventProperties(all_base_event));

    public void Track(string eventName, Dictionary<string, object?> properties, bool all_base_event)
    {
        var all = GetBaseEventProperties(all_base_event);
        foreach (var pair in properties)
        {
            // On an equal key the event's own value wins: an event passing "current_level" would
            // replace the record's. The caller's dictionary is only read.
            all[pair.Key] = pair.Value;
        }

        Sdk.Track(eventName, all);
    }

    /// <summary>The base event properties; each call takes the next sequence number.</summary>
    public Dictionary<string, object?> GetBaseEventProperties(bool all)
    {
        var device = Device;
        // The counter is read and then raised, so the first map carries 0. A call made without
        // sending an event leaves a gap in the numbers.
        var properties = new Dictionary<string, object?>
        {
            ["current_sequence"] = _seq++,
            ["current_version"] = ProjectConfig.APP_VERSION,
            ["current_version_code"] = ProjectConfig.VERSION_CODE,
            ["current_device"] = device.GetDeviceName(),
            ["current_platform"] = device.GetPlatform(),
            ["current_platform_version"] = device.GetPlatformVersion(),
            ["current_system_language"] = device.GetSystemLanguage(),
            ["current_country_code"] = device.GetCountryCode(),
            ["current_timezone"] = DateTimeTool.GetTimeZone(),
            ["current_screen_size"] = ScreenSize(),
            ["current_udid"] = AnalyticsDeviceId(device.GetUDID()),
        };

        if (all)
        {
            AddRecordEventProperties(properties);
        }

        return properties;
    }

    /// <summary>A new map of the user properties: the base ones, then the record's.</summary>
    public Dictionary<string, object?> GetAllUserProps(bool all)
    {
        var device = Device;
        var properties = new Dictionary<string, object?>
        {
            ["version_code"] = ProjectConfig.VERSION_CODE,
            ["device"] = device.GetDeviceName(),
            ["screen_size"] = ScreenSize(),
            ["platform"] = device.GetPlatform(),
            ["platform_version"] = device.GetPlatformVersion(),
            ["system_language"] = device.GetSystemLanguage(),
            ["country_code"] = device.GetCountryCode(),
            ["timezone"] = DateTimeTool.GetTimeZone(),
            ["udid"] = AnalyticsDeviceId(device.GetUDID()),
        };

        // With no record loaded, both record calls add nothing, while the refresh time and
        // attribution id between them are still set.
        AddRecordUserProperties(properties, before: true);
        properties["refresh_time_stamp"] = ToDeviceTime(GameInfo.Instance.ServerMilliTimestamp);
        properties["attribution_id"] = PlatformServices.Attribution.DeviceId;
        AddRecordUserProperties(properties, before: false);
        return properties;
    }

    private static IAnalyticsSdk Sdk => PlatformServices.Analytics;

    /// <summary>
    /// Wraps the bridge registered at the moment of the call; the map builders keep it in a local,
    /// so one map draws on one bridge.
    /// </summary>
    private static DeviceFacts Device => new(Platform.Instance);

    private static string ScreenSize() => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", Screen.Width, Screen.Height);

    /// <summary>
    /// Turns Unix milliseconds into wall-clock time in the runtime's zone: 0 in a UTC+8 zone
    /// becomes 08:00 on 1 January 1970.
    /// </summary>
    private static DateTime ToDeviceTime(long milliseconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime, Runtime.TimeZone);

    /// <summary>The bridge's answers, or empty ones when no bridge is registered.</summary>
    private readonly struct DeviceFacts
    {
        private readonly Platform? _platform;

        public DeviceFacts(Platform? platform) => _platform = platform;

        public string GetUDID() => _platform?.GetUDID() ?? string.Empty;

        public string GetDeviceName() => _platform?.GetDeviceName() ?? string.Empty;

        /// <summary>
        /// The only fact whose fallback is not empty: with no bridge, or a null answer from it, the
        /// platform is reported as "Android".
        /// </summary>
        public string GetPlatform() => _platform?.GetPlatform() ?? "Android";

        public string GetPlatformVersion() => _platform?.GetPlatformVersion() ?? string.Empty;

        public string GetSystemLanguage() => _platform?.GetSystemLanguage() ?? string.Empty;

        public string GetCountryCode() => _platform?.GetCountryCode() ?? string.Empty;
    }
}
