namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its layout group's children take, or a label on it to its
/// text's width, on the axes set to the preferred size, at the end of every frame or at once
/// through <see cref="Fit"/>. Switched off it leaves the size as it is.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode
    {
        Unconstrained = 0,
        PreferredSize = 1,
    }

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Sizes the rectangle now; without a layout group on the object nothing changes.</summary>
    public void Fit()
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        if (GetComponent<LinearLayoutGroup>() is not { } group)
        {
            if (HorizontalFit == FitMode.PreferredSize && GetComponent<Label>() is { } label)
            {
                rect.SizeDelta = rect.SizeDelta with { X = label.PreferredWidth };
            }

            return;
        }

        var size = rect.SizeDelta;
        bool fitsX = HorizontalFit == FitMode.PreferredSize && group.IsHorizontal;
        bool fitsY = VerticalFit == FitMode.PreferredSize && !group.IsHorizontal;
        if (fitsX || fitsY)
        {
            float length = group.PreferredLength;
            rect.SizeDelta = fitsX ? size with { X = length } : size with { Y = length };
        }
    }

    protected override void LateUpdate() => Fit();
}
