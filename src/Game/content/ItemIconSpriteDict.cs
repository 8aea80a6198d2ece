using Engine.Assets;

/// <summary>The object icons by object id (type and level); an editor data asset at "Scriptable/ItemIconDict".</summary>
public class ItemIconSpriteDict : DataAsset
{
    public ItemIconSpriteConfig[] iconConfigList = Array.Empty<ItemIconSpriteConfig>();
    public Dictionary<int, Sprite?>? IconDict;
    private bool _hasInit;

    /// <summary>Builds the map once: the i-th sprite of an entry (from 1) is the icon of its type at level i.</summary>
    public void Init()
    {
        if (_hasInit)
        {
            return;
        }

        _hasInit = true;
        IconDict = new Dictionary<int, Sprite?>();
        foreach (var config in iconConfigList)
        {
            if (config == null || config.ItemType == EObjectType.None)
            {
                continue;
            }

            for (int i = 0; i < config.Sprites.Length; i++)
            {
                IconDict[ItemUtils.GetObjectIdByTypeAndLevel(config.ItemType, i + 1)] = config.Sprites[i];
            }
        }
    }

    public Sprite? GetIconSprite(int itemId) =>
        IconDict != null && IconDict.TryGetValue(itemId, out var sprite) ? sprite : null;
}
