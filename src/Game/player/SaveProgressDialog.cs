using System.Globalization;
using Core.Tools;
using Engine;
using UIEvents;

/// <summary>
/// Saving the progress with Facebook, from the title screen and the settings: a guest logs in
/// (the first bind of a Facebook id pays diamonds), a Facebook account shows its name and logs out.
/// The button stays off from a tap until the login or logout has ended.
/// </summary>
public class SaveProgressDialog : BaseDDialog<SaveProgressView>
{
    public const string LoginTid = "TID_FBLOGIN_BTN";
    public const string RewardFormat = "X{0}";
    public const string NoNetworkTid = "TID_UI_ERROR_POP_DES";
    public const string NoNetworkTitleTid = "TID_UI_ERROR_POP_TITLE";
    public const string RewardReason = "FB_login";

    /// <summary>The game configuration's first-bind reward in diamonds; 0 without the row.</summary>
    public static int FirstBindReward => TableManager.Instance.GetGameConfigByID(1)?.FirstFbRwd ?? 0;

    /// <summary>The button's label and the reward marker follow the account and the record.</summary>
    public void RefreshState()
    {
        var view = View;
        if (view == null || !view.IsAlive)
        {
            return;
        }

        view.rtFaceBookLoginReward?.SceneObject.SetActive(false);
        var record = UserDataManager.Instance.UserData;
        Log.Info("UserDataManager.Instance.UserData.FbNickName " + record.FbNickName);
        if (AccountManager.Instance.Account.AccountType == EAccountType.Facebook)
        {
            view.textFaceBookLogin?.SetTID(record.FbNickName ?? string.Empty);
            return;
        }

        view.textFaceBookLogin?.SetTID(LoginTid);
        if (!record.HasBindFaceBook)
        {
            view.rtFaceBookLoginReward?.SceneObject.SetActive(true);
            if (view.textFaceBookLoginReward != null)
            {
                view.textFaceBookLoginReward.Text = string.Format(CultureInfo.InvariantCulture, RewardFormat, FirstBindReward);
            }
        }
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonClose);
        BindButtonClickEvent(View?.buttonFaceBookLogin);
    }

    protected override void InitUI() => RefreshState();

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonClose?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(SaveProgressDialog), null));
            if (UIManager.Instance.FindDialogByName(nameof(MainDialog)) != null)
            {
                DispatchMessage(OpenDialog.Create(typeof(SettingsDialog)));
            }
        }
        else if (clicked == view.buttonFaceBookLogin?.SceneObject)
        {
            OnFacebookButton(view);
        }
    }

    private void OnFacebookButton(SaveProgressView view)
    {
        if (!CommonUtils.IsNetValid())
        {
            DispatchMessage(OpenTipsDialog.Create(NoNetworkTid, NoNetworkTitleTid));
            return;
        }

        switch (AccountManager.Instance.Account.AccountType)
        {
            case EAccountType.Guest:
                SetButton(view, false);
                FBManager.Instance.FacebookLogin(OnLoggedIn, null, () => SetButton(view, true));
                break;
            case EAccountType.Facebook:
                SetButton(view, false);
                DispatchMessage(OpenLogoutDialog.Create(
                    () => FBManager.Instance.FaceBookLogOut(loggedOut =>
                    {
                        SetButton(view, true);
                        if (loggedOut)
                        {
                            RefreshState();
                        }
                    }),
                    () => SetButton(view, true)));
                break;
        }
    }

    /// <summary>
    /// The first bind's diamonds go into the record at once, whatever becomes of this dialog: the
    /// server answers "bind" only once for an id, so a reward left waiting could be lost for good.
    /// </summary>
    private void OnLoggedIn(bool firstBind)
    {
        Log.Info(string.Format("FacebookLogin {0}", firstBind));
        if (firstBind)
        {
            int reward = FirstBindReward;
            var from = View?.rtImageDiamond is { SceneObject.IsAlive: true } diamond ? diamond.Position : (System.Numerics.Vector3?)null;
            GameRuntime.Instance.GainMoney(EObjectType.ItemDiamond, reward, from);
            TAManager.Instance.LogGainDiamond(reward, RewardReason);
        }

        RefreshState();
    }

    private static void SetButton(SaveProgressView view, bool interactable)
    {
        if (view.buttonFaceBookLogin is { IsAlive: true } button)
        {
            button.Interactable = interactable;
        }
    }
}
