using System.Globalization;
using Engine.UI;

/// <summary>One reward on a day panel of the seven-day gift: its icon and count.</summary>
public class DailyBonusPlaceholder : BaseButtonWidget
{
    public const string TemplatePath = "Widgets/DailyBonusPlaceholder";

    public Image? IconImage;

    public Label? rewardCount;

    /// <summary>Coins show the coin pile; every other kind its own reward picture, so that a booster never passes for coins.</summary>
    public void SetReward(EObjectType type, int val)
    {
        if (rewardCount != null)
        {
            rewardCount.Text = val.ToString(CultureInfo.InvariantCulture);
        }

        var icon = type == EObjectType.ItemCoin ? EIconType.IconCoins : RewardIcons.Of(type);
        var sprite = icon == EIconType.None ? null : TextureManager.Instance.GetIconSprite(icon);
        if (sprite != null && IconImage != null)
        {
            IconImage.Sprite = sprite;
        }
    }
}
