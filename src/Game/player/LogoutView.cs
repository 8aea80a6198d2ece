using Engine.UI;

/// <summary>The logout dialog's view.</summary>
public class LogoutView : BaseView
{
    public Button? buttonConfirm;

    public Button? buttonCancel;
}
