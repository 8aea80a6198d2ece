using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// The pieces the level screens' test templates are made of, on the 2668 x 1500 reference
/// screen: positions are the offsets of a rectangle's centre from its parent's centre.
/// </summary>
internal static class ScreenParts
{
    public const float ShowSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    /// <summary>
    /// A full-screen dialog root: canvas, raycaster, the view, and show and close clips in real
    /// time; with a mask it dims what lies below and swallows the taps on it.
    /// </summary>
    public static TView DialogRoot<TView>(string name, bool mask = true)
        where TView : BaseView, new()
    {
        var root = UIObject.Create(name);
        var rect = root.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>();
        var raycaster = root.AddComponent<GraphicRaycaster>();
        if (mask)
        {
            root.AddComponent<Image>().Sprite = new Sprite("ui_common_mask");
        }

        var view = root.AddComponent<TView>();
        view.dialogLayer = EDialogLayer.LayerNormal;
        view.autoOpen = true;
        view.raycasters = new GraphicRaycaster?[] { raycaster };
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = UpdateMode.RealTime;
        animator.Controller = ShowAndClose();
        view.animator = animator;
        return view;
    }

    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static Image Image(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, width, height);
        return image;
    }

    /// <summary>A plain label that takes no taps.</summary>
    public static Label Label(string name, Transform parent, float x, float y, float width = 200, float height = 60)
    {
        var label = Rect(name, parent, x, y, width, height).SceneObject.AddComponent<Label>();
        label.RaycastTarget = false;
        return label;
    }

    public static LocalizedText Text(string name, Transform parent, float x, float y, float width = 600, float height = 60) =>
        Label(name, parent, x, y, width, height).SceneObject.AddComponent<LocalizedText>();

    public static Button Button(string name, Transform parent, float x, float y, float width = 200, float height = 120)
    {
        var image = Image(name, parent, "ui_button", x, y, width, height);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A hidden object under the parent.</summary>
    public static RectTransform Hidden(string name, Transform parent, float x = 0, float y = 0)
    {
        var rect = Rect(name, parent, x, y, 100, 100);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    private static AnimatorController ShowAndClose()
    {
        var controller = new AnimatorController("dialog");
        controller.AddBool("IsHidden");
        var shown = controller.AddState("Show", new AnimationClip("dialog_show", ShowSeconds));
        var hidden = controller.AddState("Close", new AnimationClip("dialog_close", CloseSeconds));
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.IfNot, 0, "IsHidden");
        return controller;
    }
}
