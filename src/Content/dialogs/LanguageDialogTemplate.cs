/*
 * Builds the language dialog's object tree in code and returns its root. Build makes the root with
 * its typed view, hangs the panel, the list and the sample row beneath it, and leaves in the
 * view's fields the parts wired here: close button, list, toggle group and sample.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>"Dialogs/LanguageDialog": a panel whose list stacks copies of its inactive sample row, one language on at a time.</summary>
internal static class LanguageDialogTemplate
{
    /// <summary>
    /// With the spacing of 30 a row takes 180, so the 760 high list holds four: 4 * 150 + 3 * 30 =
    /// 690.
    /// </summary>
    public const float RowHeight = 150;

    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<LanguageView>(nameof(LanguageDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1000, 1040);
        TemplateParts.Image("Title", panel, "ui_language_title", 0, 440, 600, 110).RaycastTarget = false;
        view.closeBtn = TemplateParts.Button("CloseBtn", panel, "ui_common_button_close", 460, 480, 120, 120);

        var content = TemplateParts.Rect("Content", panel, 0, -60, 800, 760);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30;
        view.tglContent = content;
        view.tglGroup = content.SceneObject.AddComponent<ToggleGroup>();

        var sample = TemplateParts.Image("LanguageTgl", content, "ui_language_row", 0, 0, 760, RowHeight);
        var toggle = sample.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = sample;
        var check = TemplateParts.Image("Checkmark", sample, "ui_language_row_on", 0, 0, 760, RowHeight);
        check.RaycastTarget = false;
        toggle.Graphic = check;
        TemplateParts.Label("Label", sample, 0, 0, 700, 110, 56);
        // Switched off last, once its pictures are wired; its label gets no text here.
        sample.SceneObject.SetActive(false);
        view.languageTglSample = toggle;
        return view.SceneObject;
    }
}
