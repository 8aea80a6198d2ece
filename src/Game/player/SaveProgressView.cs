using Engine.UI;

/// <summary>The progress-saving dialog's view.</summary>
public class SaveProgressView : BaseView
{
    public Button? buttonClose;

    /// <summary>The Facebook button's label: the log-in text, or the bound account's name.</summary>
    public LocalizedText? textFaceBookLogin;

    /// <summary>The first-bind reward marker on the button.</summary>
    public RectTransform? rtFaceBookLoginReward;

    public Label? textFaceBookLoginReward;

    public Button? buttonFaceBookLogin;

    /// <summary>Where the first-bind diamonds start their flight.</summary>
    public RectTransform? rtImageDiamond;
}
