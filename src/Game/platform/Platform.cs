/*
 * Passes the game's requests to the Android agent by method name, all through CallAgent, which
 * turns a null answer or an exception into an empty string. Awake claims the static instance and
 * keeps the agent, unless another living instance already holds the place. The device getters
 * store a non-empty answer and ask again as long as it is empty. Login keeps one callback, which
 * onLoginSuccess or onLoginFailed calls when the answer comes. A runtime reset clears the instance
 * and the login flag.
 */
using Engine;

/// <summary>
/// The bridge to the app's native side: calls its methods by name and caches the answers that do
/// not change during a run. Placed on the entry scene and kept across scene loads.
/// </summary>
public class Platform : Component
{
    public const string AndroidClassName = "com.nimbo.platform.Platform";

    public static string? target;
    public static string? mpath;
    // A system language outside the map gets English, as the localization itself would give it.
    public static string DefaultLanguage = "EN";
    public static string guestLoginType = "guest";
    public static string facebook = "facebook";
    public static bool isLogin;

    public static readonly Dictionary<string, string> LangMap = new()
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
        ["id"] = "IN",
        ["nl"] = "DU",
        ["tr"] = "TR",
    };

    private static Platform? instance;

    private IAndroidPlatform? agent;
    private object? activity;
    private string udid = string.Empty;
    private string deviceName = string.Empty;
    private string systemLanguage = string.Empty;
    private string countryCode = string.Empty;
    private string platformVersion = string.Empty;
    /// <summary>
    /// One slot for the login callback: a new Login replaces the one before, and an answer goes to
    /// whichever was stored last.
    /// </summary>
    private Action<bool, string>? result;

    static Platform() => Runtime.RegisterReset(() =>
    {
        instance = null;
        isLogin = false;
    });

    /// <summary>
    /// A destroyed component reads as null here, so callers need no check of their own for IsAlive.
    /// </summary>
    public static Platform? Instance => instance != null && instance.IsAlive ? instance : null;

    /// <summary>
    /// The lookup is exact and case-sensitive: "de" gives "DE", while "de-DE" is not in the map and
    /// gives DefaultLanguage.
    /// </summary>
    public static string SystemLangToLanguageCode(string sysLang) =>
        LangMap.TryGetValue(sysLang, out var code) ? code : DefaultLanguage;

    /// <summary>
    /// Only a non-empty answer is kept. After a failed call the caller gets an empty string, and
    /// the next request asks again with a new GUID.
    /// </summary>
    public string GetUDID()
    {
        if (udid.Length == 0)
        {
            string defaultId = Guid.NewGuid().ToString();
            string answer = CallAgent("getUDID", defaultId);
            udid = answer;
            // The device id is the guest login's credential: it never goes to the log.
            Log.Info(string.Format("platform android GetUDID defaultId {0}  udid {1}", Redacted(defaultId), Redacted(answer)));
        }

        return udid;
    }

    public string GetDeviceName() => Cached(ref deviceName, "getDeviceName");

    /// <summary>
    /// Keeps the mapped code, not the raw answer. An unmapped language is stored as
    /// DefaultLanguage, but an empty answer is not stored: the caller gets the default this time
    /// and the next call asks again.
    /// </summary>
    public string GetSystemLanguage()
    {
        if (systemLanguage.Length == 0)
        {
            string answer = CallAgent("getLanguage");
            systemLanguage = answer.Length == 0 ? string.Empty : SystemLangToLanguageCode(answer);
        }

        return systemLanguage.Length == 0 ? DefaultLanguage : systemLanguage;
    }

    public string GetCountryCode() => Cached(ref countryCode, "getCountryCode");

    public string GetPlatformVersion() => Cached(ref platformVersion, "getOSVersion");

    public string GetPlatform() => "Android";

    public void SendEmail(EmailObject emailObject) => CallAgent("sendEmail", emailObject.ToJson());

    /// <summary>
    /// Calls back before returning, so the caller must be ready for the answer when it asks.
    /// </summary>
    public void GetNotificationStatus(Action<NotifyStatus> onResult) => onResult(NotifyStatus.Authorized);

    public void RequestNotificationPermission(Action<NotifyStatus> onResult) => onResult(NotifyStatus.Authorized);

    public void ScheduleNotifications(NotifyObjectList list)
    {
        Log.Info(list.ToString());
        CallAgent("scheduleNotifications", list.ToJson());
    }

    public void CancelNotifications() => CallAgent("cancelAllNotifications");

    public void NativeShare(ShareObject shareObject) => CallAgent("share", shareObject.ToJson());

    public void RateApp(string appId) => CallAgent("rateApp", appId);

    public bool HasNotch() => false;

    public bool IsSignInWithAppleAvailable() => false;

    public void showRewardedVideo()
    {
    }

    public void showInterstitialAd()
    {
    }

    public void LoadInterstitialAd()
    {
    }

    public void LoadRewardedVideo()
    {
    }

    /// <summary>
    /// The flag travels as lowercase text, which bool.ToString() would not give: it writes "True"
    /// and "False".
    /// </summary>
    public void InitAdbox(string server, bool isDebug) => CallAgent("initAdBox", server, isDebug ? "true" : "false");

    public void GAAddParam(string key, string value) => CallAgent("GAAddParam", key, value);

    public void GAReport(string? eventName, string param) => CallAgent("GAReport", eventName ?? "track", param);

    public void InitLoginSdk(string server, bool isDebug) => CallAgent("InitAloneSDK", server, isDebug ? "true" : "false");

    public void Login(string type, Action<bool, string> onResult)
    {
        // Stored before the call, so an answer that arrives while the call is still running finds
        // its callback.
        result = onResult;
        CallAgent("Login", type);
    }

    public void LogOutSocail(string type) => CallAgent("LogOutSocail", type);

    /// <summary>The native side's answer to a login of the second channel.</summary>
    public void onLoginSuccess(string info)
    {
        // Set before the callback runs, so that code called from it already reads the login as
        // done.
        isLogin = true;
        result?.Invoke(true, System.Text.RegularExpressions.Regex.Unescape(info));
    }

    public void onLoginFailed(string msg) => result?.Invoke(false, msg);

    protected override void Awake()
    {
        SceneObject.MarkPersistent();
        // Compares through Instance rather than the field, so a destroyed predecessor does not
        // keep a new component from taking over.
        if (Instance != null && Instance != this)
        {
            Log.Info("Platform instance already exist.");
            return;
        }

        instance = this;
        Log.Info("Platform init");
        activity = SceneObject;
        // The agent is taken once: setting PlatformServices.Android later does not change the one
        // this component uses.
        agent = PlatformServices.Android;
    }

    /// <summary>
    /// Gives only the length, so a GUID in its usual form logs as "(36 chars)".
    /// </summary>
    private static string Redacted(string id) => id.Length == 0 ? string.Empty : "(" + id.Length + " chars)";

    /// <summary>
    /// Empty means "no answer yet": the ref parameter lets this fill the caller's field, and a
    /// failed call leaves it empty to be tried again.
    /// </summary>
    private string Cached(ref string cache, string method)
    {
        if (cache.Length == 0)
        {
            cache = CallAgent(method);
        }

        return cache;
    }

    /// <summary>A native call that fails is logged and answers empty, so the caller goes on with its default.</summary>
    private string CallAgent(string method, params string?[] arguments)
    {
        try
        {
            // Before Awake has set the agent, the call goes to the current service. Null becomes
            // empty because the getters read Length on the answer.
            return (agent ?? PlatformServices.Android).Call(method, arguments) ?? string.Empty;
        }
        catch (Exception e)
        {
            // Logs the method and the message but not the arguments, as getUDID passes an id among
            // them.
            Log.Error(string.Format("platform call {0} failed: {1}", method, e.Message));
            return string.Empty;
        }
    }
}
