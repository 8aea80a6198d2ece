namespace Engine.Assets;

/// <summary>
/// A picture by name; the host draws it, the game only hands it around. Its native size in pixels
/// lets a caller fit it into a box keeping its aspect.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, float width = 100f, float height = 100f)
        : base(name)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }

    public float Height { get; }
}
