/*
 * Shows the player's saved settings and lets each tap change them at once. InitUI hands over to
 * InitUIByUserInfo, which copies the user record into the view; after that HandleButtonClick
 * matches the tapped object against the view's buttons and updates the record, the audio manager
 * or the off images itself, without a full redraw. The other buttons send dialog messages or hand
 * an e-mail to the platform. A new button needs both a binding in InitButtons and a branch in
 * HandleButtonClick.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// Music, sound effects and notifications on and off, the user id, the language picker, the
/// progress-saving dialog and the support e-mail. Every opening reads the record afresh.
/// </summary>
public class SettingsDialog : BaseDDialog<SettingsView>
{
    public const string SettingIdTid = "TID_UI_SETTING_ID";
    public const string EmailTitleTid = "TID_CODE_EMAIL_TITLE";
    public const string EmailBodyTid = "TID_CODE_EMAIL_BODY";
    public const string EmailFieldsTid = "TID_CODE_EMAIL_BODY1";

    /// <summary>The support e-mail, filled from the record, the app and the device.</summary>
    public static EmailObject CreateSupportEmail()
    {
        var record = UserDataManager.Instance.UserData;
        var platform = Platform.Instance;
        var texts = LocalizationManager.Instance;
        // The entries reach the translated text as one array, so their order matters: the two
        // empty strings hold indexes 4 and 5 and keep the platform name at 6. Without a platform
        // its entries become empty and the rest still fill in.
        var fields = new object?[]
        {
            string.Format(CultureInfo.InvariantCulture, "Version {0}.{1}", ProjectConfig.APP_VERSION, record.GroupId),
            ProjectConfig.VERSION_CODE.ToString(CultureInfo.InvariantCulture),
            record.UserId,
            platform?.GetUDID() ?? string.Empty,
            string.Empty,
            string.Empty,
            platform?.GetPlatform() ?? string.Empty,
            platform?.GetPlatformVersion() ?? string.Empty,
            platform?.GetDeviceName() ?? string.Empty,
            DateTimeTool.GetTimeZone(),
            Screen.Width.ToString(CultureInfo.InvariantCulture),
            Screen.Height.ToString(CultureInfo.InvariantCulture),
            platform?.GetSystemLanguage() ?? string.Empty,
        };

        return new EmailObject
        {
            title = texts.Translate(EmailTitleTid),
            body = texts.Translate(EmailBodyTid) + "\n" + texts.TranslateFormat(EmailFieldsTid, fields),
            to = ProjectConfig.CONTACT_US_ADDRESS,
        };
    }

    /// <summary>
    /// Each off image takes the negated flag: IsNotify true hides notificationOffImg. Without a
    /// view nothing is touched.
    /// </summary>
    public void InitUIByUserInfo()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        Show(view.musicOffImg, !record.IsPlayBgm);
        Show(view.soundOffImg, !record.IsPlaySound);
        Show(view.notificationOffImg, !record.IsNotify);
        UpdateUserID();
        view.rtSaveProgressNotify?.SceneObject.SetActive(!record.HasBindFaceBook);
    }

    public void UpdateUserID() => View?.idLocText?.SetTID(SettingIdTid, new object?[] { UserDataManager.Instance.UserData.UserId });

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.musicBtn);
        BindButtonClickEvent(view?.soundBtn);
        BindButtonClickEvent(view?.notificationBtn);
        BindButtonClickEvent(view?.languageBtn);
        BindButtonClickEvent(view?.saveProgressBtn);
        BindButtonClickEvent(view?.reviewBtn);
        BindButtonClickEvent(view?.closeBtn);
    }

    protected override void InitUI() => InitUIByUserInfo();

    /// <summary>The action comes first and the click sound last, so turning the sound off is silent and turning it on is heard.</summary>
    protected override void HandleButtonClick(SceneObject clicked)
    {
        var view = View;
        var record = UserDataManager.Instance.UserData;
        // Without a view no button can be matched, so only the base handling of the click runs.
        if (view == null)
        {
            base.HandleButtonClick(clicked);
            return;
        }

        if (Is(clicked, view.musicBtn))
        {
            // The flag is read after this call, so the image follows the record as the call leaves
            // it.
            AudioManager.Instance.PauseBGMByUserData();
            Show(view.musicOffImg, !record.IsPlayBgm);
        }
        else if (Is(clicked, view.soundBtn))
        {
            // Holds the state before the tap, read before the record is written. If sound was on,
            // the record and the audio manager get false and the off image is shown.
            bool on = record.IsPlaySound;
            UserDataManager.Instance.SetSoundValidity(!on);
            Show(view.soundOffImg, on);
            AudioManager.Instance.IsPlaySound = !on;
        }
        else if (Is(clicked, view.notificationBtn))
        {
            bool on = record.IsNotify;
            record.IsNotify = !on;
            Show(view.notificationOffImg, on);
        }
        else if (Is(clicked, view.languageBtn))
        {
            DispatchMessage(OpenDialog.Create(typeof(LanguageDialog)));
        }
        else if (Is(clicked, view.saveProgressBtn))
        {
            // Settings closes before the next dialog is asked for, whereas the language picker
            // opens without closing it.
            DispatchMessage(CloseDialog.Create(typeof(SettingsDialog), null));
            DispatchMessage(OpenDialog.Create(typeof(SaveProgressDialog)));
        }
        else if (Is(clicked, view.reviewBtn))
        {
            // With no platform the whole call is skipped, and the e-mail is not even built.
            Platform.Instance?.SendEmail(CreateSupportEmail());
        }
        else if (Is(clicked, view.closeBtn))
        {
            DispatchMessage(CloseDialog.Create(typeof(SettingsDialog), null));
        }

        base.HandleButtonClick(clicked);
    }

    /// <summary>
    /// The null test keeps a button missing from the view from matching any click.
    /// </summary>
    private static bool Is(SceneObject clicked, Button? button) => button != null && clicked == button.SceneObject;

    private static void Show(Image? image, bool shown) => image?.SceneObject.SetActive(shown);
}
