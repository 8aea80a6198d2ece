namespace Engine.UI;

/// <summary>
/// Places the active child rectangles one after another along one axis of its own rectangle, in
/// sibling order, each keeping its own size, with a gap between them; children added, shown or
/// resized take their places by the end of the frame, or at once through <see cref="Arrange"/>.
/// </summary>
public abstract class LinearLayoutGroup : Component
{
    /// <summary>The gap between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        float offset = LeadingPadding;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            offset += Place(child, offset) + Spacing;
        }
    }

    /// <summary>Whether the children are lined up along x (else along y).</summary>
    public abstract bool IsHorizontal { get; }

    /// <summary>The length the active children take along the axis, the leading gap and the gaps between them included.</summary>
    public float PreferredLength
    {
        get
        {
            float length = LeadingPadding;
            int placed = 0;
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform child && child.SceneObject.ActiveSelf)
                {
                    length += (IsHorizontal ? child.SizeDelta.X : child.SizeDelta.Y) + (placed++ > 0 ? Spacing : 0);
                }
            }

            return length;
        }
    }

    /// <summary>The gap before the first child.</summary>
    private protected abstract float LeadingPadding { get; }

    /// <summary>Puts the child at the offset along the axis and gives its length along it.</summary>
    private protected abstract float Place(RectTransform child, float offset);

    protected override void LateUpdate() => Arrange();
}
