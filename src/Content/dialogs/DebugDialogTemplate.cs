using Engine;
using Engine.UI;

namespace Content;

/// <summary>
/// "Dialogs/DebugDialog": the cheat panel on the overlay layer, without a mask so that the game
/// under it takes its taps. The debug button in the top left corner shows and hides the column of
/// buttons, which the panel copies from its hidden template button; the frame rate, the speed and
/// the build facts stand at the top, the level entry row at the right.
/// </summary>
internal static class DebugDialogTemplate
{
    public static SceneObject Build()
    {
        var view = TemplateParts.DialogRoot<DebugView>(nameof(DebugDialog), EDialogLayer.LayerOverlay, clips: null, mask: false);
        view.raycasters = new GraphicRaycaster?[] { view.SceneObject.AddComponent<GraphicRaycaster>() };

        view.debugBtn = TemplateParts.Button("DebugBtn", view, "ui_common_button_green", -1250, 660, 150, 120);
        view.debugBtnTextGO = TemplateParts.Label("Label", view.debugBtn, 0, 0, 140, 100, 40).SceneObject;
        view.debugBtnTextGO.GetComponent<Label>()!.Text = "Debug";

        var info = Holder("DebugInfoRoot", view, 300, 560, 1200, 360);
        view.debugInfoRoot = info.SceneObject;
        view.fpsText = TemplateParts.Label("FpsText", info, 0, 150, 1000, 60, 44);
        view.gameSpeedText = TemplateParts.Label("GameSpeedText", info, 0, 90, 1000, 60, 44);
        view.logContent = TemplateParts.Label("LogContent", info, 0, -60, 1100, 240, 36);

        var panel = Holder("Panel", view, -500, -60, 1600, 1200);
        view.panel = panel.SceneObject;
        view.templateBtn = TemplateParts.Button("TemplateBtn", panel, "ui_common_button_blue", -640, 540, 300, 100);
        TemplateParts.Label("Label", view.templateBtn, 0, 0, 290, 90, 30);
        view.templateBtn.SceneObject.SetActive(false);

        var levelRow = TemplateParts.Image("LevelInputGO", view, "ui_common_popup", 900, 200, 760, 180);
        view.levelInputGO = levelRow.SceneObject;
        var field = TemplateParts.Image("LevelInput", levelRow, "ui_common_input_background", -130, 0, 420, 120);
        view.levelInput = field.SceneObject.AddComponent<InputField>();
        view.levelInput.ContentType = InputContentType.IntegerNumber;
        view.levelInput.TextComponent = TemplateParts.Label("Text", field, 0, 0, 400, 100, 48);
        view.confirmBtn = TemplateParts.Button("ConfirmBtn", levelRow, "ui_common_button_green", 230, 0, 220, 120);
        TemplateParts.Label("Label", view.confirmBtn, 0, 0, 200, 100, 44).Text = "确定";
        levelRow.SceneObject.SetActive(false);
        return view.SceneObject;
    }

    /// <summary>A clear area that groups widgets and lets taps through to the game.</summary>
    private static Image Holder(string name, Component parent, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, "ui_common_clear", x, y, width, height);
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        return image;
    }
}
