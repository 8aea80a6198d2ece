/// <summary>How the dialog manager drives a dialog.</summary>
public interface IDialog
{
    void SetView(BaseView? baseView);

    void Init();

    void Open(Action? onComplete);

    void Stay();

    void Close(Action? onComplete);

    void Hide();
}
