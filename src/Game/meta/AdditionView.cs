using Engine.UI;

/// <summary>The buy-more dialog's view: what is sold, its price, Buy and Close.</summary>
public class AdditionView : BaseView
{
    public Image? imageIcon;

    public Button? buttonClose;

    public Button? buttonBuy;

    public Label? textCost;

    /// <summary>The "three" badge of a booster pack.</summary>
    public RectTransform? rtX3;

    public LocalizedText? localizedTextTitle;

    public LocalizedText? localizedTextDes;
}
