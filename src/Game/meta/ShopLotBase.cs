using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// One offer card of the shop: its diamonds, its icon, its ribbon and its price, shown and hidden
/// by real-time clips. A tap on it does nothing: the shop sells nothing.
/// </summary>
public class ShopLotBase : Component
{
    public const string ShowClip = "ShopWindow_LotShow";
    public const string HideClip = "ShopWindow_LotHide";
    public const string BestPrice = "Best Price";
    public const string PlayerChoice = "Player Choice";

    /// <summary>The ribbon.</summary>
    public RectTransform? rtBestFlag;

    public Label? textFlag;

    public Label? textDiamond;

    /// <summary>What the offer sells for, its table's dollar price; the diamonds are what it gives.</summary>
    public Label? textPrice;

    public UnscaledTimeAnimation? unscaledTimeAnimation;

    public Image? imageIcon;

    protected IAPStaticModel? _model;

    public IAPStaticModel? Model => _model;

    public virtual void SetData(IAPStaticModel model)
    {
        _model = model;
        var row = model.Config;
        SetDiamond(row?.DiamondNum ?? 0);
        SetPrice(row?.PriceDollar ?? 0);
        SetTag(row?.Tag ?? 0);
        if (Enum.TryParse(row?.IconIndex, true, out EIconType icon) && Enum.IsDefined(icon))
        {
            SetIcon(icon);
        }
    }

    public void Show() => unscaledTimeAnimation?.Play(ShowClip);

    public void Hide() => unscaledTimeAnimation?.Play(HideClip);

    public void SetDiamond(int n)
    {
        if (textDiamond != null)
        {
            textDiamond.Text = string.Format(CultureInfo.InvariantCulture, "{0}", n);
        }
    }

    public void SetPrice(float dollars)
    {
        if (textPrice != null)
        {
            textPrice.Text = string.Format(CultureInfo.InvariantCulture, "${0:0.00}", dollars);
        }
    }

    /// <summary>Tag 2 is the best price, 3 the players' choice; anything else has no ribbon.</summary>
    public void SetTag(int tag)
    {
        string? text = tag switch
        {
            2 => BestPrice,
            3 => PlayerChoice,
            _ => null,
        };
        rtBestFlag?.SceneObject.SetActive(text != null);
        if (text != null && textFlag != null)
        {
            textFlag.Text = text;
        }
    }

    public void SetIcon(EIconType icon)
    {
        var sprite = TextureManager.Instance.GetIconSprite(icon);
        if (sprite != null && imageIcon != null)
        {
            imageIcon.Sprite = sprite;
        }
    }
}
