using Engine.Animation;

namespace Content;

/// <summary>
/// The show and close clips every animated dialog template plays, and the state machine that
/// plays them through the bool "IsHidden". The entry scene's dialog manager gives the clips their
/// end events, so each registration of the content makes its own.
/// </summary>
internal sealed class DialogClips
{
    public const float ShowSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    public DialogClips()
    {
        Controller = new AnimatorController("dialog");
        Controller.AddBool("IsHidden");
        var shown = Controller.AddState("Show", Show);
        var hidden = Controller.AddState("Close", Close);
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.IfNot, 0, "IsHidden");
    }

    public AnimationClip Show { get; } = new("dialog_show", ShowSeconds);

    public AnimationClip Close { get; } = new("dialog_close", CloseSeconds);

    public AnimatorController Controller { get; }
}
