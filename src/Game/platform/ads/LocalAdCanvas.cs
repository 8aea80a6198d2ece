using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>The screens of the local ad service: canvases of their own over the screen, kept across scenes.</summary>
internal static class LocalAdCanvas
{
    /// <summary>Full-screen ads and the debugger draw over everything, the cheat panel too.</summary>
    public const int FullScreenOrder = 1_000_000_000;

    /// <summary>Banners and rectangles draw over the game's dialogs, under full-screen ads.</summary>
    public const int ViewsOrder = 999_999_000;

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
