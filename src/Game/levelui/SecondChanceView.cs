using Engine.UI;

/// <summary>
/// The second-chance offer's view: title, price, OK and Close, the reward lines (copies of one
/// line template), the reward icons with the plus signs between them, and the ad.
/// </summary>
public class SecondChanceView : BaseView
{
    public LocalizedText? localizedTextTitle;

    public Button? buttonClose;

    /// <summary>The template of one reward line.</summary>
    public Label? textChanges;

    /// <summary>The parent of the reward lines.</summary>
    public RectTransform? rtTextChanges;

    public Label? textCost;

    public Button? buttonOK;

    /// <summary>The parent of every reward icon and plus sign.</summary>
    public RectTransform? rtIcons;

    public RectTransform? rtLeftPlus;

    public RectTransform? rtMiddlePlus;

    public RectTransform? rtRightPlus;

    public RectTransform? rtForgiveMistakes;

    public RectTransform? rtAddGuests;

    public RectTransform? rtAddSuperBellBoy;

    public RectTransform? rtRocket;

    public RectTransform? rtGenie;

    /// <summary>The first chance's ad, which takes the chance without diamonds.</summary>
    public SimpleRewardAdWidget? adWidget;

    public LocalizedText? localizedAdText;
}
