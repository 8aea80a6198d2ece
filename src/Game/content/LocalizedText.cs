using Engine;
using Engine.UI;

/// <summary>
/// Shows a text id, with optional format arguments, on the label of its object, and redraws it
/// whenever the language changes.
/// </summary>
public class LocalizedText : Component
{
    /// <summary>The text id to show; set on the template or by code.</summary>
    public string? TID;

    private Label? _text;
    private object?[]? _param;

    /// <summary>The format arguments of the text; a template sets them for a text it fills itself.</summary>
    public object?[]? Param
    {
        get => _param;
        set => _param = value;
    }
    private QmEvent2DispatcherBase? _changeLanguageListener;

    /// <summary>Translates <see cref="TID"/> into the label; nothing without a label or an id.</summary>
    public void UpdateText()
    {
        if (_text == null || string.IsNullOrEmpty(TID))
        {
            return;
        }

        _text.Text = _param is { Length: > 0 }
            ? LocalizationManager.Instance.TranslateFormat(TID, _param)
            : LocalizationManager.Instance.Translate(TID);
    }

    public void SetTID(string tid, object?[]? param = null)
    {
        TID = tid;
        _param = param;
        UpdateText();
    }

    /// <summary>
    /// Shows a text as it is. The id stays, so the next change of language shows its translation
    /// again.
    /// </summary>
    public void SetText(string text)
    {
        if (_text != null)
        {
            _text.Text = text;
        }
    }

    public string GetText() => _text?.Text ?? string.Empty;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        if (_text == null)
        {
            Log.Error(string.Format("{0} not found on {1}", nameof(Label), Name));
        }
    }

    protected override void Start()
    {
        UpdateText();
        _changeLanguageListener = MessageCenter.AddMessageListener<SystemEvents.ChangeLanguage>(OnChangeLanguage);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_changeLanguageListener);
        _changeLanguageListener = null;
    }

    private void OnChangeLanguage(SystemEvents.ChangeLanguage message) => UpdateText();
}
