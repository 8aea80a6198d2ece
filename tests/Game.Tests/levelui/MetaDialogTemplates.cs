/*
 * Builds stand-alone widget trees for the exchange and addition dialogs and registers them under
 * the folder and name the UI manager uses for dialog templates. Register() has to run before
 * either dialog is opened from its template. Each builder makes the view on a dialog root, hangs a
 * panel beneath it, and assigns every widget it creates to the view's field of the same name.
 */
using Engine;
using Engine.UI;

/// <summary>"Dialogs/ExchangeDialog" and "Dialogs/AdditionDialog" as the tests make them; widgets are named as their view fields.</summary>
internal static class MetaDialogTemplates
{
    public static void Register()
    {
        // The builder is passed as a method and not called here; the key is the template folder
        // followed by the dialog's class name.
        Templates.Register(UIManager.DialogTemplateFolder + nameof(ExchangeDialog), BuildExchange);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(AdditionDialog), BuildAddition);
    }

    private static SceneObject BuildExchange()
    {
        var view = ScreenParts.DialogRoot<ExchangeView>(nameof(ExchangeDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1200, 800).Transform;
        view.textTotalCost = ScreenParts.Label(nameof(view.textTotalCost), panel, 0, 250);
        var row = ScreenParts.Rect(nameof(view.horizontalLayoutGroup), panel, 0, 50, 900, 120);
        // The row's children are created at 0, 0 and rely on this group to set them side by side,
        // so their order of creation matters: coin cost, plus, diamond cost.
        view.horizontalLayoutGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        view.horizontalLayoutGroup.Spacing = 20;
        view.rtCostCoin = ScreenParts.Hidden(nameof(view.rtCostCoin), row);
        // Sits inside the hidden rtCostCoin, so it can be seen only once that parent is switched
        // on.
        view.textCostCoin = ScreenParts.Label(nameof(view.textCostCoin), view.rtCostCoin, 0, 0);
        view.textPlus = ScreenParts.Label(nameof(view.textPlus), row, 0, 0, 60);
        view.textCostDiamond = ScreenParts.Label(nameof(view.textCostDiamond), row, 0, 0);
        view.buttonBuy = ScreenParts.Button(nameof(view.buttonBuy), panel, 0, -250, 400, 150);
        // Measured from the panel's centre, 540 + 60 = 600 and 340 + 60 = 400, half of 1200 by
        // 800, so the button is flush with a corner.
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 540, 340, 120, 120);
        return view.SceneObject;
    }

    private static SceneObject BuildAddition()
    {
        var view = ScreenParts.DialogRoot<AdditionView>(nameof(AdditionDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1200, 900).Transform;
        view.localizedTextTitle = ScreenParts.Text(nameof(view.localizedTextTitle), panel, 0, 380);
        view.localizedTextDes = ScreenParts.Text(nameof(view.localizedTextDes), panel, 0, -150);
        view.imageIcon = ScreenParts.Image(nameof(view.imageIcon), panel, "ui_icon", 0, 100, 100, 100);
        view.rtX3 = ScreenParts.Rect(nameof(view.rtX3), panel, 150, 0, 100, 100);
        view.textCost = ScreenParts.Label(nameof(view.textCost), panel, 0, -300);
        view.buttonBuy = ScreenParts.Button(nameof(view.buttonBuy), panel, 0, -330, 400, 150);
        // Uses 390 where the exchange dialog has 340, because this panel is 900 high: 390 + 60 =
        // 450.
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 540, 390, 120, 120);
        return view.SceneObject;
    }
}
