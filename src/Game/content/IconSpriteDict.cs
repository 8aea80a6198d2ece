using Engine.Assets;

/// <summary>The interface icons by key; an editor data asset at "Scriptable/IconDict".</summary>
public class IconSpriteDict : DataAsset
{
    public IconSpriteConfig[] iconConfigList = Array.Empty<IconSpriteConfig>();
    public Dictionary<EIconType, Sprite?>? IconDict;
    private bool _hasInit;

    /// <summary>Builds the map once; a later entry with the same key replaces an earlier one, entries without a key are left out.</summary>
    public void Init()
    {
        if (_hasInit)
        {
            return;
        }

        _hasInit = true;
        IconDict = new Dictionary<EIconType, Sprite?>();
        foreach (var config in iconConfigList)
        {
            if (config != null && config.IconType != EIconType.None)
            {
                IconDict[config.IconType] = config.Sprite;
            }
        }
    }

    public Sprite? GetIconSprite(EIconType iconType) =>
        IconDict != null && IconDict.TryGetValue(iconType, out var sprite) ? sprite : null;
}
