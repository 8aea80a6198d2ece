using Engine.UI;

/// <summary>The confirmation's view: the word field, cancel, confirm and the hint.</summary>
public class ConfirmProgressView : BaseView
{
    public InputField? inputField;

    public Button? buttonCancel;

    public Button? buttonConfirm;

    public LocalizedText? textDes;
}
