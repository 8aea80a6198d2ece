/*
 * Builds the object tree of the guest-generation test panel in code and fills the fields of its
 * GuestGenerateView with the parts it makes. Build works from the root down: raycaster, panel with
 * handles, inputs and buttons, then the separate info board, and returns the view's object. The
 * helpers place controls by slot index, so an index settles where a control stands. No click or
 * drag handlers are attached here.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>
/// "Dialogs/GuestGenerateDialog": the guest-generation test panel on the overlay layer, so that
/// it stays over the test game it starts; no mask. The panel holds the eleven inputs, the seven
/// buttons and the guest list, with a drag handle at each of its top corners.
/// </summary>
internal static class GuestGenerateDialogTemplate
{
    public static SceneObject Build()
    {
        var view = TemplateParts.DialogRoot<GuestGenerateView>(nameof(GuestGenerateDialog), EDialogLayer.LayerOverlay, clips: null, mask: false);
        view.raycasters = new GraphicRaycaster?[] { view.SceneObject.AddComponent<GraphicRaycaster>() };

        var panel = TemplateParts.Image("PanelTf", view, "ui_common_popup", 500, 0, 1300, 1300);
        view.panelTf = panel.RectTransform;
        view.dragImg1 = Handle("DragImg1", panel, -560);
        view.dragImg2 = Handle("DragImg2", panel, 560);

        view.levelIf = Input(panel, "LevelIf", "关卡", 0);
        view.generatorCallIntervalIf = Input(panel, "GeneratorCallIntervalIf", "生成间隔", 1);
        view.maxWaitingCheckInGuestCount = Input(panel, "MaxWaitingCheckInGuestCount", "最多等待入住", 2);
        view.maxGuestCountIf = Input(panel, "MaxGuestCountIf", "最多客人", 3);
        view.guestChanceIfs = new InputField?[GuestGenerateDialog.FactorCount];
        for (int i = 0; i < GuestGenerateDialog.FactorCount; i++)
        {
            // Slots 0 to 3 belong to the inputs above, so factor i takes slot 4 + i; array
            // position i must match that factor.
            view.guestChanceIfs[i] = Input(panel, "GuestChanceIf" + i, "客人数" + i, 4 + i);
        }

        view.closeBtn = Button(panel, "CloseBtn", "关闭", 0);
        view.pauseBtn = Button(panel, "PauseBtn", "暂停", 1);
        view.resumeBtn = Button(panel, "ResumeBtn", "继续", 2);
        view.goLevelBtn = Button(panel, "GoLevelBtn", "开始", 3);
        view.quitLevelBtn = Button(panel, "QuitLevelBtn", "退出", 4);
        view.generateInfoBtn = Button(panel, "GenerateInfoBtn", "生成", 5);
        view.showHideBtn = Button(panel, "ShowHideBtn", "显/隐", 6);

        // A child of the view, not of the panel, so moving the panel leaves it in place. It spans
        // x -1300 to -300, clear of the panel's left edge at -150.
        var info = TemplateParts.Image("InfoGO", view, "ui_common_popup", -800, 0, 1000, 1300);
        view.infoGO = info.SceneObject;
        view.infoText = TemplateParts.Label("InfoText", info, 0, 0, 960, 1260, 32);
        info.SceneObject.SetActive(false);
        return view.SceneObject;
    }

    private static EventTrigger Handle(string name, Image panel, float x)
    {
        var handle = TemplateParts.Image(name, panel, "ui_common_drag_handle", x, 600, 140, 80);
        return handle.SceneObject.AddComponent<EventTrigger>();
    }

    /// <summary>Inputs in two columns down the left of the panel, each with its caption.</summary>
    private static InputField Input(Image panel, string name, string caption, int index)
    {
        // Six rows to a column: index 7 gives x -40 and y 460 - 130 = 330. Index 12 would land on
        // index 6, so twelve inputs are the limit.
        float x = index < 6 ? -420 : -40;
        float y = 460 - ((index % 6) * 130);
        TemplateParts.Label(name + "Caption", panel, x - 80, y, 200, 90, 30).Text = caption;
        var box = TemplateParts.Image(name, panel, "ui_common_input_background", x + 110, y, 160, 100);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = TemplateParts.Label("Text", box, 0, 0, 150, 90, 36);
        return field;
    }

    private static Button Button(Image panel, string name, string label, int index)
    {
        var button = TemplateParts.Button(name, panel, "ui_common_button_green", 440, 460 - (index * 140), 300, 110);
        TemplateParts.Label("Label", button, 0, 0, 280, 100, 40).Text = label;
        return button;
    }
}
