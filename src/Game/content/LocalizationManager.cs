using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// Texts in the player's language. At start-up it learns which languages the tables carry, copies
/// every text into its static model and chooses the language; afterwards it translates text ids
/// on demand. Interface ids begin "TID"; any other id is a story line.
/// </summary>
public class LocalizationManager : SingletonMonoPersistently<LocalizationManager>
{
    public const string kTID = "TID";
    public const string kSpace = " ";
    public const string k_ = "_";

    // The language of a player whose device speaks none that the tables carry.
    private const string kFallbackLanguage = "EN";

    private readonly List<string> _validLanguage = new();
    private string _currentLanguage = ProjectConfig.DefaultLanguage;

    /// <summary>
    /// The current language code. A code the tables do not carry is refused with an error; any
    /// other, the current one included, becomes current and every text on screen is redrawn.
    /// </summary>
    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            if (!_validLanguage.Contains(value))
            {
                Log.Error("语种：" + value + " 不可用");
                return;
            }

            _currentLanguage = value;
            MessageCenter.DispatchMessage(SystemEvents.ChangeLanguage.Create());
        }
    }

    /// <summary>On the next frame fills the text models and chooses the language, then calls back.</summary>
    public void Init(Action? onComplete) => StartRoutine(InitRoutine(onComplete));

    /// <summary>
    /// The text of an id in the current language. An interface id may be written with spaces for
    /// underscores; one without a row is logged and shown as the id. A story id without a row is
    /// shown as it is. A row that has no text in the current language (before start-up filled the
    /// models) also shows the id.
    /// </summary>
    public string Translate(string textCode)
    {
        if (textCode.StartsWith(kTID, StringComparison.Ordinal))
        {
            string id = textCode.Replace(kSpace, k_, StringComparison.Ordinal);
            var model = DataManager.Instance.GetStringStaticModel(id);
            if (model == null)
            {
                Log.Warning(string.Format("tid not found {0}", id));
                return id;
            }

            return model.GetString(_currentLanguage) ?? id;
        }

        return DataManager.Instance.GetStoryDialogueStaticModel(textCode)?.GetString(_currentLanguage) ?? textCode;
    }

    public string Translate(string textCode, object?[]? param) => TranslateFormat(textCode, param);

    /// <summary>
    /// The text of an id filled with the arguments by numbered placeholders. A text that is no
    /// format for them is logged and shown unfilled.
    /// </summary>
    public string TranslateFormat(string textCode, object?[]? param)
    {
        string text = Translate(textCode);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, param ?? Array.Empty<object?>());
        }
        catch (FormatException e)
        {
            Log.Error(string.Format("translate tid:{0} ex:{1} text:{2}", textCode, e.Message, text));
            return text;
        }
    }

    /// <summary>
    /// The saved language when the tables carry it; else the device's language when they carry
    /// that; else English. A code that was not saved, or could not be used, is replaced in the
    /// record by the one in use, so a bad saved code is repaired once.
    /// </summary>
    public void InitUserLanguage()
    {
        var record = UserDataManager.Instance.UserData;
        string? saved = record.UserLanguage;
        if (!string.IsNullOrEmpty(saved))
        {
            CurrentLanguage = saved;
            if (_validLanguage.Contains(saved))
            {
                return;
            }
        }

        string systemLanguage = Platform.Instance?.GetSystemLanguage() ?? string.Empty;
        Log.Info(string.Format("system language {0}", systemLanguage));
        CurrentLanguage = _validLanguage.Contains(systemLanguage) ? systemLanguage : kFallbackLanguage;
        record.UserLanguage = _currentLanguage;
    }

    private IEnumerator InitRoutine(Action? onComplete)
    {
        yield return null;
        foreach (var (row, rowIndex) in Rows(TableManager.Instance.GetString().entries))
        {
            var model = DataManager.Instance.GetStringStaticModel(row.Id ?? string.Empty);
            foreach (string code in TableString.Entry.LanguageCodes)
            {
                string text = LanguageCell(TableString.TAB_NAME, rowIndex, code, row.GetLanguageText(code));
                model?.SetString(code, TextEscapes.Resolve(text));
            }
        }

        foreach (var (row, rowIndex) in Rows(TableManager.Instance.GetStoryDialogueTids().entries))
        {
            var model = DataManager.Instance.GetStoryDialogueStaticModel(row.TxtId ?? string.Empty);
            foreach (string code in TableStoryDialogueTids.Entry.LanguageCodes)
            {
                string text = LanguageCell(TableStoryDialogueTids.TAB_NAME, rowIndex, code, row.GetLanguageText(code));
                model?.SetString(code, TextEscapes.Resolve(text));
            }
        }

        InitUserLanguage();
        onComplete?.Invoke();
    }

    private static IEnumerable<(T Row, int Index)> Rows<T>(List<T> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            yield return (entries[i], i);
        }
    }

    /// <summary>Learns the code as a language of the tables; a cell that holds no text is malformed data.</summary>
    private string LanguageCell(string table, int rowIndex, string code, string? text)
    {
        if (!_validLanguage.Contains(code))
        {
            _validLanguage.Add(code);
        }

        return text ?? throw TableException.ErrorReader(
            "table \"{0}\" row {1} column \"{2}\": the language cell holds no text", table, rowIndex, code.ToLowerInvariant());
    }
}
