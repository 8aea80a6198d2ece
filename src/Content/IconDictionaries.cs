using System.Globalization;
using System.Text;
using Engine.Assets;

namespace Content;

/// <summary>
/// "Scriptable/IconDict", a sprite for every interface icon ("icon_" and the key's words in lower
/// case: IconNoTrashUndone shows "icon_no_trash_undone"), and "Scriptable/ItemIconDict", a sprite
/// for each of the five levels of every facility and product of the hotels ("icon_item_" and the
/// object id).
/// </summary>
internal static class IconDictionaries
{
    public const string IconDictPath = "Scriptable/IconDict";
    public const string ItemIconDictPath = "Scriptable/ItemIconDict";

    public static void Register()
    {
        Resources.Register(IconDictPath, () => new IconSpriteDict
        {
            iconConfigList = Enum.GetValues<EIconType>()
                .Where(type => type != EIconType.None)
                .Select(type => new IconSpriteConfig { IconType = type, Sprite = new Sprite(IconSprite(type)) })
                .ToArray(),
        });
        Resources.Register(ItemIconDictPath, () => new ItemIconSpriteDict
        {
            iconConfigList = HotelTemplates.ObjectTypes
                .Select(type => new ItemIconSpriteConfig
                {
                    ItemType = type,
                    Sprites = Enumerable.Range(1, FacilityParts.Levels)
                        .Select(level => (Sprite?)new Sprite("icon_item_" + ItemUtils.GetObjectIdByTypeAndLevel(type, level).ToString(CultureInfo.InvariantCulture)))
                        .ToArray(),
                })
                .Concat(MoneyIcons())
                .ToArray(),
        });
    }

    /// <summary>Coins and diamonds are items too (a coin target shows the coin's item icon); one picture serves every level.</summary>
    private static IEnumerable<ItemIconSpriteConfig> MoneyIcons() =>
        new[] { (EObjectType.ItemCoin, "ui_common_icon_coin"), (EObjectType.ItemDiamond, "ui_common_icon_diamond") }
            .Select(money => new ItemIconSpriteConfig
            {
                ItemType = money.Item1,
                Sprites = Enumerable.Repeat((Sprite?)new Sprite(money.Item2), FacilityParts.Levels).ToArray(),
            });

    /// <summary>"icon_" and the words of the key after "Icon", joined by "_" in lower case.</summary>
    public static string IconSprite(EIconType type)
    {
        string name = type.ToString();
        var sprite = new StringBuilder("icon");
        for (int i = name.StartsWith("Icon", StringComparison.Ordinal) ? 4 : 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && !(i > 0 && char.IsUpper(name[i - 1]) && (i + 1 == name.Length || char.IsUpper(name[i + 1]))))
            {
                sprite.Append('_');
            }

            sprite.Append(char.ToLowerInvariant(name[i]));
        }

        return sprite.ToString();
    }
}
