using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A picture drawn in the world at its object's place, tinted by its colour (alpha included).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
