using System.Globalization;
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The local and the server copy of the progress side by side; picking one goes on to the
/// confirmation with both copies, the pick and the caller's callback.
/// </summary>
public class ChooseProgressDialog : BaseDDialog<ChooseProgressView>
{
    private UserData? _localData;
    private UserData? _serverData;
    private Action<UserData?>? _onChoose;

    /// <summary>An epoch value as a local date and time in the invariant culture's general form.</summary>
    public static string SyncTimeText(long epoch) => DateTimeTool.Parse(epoch).ToString("G", CultureInfo.InvariantCulture);

    /// <summary>A count as a plain integer.</summary>
    public static void ShowNumber(Label? label, int value) => Show(label, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Nothing when any of the three is none; the local copy's sync time keeps the template's text.</summary>
    public void Init(UserData? localUserData, UserData? serverUserData, Action<UserData?>? onChoose)
    {
        var view = View;
        if (localUserData == null || serverUserData == null || onChoose == null || view == null)
        {
            return;
        }

        _localData = localUserData;
        _serverData = serverUserData;
        _onChoose = onChoose;
        ShowNumber(view.textLocalHotel, localUserData.HotelBonusDict.Count);
        ShowNumber(view.textLocalCoin, localUserData.Coin);
        ShowNumber(view.textLocalDiamond, localUserData.Diamond);
        ShowNumber(view.textServerHotel, serverUserData.HotelBonusDict.Count);
        ShowNumber(view.textServerCoin, serverUserData.Coin);
        ShowNumber(view.textServerDiamond, serverUserData.Diamond);
        Show(view.textServerLastSyncTime, SyncTimeText(serverUserData.LastSyncTimestamp));
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonChooseLocal);
        BindButtonClickEvent(View?.buttonChooseService);
    }

    protected override void InitUI()
    {
    }

    /// <summary>Without its records the dialog only closes.</summary>
    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        UserData? picked;
        if (clicked == View?.buttonChooseLocal?.SceneObject)
        {
            picked = _localData;
        }
        else if (clicked == View?.buttonChooseService?.SceneObject)
        {
            picked = _serverData;
        }
        else
        {
            return;
        }

        DispatchMessage(CloseDialog.Create(typeof(ChooseProgressDialog), null));
        if (_onChoose != null)
        {
            DispatchMessage(OpenConfirmProgressDialog.Create(_localData, _serverData, picked, _onChoose));
        }
    }

    public static void Show(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
