using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// Keeps the account record, logs in at start-up as a guest by device id or with the bound social
/// account, binds a social account to the server user, and hands a server copy of the progress to
/// the record service. Ids and tokens are credentials: they never go to the log.
/// </summary>
public class AccountManager : Singleton<AccountManager>
{
    public const int StartUpLoginTimeout = 5;
    public const int LoginTimeout = 30;

    private readonly AccountData _account = GetDefaultAccountData();

    public AccountData Account => _account;

    public static AccountData GetDefaultAccountData() => new()
    {
        AccountType = EAccountType.Guest,
        Identifier = string.Empty,
        UserId = string.Empty,
        Token = string.Empty,
        IsLogin = false,
    };

    public void Init(Action? onComplete)
    {
        string text = FileManager.Instance.ReadText(GameConst.AccountDataFilePath);
        if (text.Length == 0)
        {
            Log.Info("local account file is empty，use default account data！");
        }
        else
        {
            ReadAccountFile(text);
        }

        string identifier = !string.IsNullOrEmpty(_account.Identifier)
            ? _account.Identifier
            : Platform.Instance?.GetUDID() ?? string.Empty;

        // A Facebook account logs in with the access token the social-login service keeps.
        string? accessToken = _account.AccountType == EAccountType.Facebook ? FacebookAccessToken?.Invoke() : null;
        GameLogin(_account.AccountType, identifier, "android", _ => onComplete?.Invoke(), StartUpLoginTimeout, accessToken);
    }

    /// <summary>Where the start-up login finds the social-login service's current access token: the service's own, which it keeps from an earlier run.</summary>
    public Func<string?>? FacebookAccessToken { get; set; } = static () => PlatformServices.SocialLogin.CurrentAccessToken?.TokenString;

    /// <summary>
    /// Logs in; the callback tells whether it succeeded. Only a reply with code 0, a token and a
    /// user id is a login: anything else fails and changes nothing.
    /// </summary>
    public void GameLogin(EAccountType accountType, string? identifier, string platform, Action<bool>? callBack, int timeout, string? accessToken = null)
    {
        Log.Info(string.Format("GameLogin {0} {1} {2}", accountType, Redacted(identifier), platform));
        var param = new List<object?> { "type", accountType.ToString(), "identifier", identifier, "platform", platform };
        if (accessToken != null)
        {
            param.Add("access_token");
            param.Add(accessToken);
        }

        HttpManager.Instance.Send(ProjectConfig.LOGIN_SERVER_URL, HttpManager.CreateParam(param.ToArray()), (ok, text, _) =>
        {
            bool loggedIn = ok && ApplyLogin(accountType, identifier, text);
            callBack?.Invoke(loggedIn);
        }, EHttpMethod.POST, timeout);
    }

    public void SaveAccountToLocal()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("AccountType", (int)_account.AccountType);
            json.WriteString("Identifier", _account.Identifier);
            json.WriteEndObject();
        }

        FileManager.Instance.WriteText(GameConst.AccountDataFilePath, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>
    /// Reads a login reply: the token, the server's record (stamped with the user) and the user.
    /// A record is read as far as it goes. False, with every output none and nothing changed, when
    /// the reply carries a "gamedata" that is not a JSON object: such a reply is no login at all,
    /// since taking it for one without a server copy would upload over the server's progress.
    /// </summary>
    public bool ParseGameLoginMsg(string? data, out string? token, out UserData? userData, out User? user)
    {
        token = null;
        userData = null;
        user = null;
        if (string.IsNullOrEmpty(data))
        {
            return true;
        }

        try
        {
            using var reply = JsonDocument.Parse(data);
            if (reply.RootElement.ValueKind != JsonValueKind.Object
                || !reply.RootElement.TryGetProperty("result", out var result)
                || result.ValueKind != JsonValueKind.Object)
            {
                return true;
            }

            if (result.TryGetProperty("gamedata", out var gamedata) && gamedata.ValueKind != JsonValueKind.Null)
            {
                if (gamedata.ValueKind != JsonValueKind.Object)
                {
                    Log.Error(string.Format("login reply gamedata is not a record ! -> {0}", gamedata.ValueKind));
                    return false;
                }

                userData = UserData.FromJson(gamedata.GetRawText());
            }

            if (result.TryGetProperty("token", out var tokenElement) && tokenElement.ValueKind == JsonValueKind.String)
            {
                token = tokenElement.GetString();
            }

            if (result.TryGetProperty("user", out var userElement) && userElement.ValueKind == JsonValueKind.Object)
            {
                user = ReadUser(userElement);
                StampUser(user, userData);
            }
        }
        catch (JsonException)
        {
            token = null;
            userData = null;
            user = null;
        }

        return true;
    }

    /// <summary>
    /// Binds a social account to the server user. The callback gets success, whether it was the
    /// first bind of that id, the account to adopt and the record that goes with it. The account
    /// itself is left to the caller.
    /// </summary>
    public void BindSocialAccount(EAccountType type, string? identifier, string? nickname, string? url, Action<bool, bool, AccountData?, UserData?>? callback, string? accessToken = null)
    {
        var param = new List<object?> { "type", type.ToString(), "identifier", identifier };
        if (accessToken != null)
        {
            param.Add("access_token");
            param.Add(accessToken);
        }

        string body = HttpManager.CreateParam(param.ToArray());
        Log.Info("Bind param " + body.Length + " bytes");
        HttpManager.Instance.Send(ProjectConfig.BIND_SERVER_URL, body, (ok, text, _) =>
        {
            if (!ok || !TryReadBind(type, identifier, nickname, text, out bool firstBind, out var account, out var record))
            {
                callback?.Invoke(false, false, null, null);
                return;
            }

            callback?.Invoke(true, firstBind, account, record);
        }, EHttpMethod.POST, LoginTimeout, _account.Token);
    }

    private bool ApplyLogin(EAccountType accountType, string? identifier, string text)
    {
        if (HttpManager.ReplyCode(text) != 0)
        {
            return false;
        }

        if (!ParseGameLoginMsg(text, out var token, out var serverRecord, out var user))
        {
            return false;
        }

        if (string.IsNullOrEmpty(token) || user == null || string.IsNullOrEmpty(user.user_id))
        {
            return false;
        }

        _account.Identifier = identifier;
        _account.AccountType = accountType;
        _account.Token = token;
        _account.IsLogin = true;
        _account.UserId = user.user_id;

        var records = UserDataManager.Instance;
        var live = records.UserData;
        if (live.UserId == GameConst.DefaultUserId)
        {
            live.SetUserId(_account.UserId);
        }

        SaveAccountToLocal();
        if (serverRecord != null)
        {
            records.ServerUserData = serverRecord;
        }
        else
        {
            live.SetUserId(_account.UserId);
            records.SaveDataToLocal();
            records.SaveDataToServer();
        }

        return true;
    }

    private bool TryReadBind(EAccountType type, string? identifier, string? nickname, string text, out bool firstBind, out AccountData? account, out UserData? record)
    {
        firstBind = false;
        account = null;
        record = null;
        try
        {
            using var reply = JsonDocument.Parse(text);
            var root = reply.RootElement;
            if (HttpManager.ReplyCode(text) != 0
                || !root.TryGetProperty("result", out var result)
                || result.ValueKind != JsonValueKind.Object
                || !result.TryGetProperty("type", out var kind))
            {
                return false;
            }

            account = new AccountData
            {
                AccountType = type,
                Identifier = identifier,
                Token = _account.Token,
                IsLogin = _account.IsLogin,
            };

            switch (kind.ValueKind == JsonValueKind.String ? kind.GetString() : null)
            {
                case "bind":
                    firstBind = true;
                    record = UserDataManager.Instance.UserData;
                    account.UserId = record.UserId;
                    if (type == EAccountType.Facebook)
                    {
                        record.FbNickName = nickname;
                    }

                    break;
                case "login":
                    if (!ParseGameLoginMsg(text, out var token, out record, out var user))
                    {
                        return false;
                    }

                    // The user id comes from the reply's user, as at a login.
                    account.Token = token;
                    account.UserId = !string.IsNullOrEmpty(user?.user_id) ? user.user_id : record?.UserId;
                    if (record != null && type == EAccountType.Facebook)
                    {
                        record.FbNickName = nickname;
                    }

                    break;
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static User ReadUser(JsonElement element)
    {
        var user = new User();
        if (element.TryGetProperty("user_id", out var id) && id.ValueKind == JsonValueKind.String)
        {
            user.user_id = id.GetString() ?? string.Empty;
        }

        if (element.TryGetProperty("facebook_id", out var ids) && ids.ValueKind == JsonValueKind.Array)
        {
            foreach (var fb in ids.EnumerateArray())
            {
                if (fb.ValueKind == JsonValueKind.String)
                {
                    user.facebook_id.Add(fb.GetString()!);
                }
            }
        }

        return user;
    }

    /// <summary>The user's bound ids go to the live record of the same user and, with the user id, to the server copy, whose Version stays as sent.</summary>
    private static void StampUser(User user, UserData? serverRecord)
    {
        var records = UserDataManager.Instance;
        if (records.HasUserData && records.UserData.UserId == user.user_id)
        {
            records.UserData.BindFaceBookIds = new List<string?>(user.facebook_id);
        }

        if (serverRecord != null)
        {
            long version = serverRecord.Version;
            serverRecord.SetUserId(user.user_id);
            serverRecord.BindFaceBookIds = new List<string?>(user.facebook_id);
            serverRecord.Version = version;
        }

        Log.Info("user_id " + user.user_id + "     facebook_id " + user.facebook_id.Count + " bound");
    }

    private void ReadAccountFile(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            if (root.TryGetProperty("AccountType", out var type) && type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int kind) && Enum.IsDefined((EAccountType)kind))
            {
                _account.AccountType = (EAccountType)kind;
            }

            if (root.TryGetProperty("Identifier", out var identifier))
            {
                _account.Identifier = identifier.ValueKind == JsonValueKind.String ? identifier.GetString() : null;
            }
        }
        catch (JsonException)
        {
            Log.Error("local account file cannot be read, use default account data！");
        }
    }

    private static string Redacted(string? id) => string.IsNullOrEmpty(id) ? "(none)" : "(" + id.Length + " chars)";
}
