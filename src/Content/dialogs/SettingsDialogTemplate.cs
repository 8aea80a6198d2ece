/*
 * Lays out the settings panel and fills the view's fields with its buttons, off marks, red dot and
 * id text. The three switches go through one helper, which returns the button and passes its off
 * mark back separately, so the view can show or hide the mark without touching the button. No
 * click handlers or saved settings are applied here.
 */
using Engine;
using Engine.UI;

namespace Content;

/// <summary>"Dialogs/SettingsDialog": the three switches with their off marks, the language, progress-saving and support buttons, the user id and close.</summary>
internal static class SettingsDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<SettingsView>(nameof(SettingsDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1400, 1040);
        TemplateParts.Image("Title", panel, "ui_setting_title", 0, 440, 600, 110).RaycastTarget = false;

        view.musicBtn = Switch("MusicBtn", panel, "ui_setting_music", -400, out view.musicOffImg);
        view.soundBtn = Switch("SoundBtn", panel, "ui_setting_sound", 0, out view.soundOffImg);
        view.notificationBtn = Switch("NotificationBtn", panel, "ui_setting_notification", 400, out view.notificationOffImg);

        view.languageBtn = TemplateParts.Button("LanguageBtn", panel, "ui_setting_language", -300, -110, 500, 150);
        view.saveProgressBtn = TemplateParts.TextButton("SaveProgressBtn", panel, "ui_common_button_blue", "TID_FBLOGIN_BTN", 300, -110, 500, 150);
        // The offset is half of the 500 by 150 button, which centres the dot on its top right
        // corner; resizing the button means changing both numbers.
        var notify = TemplateParts.Image("Notify", view.saveProgressBtn, "ui_common_red_dot", 250, 75, 50, 50);
        notify.RaycastTarget = false;
        view.rtSaveProgressNotify = notify.RectTransform;
        view.reviewBtn = TemplateParts.Button("ReviewBtn", panel, "ui_setting_support", 0, -290, 500, 150);

        view.idLocText = TemplateParts.Text("IdText", panel, SettingsDialog.SettingIdTid, 0, -440, 1000, 70, 40);
        view.closeBtn = TemplateParts.Button("CloseBtn", panel, "ui_common_button_close", 660, 480, 120, 120);
        return view.SceneObject;
    }

    /// <summary>
    /// Only x differs between switches: at -400, 0 and 400 with a width of 240, they stand 160
    /// apart. The off mark covers the whole button and is left showing, and it is no raycast
    /// target, so the tap lands on the button's own image.
    /// </summary>
    private static Button Switch(string name, Component panel, string sprite, float x, out Image offImage)
    {
        var button = TemplateParts.Button(name, panel, sprite, x, 180, 240, 240);
        offImage = TemplateParts.Image("Off", button, "ui_setting_off", 0, 0, 240, 240);
        offImage.RaycastTarget = false;
        return button;
    }
}
