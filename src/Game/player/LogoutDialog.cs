/*
 * Passes a click on either button to the matching callback from Init, then dispatches a close
 * message for this dialog.
 */
using Engine;
using UIEvents;

/// <summary>Confirms or cancels a Facebook logout; either answer closes it.</summary>
public class LogoutDialog : BaseDDialog<LogoutView>
{
    private Action? _onConfirm;
    private Action? _onCancel;

    /// <summary>
    /// Either callback may be null; its button then only closes the dialog.
    /// </summary>
    public void Init(Action? onConfirm, Action? onCancel)
    {
        _onConfirm = onConfirm;
        _onCancel = onCancel;
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonConfirm);
        BindButtonClickEvent(View?.buttonCancel);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.buttonCancel?.SceneObject)
        {
            _onCancel?.Invoke();
        }
        else if (clicked == View?.buttonConfirm?.SceneObject)
        {
            _onConfirm?.Invoke();
        }
        else
        {
            return;
        }

        // Reached only by a confirm or cancel click, once its callback has returned; a callback
        // that throws skips it.
        DispatchMessage(CloseDialog.Create(typeof(LogoutDialog), null));
    }
}
