using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;

namespace Content;

/// <summary>
/// "Widgets/TipsBubble": the bubble a tooltip opens on a 300 x 300 control (a booster): it stands
/// on the control's middle, over its own picture, so it covers none of the texts around it. Its one
/// clip hides it; played backwards it shows it.
/// </summary>
internal static class TipsBubbleTemplate
{
    public const string Path = "Widgets/TipsBubble";
    public const float HideSeconds = 0.2f;

    /// <summary>The height of the control the bubble stands on.</summary>
    public const float ControlHeight = 300f;

    public static void Register() => Templates.Register(Path, Build);

    private static SceneObject Build()
    {
        var bubble = UIObject.Create("TipsBubble");
        // Four lines of Japanese, broken between its words, fit in it.
        bubble.RectTransform!.SizeDelta = new Vector2(340, 240);
        var picture = bubble.AddComponent<Image>();
        picture.Sprite = new Sprite("ui_common_tips", 340, 240);
        picture.RaycastTarget = false;
        bubble.AddComponent<ClipPlayer>().AddClip(new AnimationClip("tips_hide", HideSeconds));

        // The tooltip puts the bubble its control's height, less this offset, below the control's middle.
        TemplateParts.Rect("up", bubble.Transform, 0, -ControlHeight, 10, 10);
        var text = TemplateParts.Label("Text", bubble.Transform, 0, 0, 300, 200, 34);
        text.SceneObject.AddComponent<LocalizedText>();
        return bubble;
    }
}
