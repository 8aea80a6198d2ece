using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The level start's three booster toggles under "Widgets/": a 300 x 300 button with its fading
/// group and tooltip (the infinity tip, then the locked tip), an animator with "Open" and
/// "Closed", an idle clip in real time (super staff, super machine) or a skeleton with "open" and
/// "exit" (double income), and its marks, all hidden at first.
/// </summary>
internal static class BoosterButtonTemplates
{
    public const string SuperStaff = "Widgets/BoosterButtonSuperStaff";
    public const string SuperMachine = "Widgets/BoosterButtonSuperMachine";
    public const string DoubleIncome = "Widgets/BoosterButtonDoubleIncome";
    public const float IdleSeconds = 1f;
    public const float OpenSeconds = 0.45f;
    public const float CloseSeconds = 0.2f;

    /// <summary>The local scale the double-income button gives its skeleton when it shows.</summary>
    public const float DoubleIncomeSkeletonScale = 80f;

    public static void Register()
    {
        Templates.Register(SuperStaff, () => Build<BoosterButtonSuperStaff>(EObjectType.BoosterSuperTed, "super_staff").SceneObject);
        Templates.Register(SuperMachine, BuildSuperMachine);
        Templates.Register(DoubleIncome, BuildDoubleIncome);
    }

    private static SceneObject BuildSuperMachine()
    {
        var button = Build<BoosterButtonSuperMachine>(EObjectType.BoosterSuperMachine, "super_machine");
        button.tfEffectActive = Hidden("EffectActive", button, "ui_booster_effect_active", 300);
        button.tfOpen!.SetAsLastSibling();
        return button.SceneObject;
    }

    private static SceneObject BuildDoubleIncome()
    {
        var button = Build<BoosterButtonDoubleIncome>(EObjectType.BoosterDoubleIncome, "double_income");
        button.idleAnimation = null;
        // The button scales its skeleton up by 80 as it shows it: the art is laid out that much smaller.
        const float side = 300f / DoubleIncomeSkeletonScale;
        var skeleton = TemplateParts.Rect("Skeleton", button.Transform, 0, 0, side, side).SceneObject.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonData = new SkeletonData("booster_double_income").AddAnimation("open", 0.6f).AddAnimation("exit", 0.4f);
        skeleton.SceneObject.SetActive(false);
        button.skeletonAnimation = skeleton;

        // The coins stand on the button's picture, under its lock, its sparkles, its chosen look and its count.
        skeleton.Transform.SetSiblingIndex(button.tfClosed!.GetSiblingIndex());
        return button.SceneObject;
    }

    private static T Build<T>(EObjectType type, string art)
        where T : BoosterButton, new()
    {
        var root = UIObject.Create(typeof(T).Name);
        root.RectTransform!.SizeDelta = new Vector2(300, 300);
        var image = root.AddComponent<Image>();
        image.Sprite = new Sprite("ui_booster_" + art, 300, 300);
        var button = root.AddComponent<T>();
        button.eObjectType = type;
        button.canvasGroup = root.AddComponent<CanvasGroup>();
        button.button = root.AddComponent<Button>();
        button.button.TargetGraphic = image;
        // A tap on a locked booster says the level that opens it, in a bubble over the booster.
        var tips = root.AddComponent<ShowTips>();
        tips.tidList = new List<string> { "TID_UI_LIFE_DES_UNLIMITED", BoosterButton.LockedTid };
        tips.tips = Resources.Load<Template>(TipsBubbleTemplate.Path);

        var states = new AnimatorController("booster");
        states.AddTrigger("Open");
        states.AddTrigger("Closed");
        var closed = states.AddState("closed", new AnimationClip("booster_closed", CloseSeconds));
        var open = states.AddState("open", new AnimationClip("booster_open", OpenSeconds));
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0, "Open");
        open.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0, "Closed");
        button.animator = root.AddComponent<Animator>();
        button.animator.UpdateMode = UpdateMode.RealTime;
        button.animator.Controller = states;

        var idle = TemplateParts.Rect("Idle", root.Transform, 0, 0, 300, 300).SceneObject;
        var player = idle.AddComponent<ClipPlayer>();
        player.DefaultClip = new AnimationClip("booster_idle", IdleSeconds);
        player.AddClip(player.DefaultClip);
        button.idleAnimation = idle.AddComponent<UnscaledTimeAnimation>();

        var opened = TemplateParts.Rect("Open", root.Transform, 0, 0, 300, 300);
        button.tfOpen = opened;
        button.tfBoosterCount = TemplateParts.Image("Count", opened, "ui_booster_count", 100, -100, 90, 90).RectTransform;
        button.textBoosterCount = TemplateParts.Label("CountText", button.tfBoosterCount!, 0, 0, 90, 90, 48);
        button.imagePlus = TemplateParts.Image("Plus", opened, "ui_common_plus", 100, -100, 90, 90);
        button.imagePlus.SceneObject.SetActive(false);
        button.tfClosed = Hidden("Closed", button, "ui_booster_locked", 300);
        button.tfParticleActive = Hidden("ParticleActive", button, "ui_booster_particle_active", 300);
        button.tfParticleOpen = Hidden("ParticleOpen", button, "ui_booster_particle_open", 300);
        var timer = Hidden("InfinityTimer", button, "ui_booster_timer", 200);
        button.tfInfinityTimer = timer;
        button.textTimerMinute = TemplateParts.Label("Minute", timer, -40, 0, 70, 70, 44);
        button.textTimerSecond = TemplateParts.Label("Second", timer, 40, 0, 70, 70, 44);
        button.tfUsed = Hidden("Used", button, "ui_booster_used", 300);

        // The count (or the plus) is drawn over the selected look, so a chosen booster still says how many are held.
        opened.SetAsLastSibling();
        return button;
    }

    private static RectTransform Hidden(string name, Component parent, string sprite, float size)
    {
        var image = TemplateParts.Image(name, parent, sprite, 0, 0, size, size);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image.RectTransform!;
    }
}
