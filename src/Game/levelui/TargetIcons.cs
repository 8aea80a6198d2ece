using Engine.Assets;
using Enums;

/// <summary>The icon of a level's main target, as the level screens show it.</summary>
public static class TargetIcons
{
    /// <summary>None for a type that is no main target.</summary>
    public static Sprite? Of(ELevelPassType type)
    {
        var textures = TextureManager.Instance;
        return type switch
        {
            ELevelPassType.KeysCount => textures.GetIconSprite(EIconType.IconKey),
            ELevelPassType.LikesCount => textures.GetIconSprite(EIconType.IconLikes),
            ELevelPassType.GainCoinCount => textures.GetIcon(EIconType.None, ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.ItemCoin, 1)),
            ELevelPassType.SmilesCount => textures.GetIconSprite(EIconType.IconSmile),
            ELevelPassType.MatchKeysCount => textures.GetIconSprite(EIconType.IconMatch),
            _ => null,
        };
    }

    public static bool IsTarget(ELevelPassType type) => type is >= ELevelPassType.KeysCount and <= ELevelPassType.MatchKeysCount;
}
