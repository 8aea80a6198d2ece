/*
 * Taps through the settings dialog and checks its switches, its links to other dialogs and the
 * support email. The game boots with a few localized texts, and the constructor hooks listeners
 * that note dialogs being opened and closed in the order sent. Switch tests follow a tap into the
 * user record, the audio manager and the "off" marks, with the count of click sounds telling
 * whether a tap was heard. The email test reads the mail back from the outbox folder on disk.
 */
using System.Text.Json;
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class SettingsDialogTests : IDisposable
{
    /// <summary>
    /// Thirteen placeholders, 0 to 12, parted by bars, so the email test can split the filled line
    /// and compare each field by position.
    /// </summary>
    private const string Fields = "{0}|{1}|{2}|{3}|{4}|{5}|{6}|{7}|{8}|{9}|{10}|{11}|{12}";

    private readonly FrontScreensGame _front = FrontScreensGame.Boot(
        LocalizationGame.Text("TID_UI_SETTING_ID", "ID: {0}"),
        LocalizationGame.Text("TID_CODE_EMAIL_TITLE", "Support request"),
        LocalizationGame.Text("TID_CODE_EMAIL_BODY", "Please describe the problem."),
        LocalizationGame.Text("TID_CODE_EMAIL_BODY1", Fields));

    private readonly List<string> _sent = new();

    public SettingsDialogTests()
    {
        // Gives the progress dialog a bare template so that it can open and appear on the stack.
        FrontScreensGame.RegisterBareTemplate(nameof(SaveProgressDialog));
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _sent.Add("CloseDialog " + m.DialogType?.Name));
        MessageCenter.AddMessageListener<UIEvents.OpenDialog>(m => _sent.Add("OpenDialog " + m.DialogType?.Name));
    }

    public void Dispose() => _front.Dispose();

    /// <summary>
    /// Worked out at each use, so it follows the data path in force at that moment.
    /// </summary>
    private static string Outbox => Path.Combine(AppPaths.PersistentDataPath, DesktopAndroidPlatform.OutboxFolderName);

    [Fact]
    public void OpeningShowsTheRecordsSwitchesItsUserIdAndTheRedDot()
    {
        _front.Record.SetUserId("4711");
        // Only sound is turned off, so exactly one of the three marks must show and a mix-up
        // between switches would be seen.
        _front.Record.IsPlaySound = false;

        var view = _front.Open<SettingsDialog>().View!;

        Assert.False(view.musicOffImg!.SceneObject.ActiveSelf);
        Assert.True(view.soundOffImg!.SceneObject.ActiveSelf);
        Assert.False(view.notificationOffImg!.SceneObject.ActiveSelf);
        Assert.Equal("ID: 4711", view.idLocText!.GetText());
        Assert.True(view.rtSaveProgressNotify!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTapThatTurnsSoundOffMakesNoClickAndTheOneThatTurnsItOnDoes()
    {
        var view = _front.Open<SettingsDialog>().View!;
        // Starts as null so that a message never sent fails the check, where a plain false would
        // pass it.
        bool? announced = null;
        MessageCenter.AddMessageListener<SystemEvents.SetSoundValidity>(m => announced = m.Valid);

        _front.Tap(view.soundBtn!);
        // No click is heard because sound is already off when the click would play; on the second
        // tap it is on again, and the count goes to 1.
        Assert.Equal(0, FrontScreensGame.Played("e_button_click"));
        Assert.False(_front.Record.IsPlaySound);
        Assert.False(AudioManager.Instance.IsPlaySound);
        Assert.False(announced);
        Assert.True(view.soundOffImg!.SceneObject.ActiveSelf);

        _front.Tap(view.soundBtn!);
        Assert.Equal(1, FrontScreensGame.Played("e_button_click"));
        Assert.True(_front.Record.IsPlaySound);
        Assert.True(AudioManager.Instance.IsPlaySound);
        Assert.True(announced);
        Assert.False(view.soundOffImg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMusicAndNotificationSwitchesFlipTheRecordAndTheirOffMarks()
    {
        AudioManager.Instance.PlayBGM("m_main");
        var view = _front.Open<SettingsDialog>().View!;

        _front.Tap(view.musicBtn!);
        _front.Tap(view.notificationBtn!);
        Assert.False(_front.Record.IsPlayBgm);
        Assert.False(_front.Record.IsNotify);
        Assert.True(view.musicOffImg!.SceneObject.ActiveSelf);
        Assert.True(view.notificationOffImg!.SceneObject.ActiveSelf);

        _front.Tap(view.musicBtn!);
        _front.Tap(view.notificationBtn!);
        Assert.True(_front.Record.IsPlayBgm);
        Assert.True(_front.Record.IsNotify);
        Assert.False(view.musicOffImg.SceneObject.ActiveSelf);
        Assert.False(view.notificationOffImg.SceneObject.ActiveSelf);
        // Each of the four taps clicks, as sound itself stays on throughout.
        Assert.Equal(4, FrontScreensGame.Played("e_button_click"));
    }

    [Fact]
    public void ProgressSavingClosesTheSettingsFirst()
    {
        var view = _front.Open<SettingsDialog>().View!;
        // Drops what opening the settings sent, so the exact comparison below holds only the tap's
        // messages.
        _sent.Clear();

        _front.TapAndSettle(view.saveProgressBtn!);

        // The order matters: the settings are told to close before the next dialog opens, and only
        // that one is left on the stack.
        Assert.Equal(new[] { "CloseDialog SettingsDialog", "OpenDialog SaveProgressDialog" }, _sent);
        Assert.Equal(new[] { "SaveProgressDialog" }, GameHarness.DialogStack());
    }

    [Fact]
    public void TheLanguageButtonOpensTheLanguageDialogAndCloseClosesTheSettings()
    {
        var view = _front.Open<SettingsDialog>().View!;

        _front.TapAndSettle(view.languageBtn!);
        Assert.Equal(new[] { "SettingsDialog", "LanguageDialog" }, GameHarness.DialogStack());
        // The language dialog lies on top of the settings, so it is closed and given half a second
        // to go before the button beneath is tapped.
        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(LanguageDialog), null));
        _front.Game.RunSeconds(0.5);
        _front.TapAndSettle(view.closeBtn!);

        Assert.Empty(GameHarness.DialogStack());
    }

    [Fact]
    public void TheSupportEmailGoesToTheOutboxWithItsTitleBodyAndThirteenFields()
    {
        _front.Record.SetUserId("4711");
        var view = _front.Open<SettingsDialog>().View!;
        // Sets known values for the two screen size fields. The canvases are then updated so that
        // the button's place fits the new size before it is tapped.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Canvas.ForceUpdateCanvases();

        _front.Tap(view.reviewBtn!);

        // Single throws unless the outbox holds exactly one file, so a second mail would fail the
        // test too.
        var mail = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(Outbox).Single())).RootElement;
        var platform = Platform.Instance!;
        Assert.Equal("Support request", mail.GetProperty("title").GetString());
        Assert.Equal(ProjectConfig.CONTACT_US_ADDRESS, mail.GetProperty("to").GetString());
        // The first line is the request text and the second the thirteen fields, joined by a line
        // break.
        var body = mail.GetProperty("body").GetString()!.Split('\n');
        Assert.Equal("Please describe the problem.", body[0]);
        // Device values are asked of the same platform object, so the test does not depend on the
        // machine. The fifth and sixth fields are expected empty, and they still hold their places
        // between the bars.
        Assert.Equal(
            new[]
            {
                "Version 1.0.39.0", "39", "4711", platform.GetUDID(), string.Empty, string.Empty, "Android",
                platform.GetPlatformVersion(), platform.GetDeviceName(), DateTimeTool.GetTimeZone(), "1920", "1080",
                platform.GetSystemLanguage(),
            },
            body[1].Split('|'));
    }
}
