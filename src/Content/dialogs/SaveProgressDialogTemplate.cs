/*
 * Builds the progress-saving dialog from the root down and returns its scene object, with the
 * parts the view needs stored in its fields. Parents must be made first, since the reward marker
 * hangs on the login button and the diamond and amount hang on the marker.
 */
using Engine;

namespace Content;

/// <summary>"Dialogs/SaveProgressDialog": a panel with the Facebook button, its first-bind reward marker with the diamond, and close.</summary>
internal static class SaveProgressDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<SaveProgressView>(nameof(SaveProgressDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 760);
        TemplateParts.Image("Facebook", panel, "ui_fblogin_picture", 0, 160, 520, 300).RaycastTarget = false;
        view.buttonFaceBookLogin = TemplateParts.Button("ButtonFaceBookLogin", panel, "ui_fblogin_button", 0, -200, 640, 160);
        view.textFaceBookLogin = TemplateParts.Text("Label", view.buttonFaceBookLogin, SaveProgressDialog.LoginTid, 40, 0, 520, 120);

        // Placed from the button's centre, so it moves and hides with the button. With x 300 and
        // width 220 it ends at 410, which is 90 past the button's right edge at 320.
        var reward = TemplateParts.Image("Reward", view.buttonFaceBookLogin, "ui_fblogin_reward_background", 300, 90, 220, 90);
        reward.RaycastTarget = false;
        view.rtFaceBookLoginReward = reward.RectTransform;
        var diamond = TemplateParts.Image("ImageDiamond", reward, "ui_common_icon_diamond", -60, 0, 70, 70);
        diamond.RaycastTarget = false;
        view.rtImageDiamond = diamond.RectTransform;
        view.textFaceBookLoginReward = TemplateParts.Label("TextReward", reward, 40, 0, 130, 70, 44);

        view.buttonClose = TemplateParts.Button("ButtonClose", panel, "ui_common_button_close", 560, 340, 120, 120);
        return view.SceneObject;
    }
}
