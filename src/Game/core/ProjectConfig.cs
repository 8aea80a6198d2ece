using System.Net;

/// <summary>
/// The project settings. Addresses, ids and keys come from the deployment settings; the rest is
/// compiled in. The build mode follows the build configuration.
/// </summary>
public static class ProjectConfig
{
    static ProjectConfig() => Engine.Runtime.RegisterReset(() => SERVER_HOST = DeploymentSettings.Get("SERVER_HOST"));

    public static readonly BuildMode BUILD_MODE_UNSET = BuildMode.Debug;

#if DEBUG
    public static readonly BuildMode BUILD_MODE = BuildMode.Debug;
#else
    public static readonly BuildMode BUILD_MODE = BuildMode.Release;
#endif

    public static readonly List<string> BUILD_SCENES_ANDROID = new()
    {
        "Scenes/EnterPoint",
        "Scenes/RedariZirov",
        "Scenes/VurodIrirozAvar",
    };

    public static readonly string BUILD_PATH_ANDROID = "proj.android";
    public static readonly string BUILD_PATH_IOS = "proj.ios";
    public static readonly string PACKAGE_ID_ANDROID = DeploymentSettings.Get("PACKAGE_ID_ANDROID");
    public static readonly string PACKAGE_ID_IOS = DeploymentSettings.Get("PACKAGE_ID_IOS");
    public static readonly string ATTRIBUTION_DEV_KEY = DeploymentSettings.Get("ATTRIBUTION_DEV_KEY");

    public const string APP_VERSION = "1.0.39";
    public const int VERSION_CODE = 39;
    public const int BUNDLE_VERSION_CODE_ANDROID = 39;
    public const int BUNDLE_VERSION_CODE_IOS = 39;

    public static readonly List<int> AB_TEST_GROUP_DIVISION = new() { 10, 10 };
    public static readonly string DEFAULT_NICKNAME = "Player";

    /// <summary>System language code to game language code.</summary>
    public static readonly OrderedDictionary<string, string> LanguageMap = new()
    {
        ["zhs"] = "CHS",
        ["zh"] = "CH",
        ["en"] = "EN",
        ["de"] = "DE",
        ["fr"] = "FR",
        ["it"] = "IT",
        ["ja"] = "JP",
        ["ko"] = "KR",
        ["es"] = "ES",
        ["ru"] = "RU",
        ["th"] = "TH",
        ["pt"] = "PT",
        ["in"] = "IN",
        ["nl"] = "DU",
        ["tr"] = "TR",
    };

    /// <summary>Game language code to system language code; a language exists for the game only as a key here.</summary>
    public static readonly OrderedDictionary<string, string> ReverseLanguageMap = Reverse(LanguageMap);

    public static readonly string CLIENT_ID = DeploymentSettings.Get("CLIENT_ID");
    public static readonly int CLIENT_CODE = int.TryParse(DeploymentSettings.Get("CLIENT_CODE"), out var code) ? code : 0;

    public static readonly string API_PROJECT = "hotel";
    public static readonly string API_VERSION = "v1";

    /// <summary>
    /// The web service's host ("name" or "name:port"), a deployment setting; tests point it at a
    /// service on loopback.
    /// </summary>
    public static string SERVER_HOST { get; set; } = DeploymentSettings.Get("SERVER_HOST");

    /// <summary>
    /// "https://", the host, "/", the version, "/", the project, "/". Plain http is used only for a
    /// loopback host, where the local service runs.
    /// </summary>
    public static string BASE_SERVER_URL => SchemeFor(SERVER_HOST) + SERVER_HOST + "/" + API_VERSION + "/" + API_PROJECT + "/";

    public static readonly string BASE_SOCKET_URL = DeploymentSettings.Get("BASE_SOCKET_URL");
    public static readonly string BASE_SOCKET_IP = DeploymentSettings.Get("BASE_SOCKET_IP");

    public static string LOGIN_SERVER_URL => BASE_SERVER_URL + "user/login";

    public static string BIND_SERVER_URL => BASE_SERVER_URL + "user/bind";

    public static string SAVE_BASE_GAME_DATA_URL => BASE_SERVER_URL + "data/update";

    public static readonly string PRIVACY_URL = DeploymentSettings.Get("PRIVACY_URL");
    public static readonly string TERM_SERVICE_URL = DeploymentSettings.Get("TERM_SERVICE_URL");
    public static readonly string CONTACT_US_ADDRESS = DeploymentSettings.Get("CONTACT_US_ADDRESS");
    public static readonly string SHARE_URL_ANDROID = DeploymentSettings.Get("SHARE_URL_ANDROID");
    public static readonly string APP_ID = DeploymentSettings.Get("APP_ID");

    public static string DefaultLanguage => "CHS";

    /// <summary>"http://" for a loopback host, "https://" for any other.</summary>
    public static string SchemeFor(string host) => IsLoopback(host) ? "http://" : "https://";

    public static bool IsLoopback(string host)
    {
        if (string.IsNullOrEmpty(host))
        {
            return false;
        }

        string name = host;
        if (name.StartsWith('['))
        {
            int close = name.IndexOf(']');
            name = close > 0 ? name[1..close] : name;
        }
        else if (name.Count(c => c == ':') == 1)
        {
            name = name[..name.IndexOf(':')];
        }

        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(name, out var address) && IPAddress.IsLoopback(address));
    }

    private static OrderedDictionary<string, string> Reverse(OrderedDictionary<string, string> map)
    {
        var reversed = new OrderedDictionary<string, string>();
        foreach (var pair in map)
        {
            reversed[pair.Value] = pair.Key;
        }

        return reversed;
    }
}
