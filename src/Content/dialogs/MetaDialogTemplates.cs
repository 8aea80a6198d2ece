/*
 * Puts the exchange and addition dialogs together in code and registers a builder for both with
 * Templates, under the dialog folder plus the dialog's class name. Register hands over closures
 * that hold the shared clips; a builder makes the root with its view, hangs the panel and controls
 * below it and stores in the view's fields the parts the view needs. The builders only lay out:
 * neither attaches click handlers nor fills in prices.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>
/// The dialogs that spend diamonds on what is missing: the exchange and the buy-more dialogs.
/// </summary>
internal static class MetaDialogTemplates
{
    public static void Register(DialogClips clips)
    {
        Register(nameof(ExchangeDialog), () => BuildExchange(clips));
        Register(nameof(AdditionDialog), () => BuildAddition(clips));
    }

    /// <summary>
    /// The key is built from nameof in the callers, so renaming a dialog class changes the key its
    /// template is registered under.
    /// </summary>
    private static void Register(string dialog, Func<SceneObject> build) => Templates.Register(UIManager.DialogTemplateFolder + dialog, build);

    private static SceneObject BuildExchange(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ExchangeView>(nameof(ExchangeDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 800);
        view.textTotalCost = TemplateParts.Label(nameof(view.textTotalCost), panel, 0, 250, 900, 100, 56);
        var row = TemplateParts.Rect(nameof(view.horizontalLayoutGroup), panel, 0, 50, 900, 120);
        // The group lines up the row's direct children in the order they are created: coin part,
        // plus, diamond price. That is why they are given x 0, and why reordering these statements
        // reorders the price.
        view.horizontalLayoutGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        view.horizontalLayoutGroup.Spacing = 20;
        view.rtCostCoin = TemplateParts.Rect(nameof(view.rtCostCoin), row, 0, 0, 300, 120);
        TemplateParts.Image("Icon", view.rtCostCoin, "ui_common_icon_coin", -100, 0, 100, 100).RaycastTarget = false;
        view.textCostCoin = TemplateParts.Label(nameof(view.textCostCoin), view.rtCostCoin, 50, 0, 200, 100, 56);
        // Hides the coin icon and coin label together, as both are children of this rect. The plus
        // is a sibling, so this switch does not reach it.
        view.rtCostCoin.SceneObject.SetActive(false);
        view.textPlus = TemplateParts.Label(nameof(view.textPlus), row, 0, 0, 60, 100, 56);
        view.textCostDiamond = TemplateParts.Label(nameof(view.textCostDiamond), row, 0, 0, 300, 100, 56);
        view.buttonBuy = TemplateParts.Button(nameof(view.buttonBuy), panel, "ui_common_button_green", 0, -250, 460, 170);
        TemplateParts.Image("Diamond", view.buttonBuy, "ui_common_icon_diamond", -130, 0, 90, 90).RaycastTarget = false;
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 560, 360, 130, 130);
        return view.SceneObject;
    }

    private static SceneObject BuildAddition(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<AdditionView>(nameof(AdditionDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 950);
        view.localizedTextTitle = TemplateParts.Text(nameof(view.localizedTextTitle), panel, "TID_UI_BUYLIFE_POP_TITILE", 0, 380, 900, 110, 64);
        view.imageIcon = TemplateParts.Image(nameof(view.imageIcon), panel, "ui_common_icon_life", 0, 120, 260, 260);
        view.imageIcon.RaycastTarget = false;
        // The badge overlaps the icon's lower right: the icon spans x -130 to 130 and the badge
        // 100 to 240, with both bottoms at y -10.
        view.rtX3 = TemplateParts.Image(nameof(view.rtX3), panel, "ui_addition_x3", 170, 40, 140, 100).RectTransform!;
        view.localizedTextDes = TemplateParts.Text(nameof(view.localizedTextDes), panel, "TID_UI_BUYLIFE_POP_DES", 0, -120, 1000, 140, 48);
        view.buttonBuy = TemplateParts.Button(nameof(view.buttonBuy), panel, "ui_common_button_green", 0, -330, 460, 170);
        TemplateParts.Image("Diamond", view.buttonBuy, "ui_common_icon_diamond", -130, 0, 90, 90).RaycastTarget = false;
        view.textCost = TemplateParts.Label(nameof(view.textCost), view.buttonBuy, 50, 0, 260, 100, 56);
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 560, 430, 130, 130);
        return view.SceneObject;
    }
}
