namespace Engine.Display;

/// <summary>What a display item draws.</summary>
public enum DisplayItemKind
{
    /// <summary>A picture by sprite name: a UI image or a sprite in the world.</summary>
    Image = 0,
    Label = 1,

    /// <summary>A skeletal character: its artwork's name, skin and current animation.</summary>
    Skeleton = 2,

    /// <summary>A particle effect that is playing, by its object's name.</summary>
    Particles = 3,

    /// <summary>
    /// An ellipse filling its rectangle, cut out of the item drawn just before it (a graphic with
    /// an alpha mask, such as the guide's dark layer around its circles); it draws nothing itself.
    /// </summary>
    Hole = 4,
}
