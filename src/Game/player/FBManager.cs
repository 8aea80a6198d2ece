using System.Collections;
using System.Text.Json;
using Core.Tools;
using Engine;
using UIEvents;

/// <summary>
/// Connects a Facebook account to the player's server user through the social-login service:
/// initialises it at start-up, logs the player in, reads the profile's name and binds the id with
/// the game web service, proven by the service's access token. A first bind keeps the progress;
/// an id that belongs to another user leads to the progress choice. It also logs the player out
/// to a guest login. While the service's screen covers the game, game time stands still.
/// </summary>
public class FBManager : SingletonMonoPersistently<FBManager>
{
    public const string DefaultNickname = "Pelmo";
    public const string ProfileQuery = "/me?fields=id,name,picture";
    public const string GamingGraphDomain = "gaming";
    public const string SocialType = "FB";
    public const float AnswerGraceSeconds = 0.5f;

    public static readonly IReadOnlyList<string> ReadPermissions = new[] { "gaming_profile", "gaming_user_picture" };

    private Action<bool, string>? _onGetFaceBookID;
    private Action<bool>? _onLoginSuccess;
    private Action? _onLoginFail;
    private Action? _onLoginComplete;
    private bool _isAuthBack;

    // The time scale the service's screen found, given back when it closes.
    private bool _isCovered;
    private float _timeScaleBeforeCover = 1f;

    private static ISocialLoginSdk Sdk => PlatformServices.SocialLogin;

    /// <summary>The start-up task: it does not wait for the service.</summary>
    public void Init(Action? onComplete)
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
        }
        else
        {
            Sdk.Init(InitCallback, OnHideUnity);
        }

        onComplete?.Invoke();
    }

    public void InitCallback()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            Log.Info("Success to Initialize the Facebook SDK");
        }
        else
        {
            Log.Error("Failed to Initialize the Facebook SDK");
        }
    }

    /// <summary>
    /// The whole login and bind. onSuccess tells whether it was the first bind of the id; onFailed
    /// comes for a cancel, a failed bind or a refused switch; onComplete last in every case.
    /// </summary>
    public void FacebookLogin(Action<bool>? onSuccess, Action? onFailed, Action? onComplete)
    {
        _isAuthBack = false;
        _onLoginSuccess = onSuccess;
        _onLoginFail = onFailed;
        _onLoginComplete = onComplete;
        OpenWaiting();
        LoginGetFBID((ok, facebookId) =>
        {
            if (!ok || string.IsNullOrEmpty(facebookId))
            {
                CloseWaiting();
                Fail();
                return;
            }

            OpenWaiting();
            GetUserDate(profile =>
            {
                ReadProfile(profile, out string nickname, out string picture);
                CloseWaiting();
                AccountManager.Instance.BindSocialAccount(
                    EAccountType.Facebook,
                    facebookId,
                    nickname,
                    picture,
                    OnGetBindSuccess,
                    Sdk.CurrentAccessToken?.TokenString);
            });
        });
    }

    /// <summary>Only a Facebook account logs out; the answer tells whether the guest login that follows succeeded.</summary>
    public void FaceBookLogOut(Action<bool>? onResult)
    {
        var account = AccountManager.Instance.Account;
        if (account.AccountType != EAccountType.Facebook)
        {
            return;
        }

        Sdk.LogOut();
        account.Identifier = null;
        TAManager.Instance.LogSocialLogout(SocialType);
        OpenWaiting();
        var records = UserDataManager.Instance;
        var heldBefore = records.ServerUserData;
        AccountManager.Instance.GameLogin(EAccountType.Guest, Platform.Instance?.GetUDID() ?? string.Empty, "android", ok =>
        {
            CloseWaiting();
            var copy = records.ServerUserData;
            if (ok && copy != null && !ReferenceEquals(copy, heldBefore))
            {
                // Another user's progress is switched to. The same user's copy, as old as its last
                // upload, is settled as at start-up instead, so newer progress here is not lost.
                if (copy.UserId == records.UserData.UserId)
                {
                    GameRuntime.Instance.CheckIfChooseUserData(null, null);
                }
                else
                {
                    MessageCenter.DispatchMessage(SystemEvents.ChangeUserData.Create(copy));
                }
            }

            // The guest login is the logout: without a copy of its own the guest keeps this progress.
            onResult?.Invoke(ok);
        }, AccountManager.LoginTimeout);
    }

    /// <summary>
    /// The service's login: the id of the account logged in already, or of the one the player logs
    /// in with. A service that is not initialised answers no id at once.
    /// </summary>
    public void LoginGetFBID(Action<bool, string>? onGet)
    {
        _onGetFaceBookID = onGet;
        if (!Sdk.IsInitialized)
        {
            AnswerFacebookId(false, string.Empty);
            return;
        }

        if (Sdk.IsLoggedIn)
        {
            string id = Sdk.CurrentAccessToken?.UserId ?? string.Empty;
            AnswerFacebookId(id.Length > 0, id);
            return;
        }

        Sdk.LogInWithReadPermissions(ReadPermissions, AuthCallback);
    }

    /// <summary>The profile's raw JSON text, or "" when there is none to be had.</summary>
    public void GetUserDate(Action<string>? onGotFBFriendInGame)
    {
        var token = Sdk.CurrentAccessToken;
        Log.Info(string.Format("FB GetUserDate {0}", token == null));
        if (token != null)
        {
            Log.Info("FB currentAccessToken " + token.GraphDomain);
            if (token.GraphDomain == GamingGraphDomain)
            {
                Sdk.Query(ProfileQuery, "GET", result => OnProfile(result, onGotFBFriendInGame));
                return;
            }
        }

        Log.Error("GetUserDateFB未登录");
        onGotFBFriendInGame?.Invoke(string.Empty);
    }

    public void ClearLoginCallBacks()
    {
        _onLoginSuccess = null;
        _onLoginFail = null;
        _onLoginComplete = null;
    }

    public void AuthCallback(SocialLoginResult? result)
    {
        _isAuthBack = true;
        if (Sdk.IsLoggedIn)
        {
            AnswerFacebookId(true, Sdk.CurrentAccessToken?.UserId ?? string.Empty);
        }
        else
        {
            Log.Info("User cancelled login");
            AnswerFacebookId(false, string.Empty);
        }
    }

    /// <summary>
    /// The service's screen covers the game (false) or has closed (true). Game time stops while it
    /// covers the game, and then goes on at the scale it had before, which may be 0.
    /// </summary>
    public void OnHideUnity(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (!_isCovered)
            {
                _isCovered = true;
                _timeScaleBeforeCover = Time.TimeScale;
            }

            Time.TimeScale = 0;
        }
        else if (_isCovered)
        {
            _isCovered = false;
            Time.TimeScale = _timeScaleBeforeCover;
        }
    }

    /// <summary>
    /// Back from the background while the service's login has not answered: the wait ends 0.5 s of
    /// real time later, unless the answer came meanwhile. Real time, because the screen's own cover
    /// notice may have stopped game time.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || _isAuthBack || _onGetFaceBookID == null)
        {
            return;
        }

        StartRoutine(EndWaitWithoutAnswer());
    }

    /// <summary>The wait counts from the return on the clock: the first frame back carries the whole time away.</summary>
    private IEnumerator EndWaitWithoutAnswer()
    {
        yield return new UnscaledTimeWaitForSeconds(AnswerGraceSeconds);
        if (_isAuthBack || _onGetFaceBookID == null)
        {
            yield break;
        }

        // An answer that comes after the failure was reported is dropped.
        _onGetFaceBookID = null;
        CloseWaiting();
        Fail();
    }

    /// <summary>Nickname and picture from the profile's text: "Pelmo" and none for an empty or unreadable one.</summary>
    private static void ReadProfile(string? profile, out string nickname, out string picture)
    {
        nickname = DefaultNickname;
        picture = string.Empty;
        if (string.IsNullOrEmpty(profile))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(CommonUtils.Unescape(profile));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            if (root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
            {
                nickname = name.GetString()!;
            }

            if (root.TryGetProperty("picture", out var pictureNode)
                && pictureNode.ValueKind == JsonValueKind.Object
                && pictureNode.TryGetProperty("data", out var data)
                && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty("url", out var url)
                && url.ValueKind == JsonValueKind.String)
            {
                picture = url.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            nickname = DefaultNickname;
            picture = string.Empty;
        }
    }

    /// <summary>The reply holds the Facebook id, so only its length goes to the log.</summary>
    private static void OnProfile(SocialGraphResult? result, Action<string>? onGot)
    {
        if (result == null)
        {
            Log.Error("Null Response");
            onGot?.Invoke(string.Empty);
            return;
        }

        string raw = result.RawResult ?? string.Empty;
        Log.Info(string.Format("用户信息 ({0} chars)", raw.Length));
        if (!string.IsNullOrEmpty(result.Error))
        {
            Log.Error("result.Error：" + result.Error);
            onGot?.Invoke(string.Empty);
        }
        else if (result.Cancelled)
        {
            Log.Info("result.cancelled：" + "True");
            onGot?.Invoke(string.Empty);
        }
        else if (raw.Length == 0)
        {
            Log.Error("we got an empty response");
            onGot?.Invoke(string.Empty);
        }
        else
        {
            onGot?.Invoke(raw);
        }
    }

    private static void OpenWaiting() => MessageCenter.DispatchMessage(OpenDialog.Create(typeof(WaitingDialog)));

    private static void CloseWaiting() => MessageCenter.DispatchMessage(CloseDialog.Create(typeof(WaitingDialog), null));

    private static void SaveAccount(AccountData accountData)
    {
        var accounts = AccountManager.Instance;
        accounts.Account.CopyFrom(accountData);
        accounts.SaveAccountToLocal();
    }

    /// <summary>
    /// The bind's answer. A first bind adopts the account and keeps the progress; an id of another
    /// user (or bound before) goes through the progress choice with that user's account and record.
    /// </summary>
    public void OnGetBindSuccess(bool success, bool firstBind, AccountData? accountData, UserData? userData)
    {
        if (!success || accountData == null || userData == null)
        {
            Fail();
            return;
        }

        TAManager.Instance.LogSocialLogin(SocialType);
        var live = UserDataManager.Instance.UserData;
        if (firstBind)
        {
            SaveAccount(accountData);
            live.FbNickName = userData.FbNickName;
            live.AddBindSocialAccount(EAccountType.Facebook, accountData.Identifier);
            MessageCenter.DispatchMessage(SystemEvents.UpdateUserInfo.Create());
            _onLoginSuccess?.Invoke(true);
            Complete();
            return;
        }

        UserDataManager.Instance.ServerUserData = userData;
        GameRuntime.Instance.CheckIfChooseUserData(
            changed =>
            {
                var current = UserDataManager.Instance.UserData;
                if (changed || userData.UserId == current.UserId)
                {
                    SaveAccount(accountData);
                    current.FbNickName = userData.FbNickName;
                    _onLoginSuccess?.Invoke(false);
                }
                else
                {
                    Sdk.LogOut();
                    _onLoginFail?.Invoke();
                }

                Complete();
            },
            accountData);
    }

    private void AnswerFacebookId(bool ok, string facebookId)
    {
        var onGet = _onGetFaceBookID;
        _onGetFaceBookID = null;
        onGet?.Invoke(ok, facebookId);
    }

    private void Fail()
    {
        _onLoginFail?.Invoke();
        Complete();
    }

    private void Complete()
    {
        var onComplete = _onLoginComplete;
        ClearLoginCallBacks();
        onComplete?.Invoke();
    }
}
