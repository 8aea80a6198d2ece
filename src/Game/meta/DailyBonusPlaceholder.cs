using System.Globalization;
using Engine.UI;

/// <summary>One reward on a day panel of the seven-day gift: its icon and count.</summary>
public class DailyBonusPlaceholder : BaseButtonWidget
{
    public const string TemplatePath = "Widgets/DailyBonusPlaceholder";

    public Image? IconImage;

    public Label? rewardCount;

    /// <summary>Coins, diamonds, Super Ted and the rocket have their own icons; anything else keeps the template's.</summary>
    public void SetReward(EObjectType type, int val)
    {
        if (rewardCount != null)
        {
            rewardCount.Text = val.ToString(CultureInfo.InvariantCulture);
        }

        var icon = type switch
        {
            EObjectType.ItemCoin => EIconType.IconCoins,
            EObjectType.ItemDiamond => EIconType.IconChestDiamond,
            EObjectType.BoosterSuperTed => EIconType.IconChestTed,
            EObjectType.BoosterRocket => EIconType.IconChestRocket,
            _ => EIconType.None,
        };
        var sprite = icon == EIconType.None ? null : TextureManager.Instance.GetIconSprite(icon);
        if (sprite != null && IconImage != null)
        {
            IconImage.Sprite = sprite;
        }
    }
}
