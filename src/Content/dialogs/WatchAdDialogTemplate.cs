/*
 * Builds one panel that serves both the offer and the confirmation, and gives the view the title,
 * the diamond's transform and the three buttons. The two stages differ by which of two buttons is
 * active, so no second panel is needed.
 */
using Engine;

namespace Content;

/// <summary>"Dialogs/WatchAdDialog": the offer of a free reward for a video and its confirmation, the reward's icon in the middle.</summary>
internal static class WatchAdDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<WatchAdView>(nameof(WatchAdDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 800);
        view.localizedTitle = TemplateParts.Text("Title", panel, WatchAdDialog.OfferTitleTid, 0, 310, 1000, 100, 64);
        var diamond = TemplateParts.Image("DiamondIcon", panel, "ui_common_icon_diamond", 0, 60, 220, 220);
        diamond.RaycastTarget = false;
        view.diamondTf = diamond.Transform;
        view.adBtn = TemplateParts.TextButton("AdBtn", panel, "ui_common_button_green", "TID_UI_FREE", 0, -260, 460, 160);
        TemplateParts.Image("VideoIcon", view.adBtn, "ui_common_icon_video", -170, 0, 90, 90).RaycastTarget = false;
        view.confirmBtn = TemplateParts.TextButton("ConfirmBtn", panel, "ui_common_button_green", "TID_UI_OK", 0, -260, 460, 160);
        // The confirm button has the same place and size as the ad button and is made after it, so
        // it would cover it if both were active. The dialog therefore starts with the offer
        // showing.
        view.confirmBtn.SceneObject.SetActive(false);
        view.closeBtn = TemplateParts.Button("CloseBtn", panel, "ui_common_button_close", 560, 360, 120, 120);
        return view.SceneObject;
    }
}
