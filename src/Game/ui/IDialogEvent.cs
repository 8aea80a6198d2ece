/// <summary>The notifications of a dialog's own opening and closing and of the dialogs above it on its layer.</summary>
public interface IDialogEvent
{
    void OnDialogStartOpen();

    void OnDialogCompleteOpen();

    void OnDialogStartClose();

    void OnDialogCompleteClose();

    void OnDialogStartBecomeTop();

    void OnDialogCompleteBecomeTop();

    void OnDialogStartLoseTop();

    void OnDialogCompleteLoseTop();
}
