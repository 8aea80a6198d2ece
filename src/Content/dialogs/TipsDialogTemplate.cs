/*
 * Builds the message box with a default title and hands the title, content and both buttons to the
 * view, which can then change the texts.
 */
using Engine;

namespace Content;

/// <summary>"Dialogs/TipsDialog": the message box, a panel with a title, a message, OK and close.</summary>
internal static class TipsDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<TipsView>(nameof(TipsDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 760);
        view.localizedTextTips = TemplateParts.Text("Title", panel, TipsDialog.DefaultTitleTid, 0, 290, 900, 100, 64);
        // The box spans y -140 to 220, only 20 below the title's and 45 above the OK button's, so
        // a taller one needs those moved.
        view.localizedTextContent = TemplateParts.Text("Content", panel, string.Empty, 0, 40, 1000, 360);
        view.buttonOK = TemplateParts.TextButton("ButtonOK", panel, "ui_common_button_green", "TID_UI_OK", 0, -260, 420, 150);
        view.buttonClose = TemplateParts.Button("ButtonClose", panel, "ui_common_button_close", 560, 340, 120, 120);
        return view.SceneObject;
    }
}
