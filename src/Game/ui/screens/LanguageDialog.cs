using Engine;
using Engine.UI;
using UIEvents;

/// <summary>The four interface languages as toggles; a tap switches every text at once and keeps the choice in the record.</summary>
public class LanguageDialog : BaseDDialog<LanguageView>
{
    /// <summary>The rows in order: the name shown and the language code.</summary>
    public static readonly IReadOnlyList<(string Name, string Code)> Languages = new[]
    {
        ("简体中文", "CHS"),
        ("繁体中文", "CH"),
        ("ENGLISH", "EN"),
        ("日本語", "JP"),
    };

    private Toggle? _curLanguageTgl;

    /// <summary>A copy of the sample row under the content, in the group, labelled with the name.</summary>
    public void AddLanguageBtn(string languageName, string languageCode)
    {
        var view = View;
        var sample = view?.languageTglSample;
        if (view == null || sample == null)
        {
            return;
        }

        var row = SceneObject.Instantiate(sample.SceneObject, view.tglContent ?? sample.Transform.Parent);
        var toggle = row?.GetComponent<Toggle>();
        if (row == null || toggle == null)
        {
            return;
        }

        row.SetActive(true);
        toggle.Group = view.tglGroup;
        var label = row.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.Text = languageName;
        }

        var image = row.GetComponent<Image>();
        toggle.OnValueChanged.AddListener(isOn =>
        {
            // The row's own picture marks the rows that are off.
            if (image != null)
            {
                image.Enabled = !isOn;
            }

            if (isOn)
            {
                ChangeLanguage(languageCode);
            }
        });

        if (UserDataManager.Instance.UserData.UserLanguage == languageCode)
        {
            _curLanguageTgl = toggle;
        }
    }

    /// <summary>Nothing for the language in use; otherwise a click, every text redrawn, and the record keeps the code.</summary>
    public void ChangeLanguage(string languageCode)
    {
        var record = UserDataManager.Instance.UserData;
        if (record.UserLanguage == languageCode)
        {
            return;
        }

        AudioManager.Instance.PlaySound("e_button_click");
        LocalizationManager.Instance.CurrentLanguage = languageCode;
        record.UserLanguage = languageCode;
    }

    public override void OnClickMask() => Close();

    protected override void InitButtons() => BindButtonClickEvent(View?.closeBtn);

    protected override void InitUI()
    {
        foreach (var (name, code) in Languages)
        {
            AddLanguageBtn(name, code);
        }

        if (_curLanguageTgl != null)
        {
            _curLanguageTgl.IsOn = true;
        }
    }

    /// <summary>The close button closes without the click sound.</summary>
    protected override void HandleButtonClick(SceneObject clicked)
    {
        if (View?.closeBtn != null && clicked == View.closeBtn.SceneObject)
        {
            Close();
            return;
        }

        base.HandleButtonClick(clicked);
    }

    private void Close() => DispatchMessage(CloseDialog.Create(typeof(LanguageDialog), null));
}
