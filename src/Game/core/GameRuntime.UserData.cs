using Engine;

/// <summary>
/// Settling a server copy of the progress against the live record, and switching the live record.
/// While a server copy is held the save loop uploads nothing, so it is dropped before the chosen
/// record goes to the server.
/// </summary>
public partial class GameRuntime
{
    public const string ChooseProgressDialogName = "ChooseProgressDialog";
    public const string ChangeUserDataDialogName = "ChangeUserDataDialog";

    /// <summary>
    /// Calls back once with true when the game switched to the server's record, false otherwise:
    /// the copy dropped, the live record kept and uploaded, or a dialog that could not open (then
    /// the copy stays held, so nothing is uploaded over it).
    /// </summary>
    public void CheckIfChooseUserData(Action<bool>? onComplete, AccountData? changedAccount)
    {
        var records = UserDataManager.Instance;
        var server = records.ServerUserData;
        if (server == null)
        {
            onComplete?.Invoke(false);
            return;
        }

        // A note of progress at every returning player's start, not a fault.
        var local = records.UserData;
        Log.Info(string.Format(
            "OnCheckIfChooseUserData local uid {0} version {1}  ----  server uid {2} version {3}",
            local.UserId,
            local.Version,
            server.UserId,
            server.Version));

        var check = new ChooseUserDataCheck(this, onComplete, changedAccount);
        bool sameUser = local.UserId == server.UserId;
        if (local.UserId == GameConst.DefaultUserId || (sameUser && server.Version > local.Version))
        {
            MessageCenter.DispatchMessage(UIEvents.OpenChooseProgressDialog.Create(local, server, picked => OnChooseProgress(check, server, picked)));
            FailUnlessOpen(check, ChooseProgressDialogName);
        }
        else if (sameUser)
        {
            records.ServerUserData = null;
            check.Finish(false);
        }
        else
        {
            MessageCenter.DispatchMessage(UIEvents.OpenChangeUserDataDialog.Create(
                server,
                picked => OnChangeToServerUserData(check, picked ?? server),
                () =>
                {
                    records.ServerUserData = null;
                    check.Finish(false);
                }));
            FailUnlessOpen(check, ChangeUserDataDialogName);
        }
    }

    /// <summary>
    /// Makes the record the live one, saves it both ways and refreshes every display; when a hotel
    /// scene is on screen for another hotel, that record's hotel is loaded.
    /// </summary>
    public void ChangeUserData(UserData? userData)
    {
        if (userData == null)
        {
            return;
        }

        string userId = userData.UserId ?? string.Empty;
        PlatformServices.Attribution.SetCustomerUserId(userId);
        TAManager.Instance.OnUserLogin(userId);
        UserDataManager.Instance.ServerUserData = null;
        UserDataManager.Instance.ChangeUserData(userData);
        MessageCenter.DispatchMessage(SystemEvents.UpdateUserInfo.Create());
        MessageCenter.DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
        TAManager.Instance.ForceFlushTA();
        var hotel = HotelManager.Instance.CurrentHotel;
        if (hotel != null && hotel.HotelId != userData.HotelId)
        {
            MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(userData.HotelId, null, null));
        }
    }

    /// <summary>
    /// Acts on which record was picked: the server copy becomes the live record; the live record
    /// (whatever the versions say) is kept and uploaded over the server's.
    /// </summary>
    private static void OnChooseProgress(ChooseUserDataCheck check, UserData server, UserData? picked)
    {
        // Which record was picked is told by identity, not by Version: a device's record not yet
        // tied to a user can carry the same Version as the server's copy, and picking that copy
        // must still switch to it rather than upload the device's record over it.
        if (picked != null && ReferenceEquals(picked, server))
        {
            check.Runtime.ChangeUserData(picked);
            check.Finish(true);
            return;
        }

        UserDataManager.Instance.ServerUserData = null;
        UserDataManager.Instance.SaveDataToServer();
        check.Finish(false);
    }

    private static void OnChangeToServerUserData(ChooseUserDataCheck check, UserData server)
    {
        if (check.ChangedAccount != null)
        {
            AccountManager.Instance.Account.CopyFrom(check.ChangedAccount);
            AccountManager.Instance.SaveAccountToLocal();
        }

        check.Runtime.ChangeUserData(server);
        check.Finish(true);
    }

    /// <summary>A dialog that did not open (no template, no class of its own) would leave the caller waiting for ever.</summary>
    private static void FailUnlessOpen(ChooseUserDataCheck check, string dialogName)
    {
        if (check.IsFinished || UIManager.Instance.IsOpenWithItsClass(dialogName))
        {
            return;
        }

        Log.Error(string.Format("{0} did not open: the server copy of the progress is kept for a later choice", dialogName));
        check.Finish(false);
    }
}
