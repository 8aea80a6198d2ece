using System.Numerics;
using Engine.Assets;
using Engine.UI;

public static class UIUtils
{
    /// <summary>Writes the text into the label, when there is one.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows the sprite in the image at its native proportions, as large as fits the box times the factor.</summary>
    public static void SetImageSpriteByNativeAspect(Image? image, Sprite? sprite, int maxWidth, int maxHeight, float sizeFactor)
    {
        if (image == null || sprite == null || maxWidth < 1 || maxHeight < 1)
        {
            return;
        }

        image.Sprite = sprite;
        float aspect = image.PreferredWidth / image.PreferredHeight;
        var rect = image.RectTransform;
        if (rect == null)
        {
            return;
        }

        rect.SizeDelta = aspect >= (float)maxWidth / maxHeight
            ? new Vector2(maxWidth * sizeFactor, maxWidth * sizeFactor / aspect)
            : new Vector2(maxHeight * sizeFactor * aspect, maxHeight * sizeFactor);
    }
}
