using Engine;

namespace Content;

/// <summary>The front screens' templates (the title, the main screen, settings, the progress dialogs, the watch-ad dialog, the developer panels and the small dialogs), the icons of the reward flight, and the dialog clips the entry scene hands to its dialog manager.</summary>
internal static class FrontScreens
{
    /// <summary>Registers the front screens; returns the dialog clips the other dialogs share with them.</summary>
    public static DialogClips Register()
    {
        var clips = new DialogClips();
        EnterPointScene.SetDialogAnimations(new[] { clips.Show }, new[] { clips.Close });
        Dialog(nameof(OverlayDialog), OverlayDialogTemplate.Build);
        Dialog(nameof(StartMenuDialog), () => StartMenuDialogTemplate.Build(clips));
        Dialog(nameof(LoadingDialog), LoadingDialogTemplate.Build);
        Dialog(nameof(TipsDialog), () => TipsDialogTemplate.Build(clips));
        Dialog(nameof(WaitingDialog), () => WaitingDialogTemplate.Build(clips));
        Dialog(nameof(SettingsDialog), () => SettingsDialogTemplate.Build(clips));
        Dialog(nameof(LanguageDialog), () => LanguageDialogTemplate.Build(clips));
        Dialog(nameof(MainDialog), () => MainDialogTemplate.Build(clips));
        Dialog(nameof(SaveProgressDialog), () => SaveProgressDialogTemplate.Build(clips));
        Dialog(nameof(LogoutDialog), () => LogoutDialogTemplate.Build(clips));
        Dialog(nameof(ChooseProgressDialog), () => ChooseProgressDialogTemplate.Build(clips));
        Dialog(nameof(ConfirmProgressDialog), () => ConfirmProgressDialogTemplate.Build(clips));
        Dialog(nameof(ChangeUserDataDialog), () => ChangeUserDataDialogTemplate.Build(clips));
        Dialog(nameof(WatchAdDialog), () => WatchAdDialogTemplate.Build(clips));
        Dialog(nameof(DebugDialog), DebugDialogTemplate.Build);
        Dialog(nameof(GuestGenerateDialog), GuestGenerateDialogTemplate.Build);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyGold, FlyMoneyTemplates.BuildGold);
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyDiamond, FlyMoneyTemplates.BuildDiamond);
        return clips;
    }

    private static void Dialog(string dialogName, Func<SceneObject> build) =>
        Templates.Register(UIManager.DialogTemplateFolder + dialogName, build);
}
