using System.Numerics;
using Engine;

/// <summary>
/// A level-end dialog's button that the template stands beside the dialog's ad button: it stays
/// there while the ad is offered and goes to the panel's middle once it stands alone.
/// </summary>
internal static class BesideAnAd
{
    /// <summary>Places the button; its place beside the ad is read from the template on the first call and kept in <paramref name="besideAd"/>.</summary>
    public static void Place(Component? button, ref Vector2? besideAd, bool adOffered)
    {
        if (button?.SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        besideAd ??= rect.AnchoredPosition;
        rect.AnchoredPosition = adOffered ? besideAd.Value : besideAd.Value with { X = 0 };
    }
}
