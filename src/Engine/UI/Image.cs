using Engine.Assets;

namespace Engine.UI;

/// <summary>A sprite drawn in a rectangle; a filled image shows only the part given by its fill amount.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public string? SpriteName => Sprite?.Name;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; for vertical 0 bottom, 1 top; for radial fills the edge it turns from.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part of a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's own width in pixels; 0 without a sprite.</summary>
    public float PreferredWidth => Sprite?.Width ?? 0f;

    /// <summary>The sprite's own height in pixels; 0 without a sprite.</summary>
    public float PreferredHeight => Sprite?.Height ?? 0f;

    /// <summary>Gives the rectangle the sprite's own size; nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(PreferredWidth, PreferredHeight);
        }
    }
}
