/*
 * Assembles the account-change dialog as one widget tree and stores each widget its view needs in
 * the view's fields; FrontScreens registers Build as the template's builder.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>"Dialogs/ChangeUserDataDialog": the other account's hotels, coins and diamonds, with cancel and confirm.</summary>
internal static class ChangeUserDataDialogTemplate
{
    public const string TitleTid = "TID_FBLOGIN_CHANGE_TITLE";

    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ChangeUserDataView>(nameof(ChangeUserDataDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1400, 900);
        TemplateParts.Text("Title", panel, TitleTid, 0, 320, 1200, 160);
        // The rows differ only in name, icon and height, stepping down by 120 (140, 20, -100); one
        // more at -220 would crowd the buttons at -300, which are 150 high.
        view.textHotelCount = TemplateParts.IconLabel(panel, "Hotel", "ui_common_icon_hotel", 140);
        view.textCoin = TemplateParts.IconLabel(panel, "Coin", "ui_common_icon_coin", 20);
        view.textDiamond = TemplateParts.IconLabel(panel, "Diamond", "ui_common_icon_diamond", -100);
        view.buttonCancel = TemplateParts.TextButton("ButtonCancel", panel, "ui_common_button_blue", "TID_UI_CANCEL", -300, -300, 420, 150);
        view.buttonConfirm = TemplateParts.TextButton("ButtonConfirm", panel, "ui_common_button_green", "TID_UI_OK", 300, -300, 420, 150);
        return view.SceneObject;
    }
}
