using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Cuts the graphic of its object where its source texture holds a drawn shape: the holes a
/// camera drew into it. Switched off it cuts nothing. Headless it lists the shapes it cuts, so a
/// player that draws the screen knows where the holes are.
/// </summary>
public sealed class AlphaMask : Component
{
    public RenderTexture? AlphaTexture { get; set; }

    /// <summary>The shapes cut out of the graphic now; none while off or without a texture.</summary>
    public IReadOnlyList<Graphic> Holes =>
        IsActiveAndEnabled && AlphaTexture != null ? AlphaTexture.Drawn : Array.Empty<Graphic>();
}
