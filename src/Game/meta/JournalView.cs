using Engine.UI;

/// <summary>The journal's view: the list of rows on the left, the card of the selected object on the right.</summary>
public class JournalView : BaseView
{
    public LocalizedText? localizedTextItemName;

    /// <summary>The parent of the attribute bars.</summary>
    public RectTransform? rectSpecs;

    public RectTransform? rectLeftIcon;

    public RectTransform? rectRightIcon;

    public RectTransform? rectArrow;

    public Image? imageItemIcon;

    public Image? imageNextStageItemIcon;

    /// <summary>Not used.</summary>
    public RectTransform? rtSpecs;

    public RectTransform? rtUpgrade;

    public CompositeCostButton? buttonUpgrade;

    public RectTransform? rtDeliveryTime;

    public Label? textDeliveryTime;

    public RectTransform? textInstantDelivery;

    public RectTransform? rtDelivery;

    public Button? buttonCompleteDeliveryInstantly;

    /// <summary>The price of delivering at once.</summary>
    public LocalizedText? localTextDeliveryInstantlyCost;

    public HalfTimeRewardAdWidget? adBtn;

    public Image? imageDeliveryBar;

    public RectTransform? rectDeliveryCar;

    public Label? textLeftDeliveryTime;

    public LocalizedText? localizedSpeedUpAdText;

    /// <summary>The parent of the rows.</summary>
    public RectTransform? rtItems;

    public ScrollRect? rtItemScroll;

    public Button? buttonClose;
}
