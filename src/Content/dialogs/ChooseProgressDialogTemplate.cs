/*
 * Assembles the dialog in which a player picks one of two saved copies. Build makes the root and
 * panel, then calls Column once per side; Column fills that side's label fields through out
 * parameters and returns the card, under which Build hangs the choose button.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>
/// "Dialogs/ChooseProgressDialog": the local copy on the left and the server's on the right, each
/// with its hotels, coins, diamonds, sync time and a choose button. The local sync time shows "-".
/// </summary>
internal static class ChooseProgressDialogTemplate
{
    public const string TitleTid = "TID_FBLOGIN_CHOOSE_TITLE";

    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ChooseProgressView>(nameof(ChooseProgressDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1800, 1100);
        TemplateParts.Text("Title", panel, TitleTid, 0, 450, 1500, 110, 64);

        // An out argument needs a variable, so these view members must stay fields; a property
        // would not compile here.
        var local = Column(panel, "Local", -430, "TID_FBLOGIN_LOCAL", out view.textLocalHotel, out view.textLocalCoin, out view.textLocalDiamond, out view.textLocalLastSyncTime);
        view.textLocalLastSyncTime.Text = "-";
        view.buttonChooseLocal = TemplateParts.TextButton("ButtonChooseLocal", local, "ui_common_button_green", "TID_FBLOGIN_CHOOSE", 0, -340, 420, 150);

        // Centres at -430 and 430 with a width of 760 leave 100 units between the cards (860 -
        // 760).
        var server = Column(panel, "Server", 430, "TID_FBLOGIN_SERVER", out view.textServerHotel, out view.textServerCoin, out view.textServerDiamond, out view.textServerLastSyncTime);
        view.buttonChooseService = TemplateParts.TextButton("ButtonChooseService", server, "ui_common_button_green", "TID_FBLOGIN_CHOOSE", 0, -340, 420, 150);
        return view.SceneObject;
    }

    /// <summary>
    /// Positions inside the card are relative to it, so both sides share the same numbers and only
    /// x differs.
    /// </summary>
    private static Image Column(Image panel, string name, float x, string captionTid, out Label hotels, out Label coins, out Label diamonds, out Label syncTime)
    {
        var column = TemplateParts.Image(name, panel, "ui_fblogin_progress_card", x, -40, 760, 860);
        // The card is only a backdrop, so it is kept out of tap detection.
        column.RaycastTarget = false;
        TemplateParts.Text("Caption", column, captionTid, 0, 340, 660, 90, 56);
        hotels = TemplateParts.IconLabel(column, "Hotel", "ui_common_icon_hotel", 180);
        coins = TemplateParts.IconLabel(column, "Coin", "ui_common_icon_coin", 60);
        diamonds = TemplateParts.IconLabel(column, "Diamond", "ui_common_icon_diamond", -60);
        syncTime = TemplateParts.Label("TextLastSyncTime", column, 0, -180, 660, 70, 40);
        return column;
    }
}
