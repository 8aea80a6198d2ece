namespace Engine.Rendering;

/// <summary>
/// Something drawn outside the UI canvases; a higher sorting order draws on top. Its material
/// takes named colours ("_Color") from a property block, which the host uses in drawing it.
/// </summary>
public abstract class Renderer : Component
{
    // A list of values, so that a copied object gets colours of its own.
    private List<(string Name, Color Color)> _namedColors = new();

    public int SortingOrder { get; set; }

    /// <summary>Whether a property block gave the renderer any named value.</summary>
    public bool HasPropertyBlock => _namedColors.Count > 0;

    /// <summary>Fills the block with the renderer's named values (it is emptied first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        foreach (var (name, color) in _namedColors)
        {
            block.SetColor(name, color);
        }
    }

    /// <summary>The block's values become the renderer's; none clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        _namedColors.Clear();
        block?.CopyTo(_namedColors);
    }

    /// <summary>The named colour the last block gave, if any.</summary>
    public bool TryGetColor(string name, out Color color)
    {
        foreach (var entry in _namedColors)
        {
            if (entry.Name == name)
            {
                color = entry.Color;
                return true;
            }
        }

        color = default;
        return false;
    }
}
