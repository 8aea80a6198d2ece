using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The pieces the templates are made of, placed and sized on the 2668 x 1500 reference screen:
/// positions are the offsets of a rectangle's centre from its parent's centre.
/// </summary>
internal static class TemplateParts
{
    public const string MaskSprite = "ui_common_mask";

    /// <summary>
    /// A full-screen dialog root with its canvas and view; with clips it animates in real time, with
    /// a mask it dims what lies below and swallows the taps on it.
    /// </summary>
    public static TView DialogRoot<TView>(string name, EDialogLayer layer, DialogClips? clips, bool mask = true, bool autoOpen = true)
        where TView : BaseView, new()
    {
        var root = UIObject.Create(name);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var raycaster = mask ? root.AddComponent<GraphicRaycaster>() : null;
        if (mask)
        {
            root.AddComponent<Image>().Sprite = new Sprite(MaskSprite);
        }

        // The dialog's root hands its order down to the renderers drawn inside it (skeletons, effects).
        root.AddComponent<UIOrderAttachment>();
        var view = root.AddComponent<TView>();
        view.dialogLayer = layer;
        view.autoOpen = autoOpen;
        view.raycasters = raycaster != null ? new GraphicRaycaster?[] { raycaster } : Array.Empty<GraphicRaycaster?>();
        if (clips != null)
        {
            var animator = root.AddComponent<Animator>();
            animator.UpdateMode = UpdateMode.RealTime;
            animator.Controller = clips.Controller;
            view.animator = animator;
        }

        return view;
    }

    /// <summary>
    /// A particle effect drawn over the graphics of the dialog it lies in, at the order given above the
    /// dialog's: looping until its owner stops it, or a one-shot burst that ends by itself.
    /// </summary>
    public static ParticleSystem Effect(string name, Transform parent, float x, float y, float width, float height, int order = 1, bool burst = false)
    {
        var effect = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<ParticleSystem>();
        effect.Renderer.SortingOrder = order;
        if (burst)
        {
            Burst(effect);
        }

        effect.SceneObject.AddComponent<UIOrder>();
        return effect;
    }

    /// <summary>The seconds of the one-shot bursts: a clean-up, the Jinn's magic, an upgrade, a pop-up, a coin burst.</summary>
    public const float BurstSeconds = 1f;

    /// <summary>Makes the effect a one-shot burst that stops by itself once it has played.</summary>
    public static ParticleSystem Burst(ParticleSystem effect)
    {
        effect.Loop = false;
        effect.Duration = BurstSeconds;
        return effect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Anchors a widget of a screen-wide dialog to a side or corner of the screen (0 left or bottom,
    /// 0.5 the middle, 1 right or top), where it stood on the reference screen: on a screen of
    /// another shape it keeps its distance from that side.
    /// </summary>
    public static RectTransform AnchorAt(Component widget, float x, float y) => AnchorAt(widget.Transform, x, y);

    public static RectTransform AnchorAt(Transform widget, float x, float y)
    {
        var rect = (RectTransform)widget;
        var anchor = new Vector2(x, y);
        var shift = (anchor - new Vector2(0.5f, 0.5f)) * new Vector2(GameConst.GameWidth, GameConst.GameHeight);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition -= shift;
        return rect;
    }

    /// <summary>Stretches the rectangle across its parent's width, keeping its height, its anchor and its place up and down.</summary>
    public static RectTransform StretchAcross(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(1, rect.AnchorMax.Y);
        rect.SizeDelta = new Vector2(0, rect.SizeDelta.Y);
        return rect;
    }

    public static RectTransform Rect(string name, Component parent, float x, float y, float width, float height) =>
        Rect(name, parent.Transform, x, y, width, height);

    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A rectangle that starts hidden.</summary>
    public static RectTransform Hidden(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = Rect(name, parent, x, y, width, height);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    public static Image Image(string name, Component parent, string sprite, float x, float y, float width, float height) =>
        Image(name, parent.Transform, sprite, x, y, width, height);

    public static Image Image(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, width, height);
        return image;
    }

    /// <summary>A label that shows a text id in the current language; it takes no taps, so the control under it does.</summary>
    public static LocalizedText Text(string name, Component parent, string tid, float x, float y, float width, float height, int fontSize = 48) =>
        Text(name, parent.Transform, tid, x, y, width, height, fontSize);

    public static LocalizedText Text(string name, Transform parent, string tid, float x, float y, float width, float height, int fontSize = 48)
    {
        var label = Label(name, parent, x, y, width, height, fontSize);
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.TID = tid;
        return text;
    }

    public static Label Label(string name, Component parent, float x, float y, float width, float height, int fontSize = 48) =>
        Label(name, parent.Transform, x, y, width, height, fontSize);

    public static Label Label(string name, Transform parent, float x, float y, float width, float height, int fontSize = 48)
    {
        var label = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button drawn by its image, which its states tint.</summary>
    public static Button Button(string name, Component parent, string sprite, float x, float y, float width, float height) =>
        Button(name, parent.Transform, sprite, x, y, width, height);

    public static Button Button(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = Image(name, parent, sprite, x, y, width, height);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A button labelled with a text id.</summary>
    public static Button TextButton(string name, Component parent, string sprite, string tid, float x, float y, float width, float height)
    {
        var button = Button(name, parent, sprite, x, y, width, height);
        Text("Label", button, tid, 0, 0, width - 40, height - 40);
        return button;
    }

    /// <summary>An icon with a label to its right, on one line of a panel.</summary>
    public static Label IconLabel(Component parent, string name, string iconSprite, float y)
    {
        Image(name + "Icon", parent, iconSprite, -200, y, 90, 90).RaycastTarget = false;
        return Label("Text" + name, parent, 80, y, 400, 90, 56);
    }
}
