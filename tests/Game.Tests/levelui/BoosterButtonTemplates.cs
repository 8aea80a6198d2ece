/*
 * Builds the three booster buttons in code and registers a factory for each under its template
 * name, so tests can instantiate them by that name. Register has to run before the first
 * instantiation. Each factory goes through Build, which makes the parts that all three share and
 * wires them to the button's fields. The super machine and double income factories then add their
 * own parts to the finished button or take some away.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The three "Widgets/BoosterButton…" templates as the tests make them: a 300 x 300 button with
/// its fading group, tooltip (entry 0 the infinity tip, entry 1 the locked tip), an animator
/// with the triggers "Open" and "Closed", an idle clip in real time (super staff and super
/// machine) or a skeleton with "open" and "exit" (double income), and its marks, all hidden at first.
/// </summary>
internal static class BoosterButtonTemplates
{
    public const string SuperStaff = "Widgets/BoosterButtonSuperStaff";
    public const string SuperMachine = "Widgets/BoosterButtonSuperMachine";
    public const string DoubleIncome = "Widgets/BoosterButtonDoubleIncome";

    public const string InfinityTip = "TID_BOOSTER_INFINITY_TIP";
    public const string LockedTip = "TID_BOOSTER_LOCKED_TIP";

    public const float IdleLength = 1f;

    /// <summary>
    /// Pass false to get a double income button whose skeletonAnimation is never assigned; the
    /// other two templates ignore the flag.
    /// </summary>
    public static void Register(bool doubleIncomeSkeleton = true)
    {
        Templates.Register(SuperStaff, () => Build<BoosterButtonSuperStaff>(EObjectType.BoosterSuperTed).SceneObject);
        Templates.Register(SuperMachine, BuildSuperMachine);
        Templates.Register(DoubleIncome, () => BuildDoubleIncome(doubleIncomeSkeleton));
    }

    private static SceneObject BuildSuperMachine()
    {
        var button = Build<BoosterButtonSuperMachine>(EObjectType.BoosterSuperMachine);
        button.tfEffectActive = ScreenParts.Hidden("EffectActive", button.Transform);
        return button.SceneObject;
    }

    private static SceneObject BuildDoubleIncome(bool withSkeleton)
    {
        var button = Build<BoosterButtonDoubleIncome>(EObjectType.BoosterDoubleIncome);
        // Only the field is cleared. The Idle object with its clip player stays in the tree, so
        // code that reads idleAnimation on this template must allow for null.
        button.idleAnimation = null;
        if (withSkeleton)
        {
            // The rect is only 3 x 3 because showing the button is expected to scale it by 80,
            // which gives 240 x 240 inside the 300 x 300 button.
            var skeleton = ScreenParts.Rect("Skeleton", button.Transform, 0, 0, 3, 3).SceneObject.AddComponent<SkeletonGraphic>();
            skeleton.SkeletonData = new SkeletonData("double_income").AddAnimation("open", 0.6f).AddAnimation("exit", 0.4f);
            skeleton.SceneObject.SetActive(false);
            button.skeletonAnimation = skeleton;
        }

        return button.SceneObject;
    }

    /// <summary>
    /// Makes the parts common to all three kinds. T picks the component class and also names the
    /// root object, while type sets which booster the button stands for.
    /// </summary>
    private static T Build<T>(EObjectType type)
        where T : BoosterButton, new()
    {
        var root = UIObject.Create(typeof(T).Name);
        root.RectTransform!.SizeDelta = new Vector2(300, 300);
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<T>();
        button.eObjectType = type;
        button.canvasGroup = root.AddComponent<CanvasGroup>();
        button.button = root.AddComponent<Button>();
        button.button.TargetGraphic = image;
        // The order is part of the contract: the tests expect index 0 for an infinite booster and
        // index 1 for a locked one.
        root.AddComponent<ShowTips>().tidList = new List<string> { InfinityTip, LockedTip };

        var controller = new AnimatorController("booster");
        controller.AddTrigger("Open");
        controller.AddTrigger("Closed");
        var closed = controller.AddState("closed", new AnimationClip("booster_closed", 0.2f));
        // At 0.45 seconds this clip is still playing 0.2 seconds after a selection and over by
        // 0.5, the two moments at which the selection test looks at the animator.
        var open = controller.AddState("open", new AnimationClip("booster_open", 0.45f));
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0, "Open");
        open.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0, "Closed");
        button.animator = root.AddComponent<Animator>();
        // Real time keeps the animator moving at a time scale of 0, which the selection test sets.
        button.animator.UpdateMode = UpdateMode.RealTime;
        button.animator.Controller = controller;

        var idle = ScreenParts.Rect("Idle", root.Transform, 0, 0, 300, 300).SceneObject;
        var player = idle.AddComponent<ClipPlayer>();
        player.DefaultClip = new AnimationClip("booster_idle", IdleLength);
        player.AddClip(player.DefaultClip);
        button.idleAnimation = idle.AddComponent<UnscaledTimeAnimation>();

        var opened = ScreenParts.Rect("Open", root.Transform, 0, 0, 300, 300);
        button.tfOpen = opened;
        // The count and the plus are children of Open, so hiding Open takes both off the screen
        // whatever their own active flags say.
        button.tfBoosterCount = ScreenParts.Rect("Count", opened, 100, -100, 80, 80);
        button.textBoosterCount = ScreenParts.Label("CountText", button.tfBoosterCount, 0, 0, 80, 80);
        button.imagePlus = ScreenParts.Image("Plus", opened, "ui_plus", 100, -100, 80, 80);
        button.imagePlus.SceneObject.SetActive(false);
        button.tfClosed = ScreenParts.Hidden("Closed", root.Transform);
        button.tfParticleActive = ScreenParts.Hidden("ParticleActive", root.Transform);
        button.tfParticleOpen = ScreenParts.Hidden("ParticleOpen", root.Transform);
        // The two labels hang under the timer object and show only while it is active.
        var timer = ScreenParts.Hidden("InfinityTimer", root.Transform);
        button.tfInfinityTimer = timer;
        button.textTimerMinute = ScreenParts.Label("Minute", timer, -40, 0, 60, 60);
        button.textTimerSecond = ScreenParts.Label("Second", timer, 40, 0, 60, 60);
        button.tfUsed = ScreenParts.Hidden("Used", root.Transform);
        return button;
    }
}
