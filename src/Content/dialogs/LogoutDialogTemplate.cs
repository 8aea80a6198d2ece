/*
 * Builds the logout question on a popup panel and hands its two buttons to LogoutView, which the
 * dialog reaches them through; no click handlers are attached here.
 */
using Engine;

namespace Content;

/// <summary>"Dialogs/LogoutDialog": the logout question with confirm and cancel.</summary>
internal static class LogoutDialogTemplate
{
    public const string QuestionTid = "TID_FBLOGIN_LOGOUT";

    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<LogoutView>(nameof(LogoutDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 700);
        TemplateParts.Text("Question", panel, QuestionTid, 0, 100, 1000, 300);
        // The buttons are 420 wide and centred at -260 and 260, which leaves 100 units between
        // them.
        view.buttonCancel = TemplateParts.TextButton("ButtonCancel", panel, "ui_common_button_blue", "TID_UI_CANCEL", -260, -220, 420, 150);
        view.buttonConfirm = TemplateParts.TextButton("ButtonConfirm", panel, "ui_common_button_green", "TID_UI_OK", 260, -220, 420, 150);
        return view.SceneObject;
    }
}
