using Engine;

namespace Content;

/// <summary>"Dialogs/WaitingDialog": a dimmed cover with a spinner and no buttons.</summary>
internal static class WaitingDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<WaitingView>(nameof(WaitingDialog), EDialogLayer.LayerNormal, clips);
        TemplateParts.Image("Spinner", view, "ui_common_waiting", 0, 0, 160, 160).RaycastTarget = false;
        return view.SceneObject;
    }
}
