using Engine;
using UIEvents;

/// <summary>
/// The player types the confirmation word before the picked copy of the progress is applied:
/// confirm works only while the field holds the word, in any case. Cancel goes back to the choice.
/// </summary>
public class ConfirmProgressDialog : BaseDDialog<ConfirmProgressView>
{
    public const string WordTid = "TID_FBLOGIN_ENTER_WORD";
    public const string HintTid = "TID_FBLOGIN_ENTER_CONFIRM";

    private UserData? _localData;
    private UserData? _serverData;
    private UserData? _chosenUserData;
    private Action<UserData?>? _onChoose;
    private string _targetWord = string.Empty;

    public string TargetWord => _targetWord;

    /// <summary>
    /// The word the translation marks with rich-text tags: the text between its first "&gt;" and
    /// its last "&lt;", trimmed; empty when it has no such pair.
    /// </summary>
    public static string FindTargetWord(string wordText)
    {
        int open = wordText.IndexOf('>', StringComparison.Ordinal);
        int close = wordText.LastIndexOf('<');
        return open >= 0 && close > open ? wordText.Substring(open + 1, close - open - 1).Trim() : string.Empty;
    }

    public void Init(UserData? localUserData, UserData? serverUserData, UserData? chosenUserData, Action<UserData?>? onChoose)
    {
        var view = View;
        if (localUserData == null || serverUserData == null || chosenUserData == null || onChoose == null || view == null)
        {
            return;
        }

        _localData = localUserData;
        _serverData = serverUserData;
        _chosenUserData = chosenUserData;
        _onChoose = onChoose;
        string wordText = LocalizationManager.Instance.Translate(WordTid).ToLowerInvariant();
        _targetWord = FindTargetWord(wordText);
        view.textDes?.SetTID(HintTid, new object?[] { wordText });
        if (view.buttonConfirm != null)
        {
            view.buttonConfirm.Interactable = false;
        }
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonCancel);
        BindButtonClickEvent(view?.buttonConfirm);
        view?.inputField?.OnValueChanged.AddListener(OnInputChanged);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.buttonCancel?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(ConfirmProgressDialog), null));
            if (_onChoose != null)
            {
                DispatchMessage(OpenChooseProgressDialog.Create(_localData, _serverData, _onChoose));
            }
        }
        else if (clicked == View?.buttonConfirm?.SceneObject)
        {
            var onChoose = _onChoose;
            _onChoose = null;
            onChoose?.Invoke(_chosenUserData);
            DispatchMessage(CloseDialog.Create(typeof(ConfirmProgressDialog), null));
        }
    }

    private void OnInputChanged(string text)
    {
        if (View?.buttonConfirm is { } confirm)
        {
            confirm.Interactable = string.Equals(text.ToLowerInvariant(), _targetWord, StringComparison.Ordinal);
        }
    }
}
