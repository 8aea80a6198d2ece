using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot (fractions of its own), an anchored position and a size delta.
/// </summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors span; with both anchors together, the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle's size, given the parent's.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = (Parent as RectTransform)?.Size ?? Vector2.Zero;
            return SizeDelta + ((AnchorMax - AnchorMin) * parentSize);
        }
    }
}
