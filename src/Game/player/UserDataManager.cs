using System.Collections;
using System.Text.Json;
using Engine;

/// <summary>
/// Owns the live player record: loads or makes it at start-up, applies the first-run values, writes
/// it to the player file every real second and uploads it every 20th second while logged in, and
/// holds the server's copy until the player has chosen between the two.
/// </summary>
public partial class UserDataManager : SingletonMonoPersistently<UserDataManager>
{
    public const int UploadEverySeconds = 20;
    public const int UploadTimeout = 30;

    private UserData? _userData;
    private UserData? _serverUserData;
    private Routine? _autoUpdate;

    public UserData UserData => _userData ??= GenerateDefaultUserData();

    /// <summary>Whether the live record has been loaded or made.</summary>
    public bool HasUserData => _userData != null;

    /// <summary>The server's copy from a login or bind reply, until the progress choice settles it.</summary>
    public UserData? ServerUserData
    {
        get => _serverUserData;
        set => _serverUserData = value;
    }

    public void Init(Action? onComplete)
    {
        DataManager.Instance.UserDataSource = () => _userData;
        var record = UserData.LoadFromFile(GameConst.UserDataFilePath);
        if (record == null)
        {
            Log.Info("local user file is empty，use default userdata！");
            record = GenerateDefaultUserData();
        }

        _userData = record;

        // With the tutorial switched off, the first level of hotel 1 (the tutorial level) is skipped.
        if (!TutorController.Instance._triggerTutor && record.Level == 1)
        {
            record.SetLevel(2, record.HotelId);
        }

        MessageCenter.AddMessageListener<SystemEvents.StartUserDataAutoUpdate>(OnStartUserDataAutoUpdate);
        onComplete?.Invoke();
    }

    /// <summary>A new record: no server user yet, hotel 1 unlocked from now, Version 0.</summary>
    public UserData GenerateDefaultUserData()
    {
        var record = new UserData();
        record.SetUserId(GameConst.DefaultUserId);
        record.UnlockHotel(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp);
        record.Version = 0;
        return record;
    }

    /// <summary>The first-run values, once per record: starting money and the lives capacity from the game configuration.</summary>
    public void InitUserDataByGameConfig()
    {
        var record = UserData;
        var config = TableManager.Instance.GetGameConfigByID(1);
        if (record.InitedGameConfig || config == null)
        {
            return;
        }

        record.ConsumeMoney(record.Coin, record.Diamond);
        record.AddCoin(config.InitCoin);
        record.AddDiamond(config.InitDiamond);
        record.EnergyCapacity = DataManager.Instance.EnergyCapacity;
        record.FirstInstallVersion = ProjectConfig.VERSION_CODE;
        record.CreatedMilliTimestamp = GameInfo.Instance.ServerMilliTimestamp;
        record.InitedGameConfig = true;
        record.Version = 0;
    }

    public void SaveDataToLocal()
    {
        if (_userData != null)
        {
            _userData.SaveToFile(GameConst.UserDataFilePath);
        }
    }

    /// <summary>
    /// Uploads the record while logged in. Nothing goes up while a server copy waits for the
    /// player's choice, so a newer server copy is never overwritten before the player has chosen.
    /// </summary>
    public void SaveDataToServer()
    {
        var account = AccountManager.Instance.Account;
        if (_userData == null || !account.IsLogin || _serverUserData != null)
        {
            return;
        }

        using var record = JsonDocument.Parse(_userData.ToJson());
        string body = HttpManager.CreateParam("gamedata", record.RootElement);
        string? token = account.Token;
        HttpManager.Instance.Send(ProjectConfig.SAVE_BASE_GAME_DATA_URL, body, (ok, text, request) => OnUploaded(ok, text, request.ResponseCode, token), EHttpMethod.POST, UploadTimeout, token);
    }

    public void ChangeUserData(UserData? userData)
    {
        if (userData == null)
        {
            return;
        }

        _userData = userData;
        SaveDataToLocal();
        SaveDataToServer();
    }

    /// <summary>A new record for the same server user, first-run values applied, saved both ways.</summary>
    public void ResetUserData()
    {
        string? userId = UserData.UserId;
        _userData = GenerateDefaultUserData();
        _userData.SetUserId(userId);
        InitUserDataByGameConfig();
        _userData.Version = 0;
        SaveDataToLocal();
        SaveDataToServer();
    }

    public void SetUserId(string? userid) => UserData.SetUserId(userid);

    /// <summary>Settles a server copy against the live record by user id and version; no flow of the game calls it.</summary>
    public void ParseUserDataFormServer(UserData? userData)
    {
        if (userData == null || string.IsNullOrEmpty(userData.UserId))
        {
            return;
        }

        string? localId = UserData.UserId;
        if (!string.IsNullOrEmpty(localId) && localId != GameConst.DefaultUserId)
        {
            if (localId == userData.UserId && userData.Version > UserData.Version)
            {
                Log.Info(string.Format("使用server返回的数据 {0} {1}", userData.Version, UserData.Version));
                _userData = userData;
                SaveDataToLocal();
            }

            return;
        }

        Log.Info("使用server返回的数据");
        _serverUserData = userData;
    }

    private void OnStartUserDataAutoUpdate(SystemEvents.StartUserDataAutoUpdate message)
    {
        StopRoutine(_autoUpdate);
        _autoUpdate = StartRoutine(AutoUpdate());
    }

    private IEnumerator AutoUpdate()
    {
        float seconds = 0;
        var second = new UnscaledTimeWaitForSeconds(1, autoReset: true);
        while (true)
        {
            yield return second;
            SaveDataToLocal();
            seconds++;
            if (seconds >= UploadEverySeconds)
            {
                seconds = 0;
                SaveDataToServer();
            }
        }
    }

    /// <summary>
    /// Only an upload the service accepted stamps the sync time. A refused token ends the logged-in
    /// state, so that the next login can renew it.
    /// </summary>
    private void OnUploaded(bool ok, string text, long status, string? token)
    {
        if (!ok)
        {
            var account = AccountManager.Instance.Account;
            if (status == 401 && account.Token == token)
            {
                account.IsLogin = false;
            }

            return;
        }

        if (HttpManager.ReplyCode(text) == 0 && _userData != null)
        {
            _userData.LastSyncTimestamp = GameInfo.Instance.ServerMilliTimestamp;
        }
    }
}
