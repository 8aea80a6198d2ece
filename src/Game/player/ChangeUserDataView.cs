using Engine.UI;

/// <summary>The offer to switch to another user's progress: what that progress holds, cancel and confirm.</summary>
public class ChangeUserDataView : BaseView
{
    public Label? textHotelCount;

    public Label? textCoin;

    public Label? textDiamond;

    public Button? buttonCancel;

    public Button? buttonConfirm;
}
