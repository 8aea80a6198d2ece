using Engine.Assets;

/// <summary>The icons of one object type, edited in the editor: the first sprite for level 1, the next for level 2, and so on.</summary>
public class ItemIconSpriteConfig
{
    public EObjectType ItemType;
    public Sprite?[] Sprites = Array.Empty<Sprite?>();
}
