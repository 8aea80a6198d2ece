namespace Engine.Rendering;

/// <summary>A named picture with its size in pixels; templates and asset records make them.</summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    public override string ToString() => Name;
}
