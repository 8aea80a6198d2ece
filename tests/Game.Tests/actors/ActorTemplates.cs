using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The templates of the actors as the tests make them: one per pooled kind under "Widgets/", a
/// guest and a staff member under "Characters/". Clip and animation lengths are the constants here.
/// </summary>
internal static class ActorTemplates
{
    public const float HintLength = 0.5f;

    public static void Register()
    {
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.CircleHint, BuildCircleHint);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyDiamond, () => BuildFlyMoney(ECacheableObject.FlyDiamond));
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyGold, () => BuildFlyMoney(ECacheableObject.FlyGold));
    }

    private static SceneObject BuildCircleHint()
    {
        var root = UIObject.Create(ECacheableObject.CircleHint.ToString());
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(CirclePit.HintClip, HintLength));
        root.AddComponent<Image>();
        root.AddComponent<CirclePit>().animation = player;
        return root;
    }

    private static SceneObject BuildFlyMoney(ECacheableObject kind)
    {
        var root = UIObject.Create(kind.ToString());
        root.AddComponent<Image>();
        var particles = UIObject.Create("particles", root.Transform);
        particles.AddComponent<Engine.Rendering.ParticleSystem>().Renderer.SortingOrder = 5;
        root.AddComponent<FlyMoney>().particleOrders = new UIOrder?[] { particles.AddComponent<UIOrder>() };
        return root;
    }
}
