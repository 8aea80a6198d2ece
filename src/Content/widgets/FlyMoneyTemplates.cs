using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// "Widgets/FlyGold" and "Widgets/FlyDiamond": the coin and diamond icons of the reward flight,
/// each with a sparkle whose sorting order follows the layer the icon flies in.
/// </summary>
internal static class FlyMoneyTemplates
{
    public static SceneObject BuildGold() => Build(ECacheableObject.FlyGold, "ui_common_icon_coin");

    public static SceneObject BuildDiamond() => Build(ECacheableObject.FlyDiamond, "ui_common_icon_diamond");

    private static SceneObject Build(ECacheableObject kind, string sprite)
    {
        var root = UIObject.Create(kind.ToString());
        root.RectTransform!.SizeDelta = new System.Numerics.Vector2(110, 110);
        var image = root.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, 110, 110);
        image.RaycastTarget = false;

        var sparkle = TemplateParts.Rect("Sparkle", root.Transform, 0, 0, 110, 110).SceneObject;
        sparkle.AddComponent<ParticleSystem>().Renderer.SortingOrder = 1;
        root.AddComponent<FlyMoney>().particleOrders = new UIOrder?[] { sparkle.AddComponent<UIOrder>() };
        return root;
    }
}
