using System.Numerics;
using Engine.UI;

public static class UIExtensions
{
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Sets the pivot; with stayPosition the rectangle keeps its place on screen.</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot, bool stayPosition)
    {
        var old = rect.Pivot;
        rect.Pivot = pivot;
        if (stayPosition)
        {
            rect.AnchoredPosition += (pivot - old) * rect.SizeDelta;
        }
    }
}
