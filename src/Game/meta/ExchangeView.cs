using Engine.UI;

/// <summary>The exchange dialog's view: the price, the coins held "+" the diamonds to pay, Buy and Close.</summary>
public class ExchangeView : BaseView
{
    public Label? textTotalCost;

    public Label? textCostCoin;

    public Label? textCostDiamond;

    public Label? textPlus;

    public Button? buttonClose;

    public Button? buttonBuy;

    public RectTransform? rtCostCoin;

    /// <summary>The row of coins "+" diamonds.</summary>
    public HorizontalLayoutGroup? horizontalLayoutGroup;
}
