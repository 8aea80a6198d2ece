using System.Numerics;

namespace Engine.UI;

/// <summary>Lines the active children up from the left of its rectangle, each centred vertically (see <see cref="LinearLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>The gap left of the first child.</summary>
    public float PaddingLeft { get; set; }

    public override bool IsHorizontal => true;

    private protected override float LeadingPadding => PaddingLeft;

    private protected override float Place(RectTransform child, float offset)
    {
        child.AnchorMin = LeftMiddle;
        child.AnchorMax = LeftMiddle;
        child.Pivot = LeftMiddle;
        child.AnchoredPosition = new Vector2(offset, 0);
        return child.SizeDelta.X;
    }
}
