using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A price button with a coin part, a diamond part and a "free" label when it costs nothing.</summary>
public class CompositeCostButton : Component
{
    public Button? button;

    public RectTransform? rtCoin;

    public Label? textCoin;

    public RectTransform? rtDiamond;

    public Label? textDiamond;

    public RectTransform? freeText;

    public Notice? onClick => button?.OnClick;

    /// <summary>A part of 0 or less (a price without it) is not shown.</summary>
    public void Set(int coin, int diamond)
    {
        freeText?.SceneObject.SetActive(coin <= 0 && diamond <= 0);
        rtCoin?.SceneObject.SetActive(coin > 0);
        rtDiamond?.SceneObject.SetActive(diamond > 0);
        if (textCoin != null)
        {
            textCoin.Text = coin.ToString(CultureInfo.InvariantCulture);
        }

        if (textDiamond != null)
        {
            textDiamond.Text = diamond.ToString(CultureInfo.InvariantCulture);
        }
    }
}
