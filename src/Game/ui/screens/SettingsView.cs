using Engine.UI;

/// <summary>The settings dialog's view.</summary>
public class SettingsView : BaseView
{
    public Button? musicBtn;

    /// <summary>Shown while the music is off.</summary>
    public Image? musicOffImg;

    public Button? soundBtn;

    /// <summary>Shown while the sound effects are off.</summary>
    public Image? soundOffImg;

    public Button? notificationBtn;

    /// <summary>Shown while the notifications are off.</summary>
    public Image? notificationOffImg;

    public Button? languageBtn;

    public Button? saveProgressBtn;

    /// <summary>Writes the support e-mail.</summary>
    public Button? reviewBtn;

    public Button? closeBtn;

    /// <summary>The user id line.</summary>
    public LocalizedText? idLocText;

    /// <summary>The red dot on the progress-saving button, shown while no Facebook account is bound.</summary>
    public RectTransform? rtSaveProgressNotify;
}
