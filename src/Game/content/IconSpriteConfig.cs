using Engine.Assets;

/// <summary>One entry of the interface icon dictionary, edited in the editor.</summary>
public class IconSpriteConfig
{
    public EIconType IconType;
    public Sprite? Sprite;
}
