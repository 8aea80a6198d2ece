using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One of a bundle's goods: its icon fitted into a 120 box and its amount, minutes for timed boosters.</summary>
public class ShopWindowConsSlot : Component
{
    public const string TemplatePath = "Widgets/ShopWindowConsSlot";
    public const int IconBox = 120;

    public Image? imageIcon;

    public Label? textAmount;

    public void Set(EObjectType objectType, int count)
    {
        var icon = objectType is EObjectType.ItemLife or EObjectType.InfinityLife ? EIconType.IconInfinityLife : RewardIcons.Of(objectType);
        if (icon != EIconType.None)
        {
            UIUtils.SetImageSpriteByNativeAspect(imageIcon, TextureManager.Instance.GetIconSprite(icon), IconBox, IconBox, 1f);
        }

        if (textAmount != null)
        {
            textAmount.Text = AmountText(objectType, count);
        }
    }

    /// <summary>Timed boosters count minutes: "30m" below an hour, whole hours from there ("1h" for 90); the rest "x3".</summary>
    public static string AmountText(EObjectType objectType, int count)
    {
        if (ItemUtils.GetObjectCategory(objectType) != EObjectCategory.InfinityBooster)
        {
            return string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        }

        return count < 60
            ? string.Format(CultureInfo.InvariantCulture, "{0}m", count)
            : string.Format(CultureInfo.InvariantCulture, "{0}h", count / 60);
    }
}
