/*
 * Shows another user's hotel count, coins and diamonds, and reports the player's answer through
 * one of two callbacks. Init has to store the record and callbacks first; until it does, a press
 * on either button only closes the dialog. Confirm passes the stored record to the choice
 * callback, while cancel runs its own.
 */
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>Offers to switch to another user's progress; either answer closes it.</summary>
public class ChangeUserDataDialog : BaseDDialog<ChangeUserDataView>
{
    private UserData? _userData;
    private Action<UserData?>? _onChoose;
    private Action? _onCancel;

    /// <summary>Nothing when the record or the choice callback is none.</summary>
    public void Init(UserData? userData, Action<UserData?>? onChoose, Action? onCancel)
    {
        var view = View;
        if (userData == null || onChoose == null || view == null)
        {
            return;
        }

        _userData = userData;
        _onChoose = onChoose;
        _onCancel = onCancel;
        ChooseProgressDialog.ShowNumber(view.textHotelCount, userData.HotelBonusDict.Count);
        ChooseProgressDialog.ShowNumber(view.textCoin, userData.Coin);
        ChooseProgressDialog.ShowNumber(view.textDiamond, userData.Diamond);
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonCancel);
        BindButtonClickEvent(View?.buttonConfirm);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        Action? answer;
        if (clicked == View?.buttonCancel?.SceneObject)
        {
            answer = _onCancel;
        }
        else if (clicked == View?.buttonConfirm?.SceneObject)
        {
            var onChoose = _onChoose;
            var record = _userData;
            // Works on locals, because the _onChoose field is already null when this runs.
            answer = onChoose == null ? null : () => onChoose(record);
        }
        else
        {
            return;
        }

        // Both callbacks are cleared before the answer runs, so a second press, even during it,
        // finds none and only closes the dialog.
        _onChoose = null;
        _onCancel = null;
        answer?.Invoke();
        DispatchMessage(CloseDialog.Create(typeof(ChangeUserDataDialog), null));
    }
}
