/*
 * Assembles the typed-confirmation dialog: the hint, an input field put together from an image and
 * a label, and two buttons, all stored in the view's fields.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>"Dialogs/ConfirmProgressDialog": the hint with the word to type, the word field, cancel and confirm.</summary>
internal static class ConfirmProgressDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ConfirmProgressView>(nameof(ConfirmProgressDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1400, 820);
        view.textDes = TemplateParts.Text("TextDes", panel, ConfirmProgressDialog.HintTid, 0, 220, 1200, 220);

        var field = TemplateParts.Image("InputField", panel, "ui_common_input_background", 0, 0, 900, 130);
        // The input component sits on the background image's own object and needs both links
        // below: the image as its graphic and the child label as its text. The label's 860 by 110
        // leaves a margin inside the 900 by 130 image.
        view.inputField = field.SceneObject.AddComponent<InputField>();
        view.inputField.TargetGraphic = field;
        view.inputField.TextComponent = TemplateParts.Label("Text", field, 0, 0, 860, 110, 56);

        view.buttonCancel = TemplateParts.TextButton("ButtonCancel", panel, "ui_common_button_blue", "TID_UI_CANCEL", -300, -260, 420, 150);
        view.buttonConfirm = TemplateParts.TextButton("ButtonConfirm", panel, "ui_common_button_green", "TID_UI_OK", 300, -260, 420, 150);
        return view.SceneObject;
    }
}
