using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active child rectangles from the top of its own rectangle down, in sibling order,
/// each centred across and keeping its own size, with a gap between them; rows added or shown
/// take their places by the end of the frame.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>The gap between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>The gap above the first child.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        float y = PaddingTop;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            child.AnchorMin = TopCentre;
            child.AnchorMax = TopCentre;
            child.Pivot = TopCentre;
            child.AnchoredPosition = new Vector2(0, -y);
            y += child.SizeDelta.Y + Spacing;
        }
    }

    protected override void LateUpdate() => Arrange();
}
