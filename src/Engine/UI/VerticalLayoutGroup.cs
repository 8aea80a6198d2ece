using System.Numerics;

namespace Engine.UI;

/// <summary>Stacks the active children from the top of its rectangle down, each centred across (see <see cref="LinearLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>The gap above the first child.</summary>
    public float PaddingTop { get; set; }

    public override bool IsHorizontal => false;

    private protected override float LeadingPadding => PaddingTop;

    private protected override float Place(RectTransform child, float offset)
    {
        child.AnchorMin = TopCentre;
        child.AnchorMax = TopCentre;
        child.Pivot = TopCentre;
        child.AnchoredPosition = new Vector2(0, -offset);
        return child.SizeDelta.Y;
    }
}
