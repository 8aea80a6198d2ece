using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// Screens outside the dialog stack (the local ad service's, the error console): canvases of
/// their own over the screen, kept across scenes, and the few widgets they are made of.
/// </summary>
internal static class ScreenOverlay
{
    /// <summary>Full-screen ads and the ad debugger draw over everything.</summary>
    public const int FullScreenAdOrder = 1_000_000_000;

    /// <summary>Banners and rectangles draw over the game's dialogs and the developer panels, under full-screen ads.</summary>
    public const int AdViewsOrder = 999_999_000;

    /// <summary>The error console draws over the game's dialogs and the cheat panel, under the ads.</summary>
    public const int ConsoleOrder = 999_998_000;

    public static RectTransform Create(string name, int sortingOrder, bool takesTaps)
    {
        var root = UIObject.Create(name);
        root.MarkPersistent();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        if (takesTaps)
        {
            root.AddComponent<GraphicRaycaster>();
        }

        var rect = root.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A full-screen backdrop that swallows the taps meant for what lies below.</summary>
    public static Image Backdrop(RectTransform root)
    {
        var image = root.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("ui_common_mask");
        image.Color = new Color(0, 0, 0, 0.9f);
        return image;
    }

    public static Label Label(string name, Transform parent, string text, float x, float y, float width, float height, int fontSize = 64)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, float x, float y, float width, float height, Action onClick)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("ui_common_button_green", width, height);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label("Label", rect, text, 0, 0, width - 20, height - 20, 48);
        return button;
    }
}
