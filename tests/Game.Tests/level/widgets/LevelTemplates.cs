/*
 * Builds in code the pop-ups and the genie that level tests need, with animations of known length
 * and no asset files. Register hands the two build methods to Templates under the paths that
 * TargetLikes and TargetSmile name, so it has to run before either pop-up is requested. Genie is
 * called directly and returns the finished component.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The level's pop-ups as the tests make them: "Targets/Likes" (a skeleton with its appearance
/// and disappearance), "Targets/Smile" (a clip player with the smile's clips) and the scene's
/// genie. Lengths are the constants here; the ring and "Targets/Coins" are the actors' templates.
/// </summary>
internal static class LevelTemplates
{
    /// <summary>
    /// The clips below are built from these values, so a test that computes its waiting times from
    /// them stays right when a length changes.
    /// </summary>
    public const float AppearLength = 0.9f;
    public const float DisappearLength = 0.3f;
    public const float SmileWaitingLength = 0.2f;
    public const float SmileAppearLength = 0.3f;
    public const float SmilePrepareLength = 0.4f;
    public const float SmileFadeoutLength = 0.5f;
    public const float SmileLandingLength = 0.2f;

    public static void Register()
    {
        Templates.Register(TargetLikes.TemplatePath, BuildLikes);
        Templates.Register(TargetSmile.TemplatePath, BuildSmile);
    }

    /// <summary>A genie under the parent: its object carries an animator with the triggers "Show" and "Hide".</summary>
    public static GenieGlobal Genie(Transform? parent)
    {
        // The component sits on the root and the animator on the child, so the two are linked by
        // hand at the end.
        var root = new SceneObject("GenieGlobal", parent);
        var genie = new SceneObject("genie", root.Transform);
        var controller = new AnimatorController("Genie");
        controller.AddTrigger(GenieGlobal.ShowTrigger);
        controller.AddTrigger(GenieGlobal.HideTrigger);
        var idle = controller.AddState("idle", new AnimationClip("GenieIdle", 1f));
        var show = controller.AddState("show", new AnimationClip("GenieShow", 0.5f));
        var hide = controller.AddState("hide", new AnimationClip("GenieHide", 0.5f));
        // Show leads from idle to show, Hide from there to hide, and another Show back to show.
        // Nothing returns to idle, and Hide has no transition out of idle. The 0 is a threshold,
        // which a trigger condition does not use.
        idle.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.ShowTrigger);
        hide.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.ShowTrigger);
        show.AddTransition(hide).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.HideTrigger);
        var animator = genie.AddComponent<Animator>();
        animator.Controller = controller;
        var global = root.AddComponent<GenieGlobal>();
        global.animator = animator;
        return global;
    }

    private static SceneObject BuildLikes()
    {
        var root = UIObject.Create("Likes");
        var likes = root.AddComponent<TargetLikes>();
        likes.skeletonGraphic = UIObject.Create("like", root.Transform).AddComponent<SkeletonGraphic>();
        // The animation names come from TargetLikes itself, so a renamed animation stays in step
        // with the skeleton.
        likes.skeletonGraphic.SkeletonData = new SkeletonData("likes")
            .AddAnimation(TargetLikes.AppearAnimation, AppearLength)
            .AddAnimation(TargetLikes.DisappearAnimation, DisappearLength);
        return root;
    }

    private static SceneObject BuildSmile()
    {
        var root = UIObject.Create("Smile");
        var player = root.AddComponent<ClipPlayer>();
        // Four clip names are written out and must match the names they are played by; only the
        // landing clip takes its name from TargetSmile.
        player.AddClip(new AnimationClip("SmileFab_Waiting", SmileWaitingLength));
        player.AddClip(new AnimationClip("SmileFab_Appear", SmileAppearLength));
        player.AddClip(new AnimationClip("SmileFab_Prepare", SmilePrepareLength));
        player.AddClip(new AnimationClip("SmileFab_Fadeout", SmileFadeoutLength));
        player.AddClip(new AnimationClip(TargetSmile.LandingClip, SmileLandingLength));
        var smile = root.AddComponent<TargetSmile>();
        // The component's references are assigned here, as no saved scene object supplies them.
        smile.animation = player;
        smile.particle = UIObject.Create("particle", root.Transform).AddComponent<ParticleSystem>();
        return root;
    }
}
