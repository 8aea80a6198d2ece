using GameEvents;

/// <summary>
/// A level's end dialogs (the second-chance offer, the fail notice, the retry dialog, the win
/// dialog) come over a tutorial step: the step is hidden while one is open, and shows again when
/// the level goes on.
/// </summary>
public partial class TutorController
{
    private static readonly string[] LevelEndDialogs =
    {
        nameof(SecondChanceDialog),
        nameof(LevelFailedDialog),
        nameof(RetryLevelDialog),
        nameof(WinDialog),
    };

    /// <summary>The dialog manager sends this after every dialog opened and every dialog closed.</summary>
    private void OnDialogsChanged(SceneEvents.SetSceneDragState evt)
    {
        bool mainScreenBare = evt.Valid;
        if (!_isInTutor)
        {
            return;
        }

        bool covered = IsLevelEndDialogOpen();
        if (covered && !_covered)
        {
            _covered = true;
            HideUnderDialog();
        }
        else if (!covered && _covered)
        {
            _covered = false;
            ShowAgain();
        }

        if (CheckAwaitedDialog())
        {
            return;
        }

        if (mainScreenBare)
        {
            CheckStaleWait();
        }
    }

    private static bool IsLevelEndDialogOpen()
    {
        var manager = UIManager.Instance;
        foreach (string name in LevelEndDialogs)
        {
            if (manager.FindDialogByName(name) != null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLevelRunning() =>
        HotelManager.HasInstance && HotelManager.Instance.CurrentHotel?.gameController?.GameModel is { GameStart: true };

    /// <summary>A closing step finishes first; its end then keeps the overlay hidden.</summary>
    private void HideUnderDialog()
    {
        if (_tutorDialog is { IsAlive: true } dialog && !dialog.IsInClosing)
        {
            dialog.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// An unanswered step opens again; a step that waits for the game with scene taps off takes
    /// its place over the scene again; a step handed back to the player stays hidden.
    /// </summary>
    private void ShowAgain()
    {
        if (_currentTutorModel == null || !IsLevelRunning())
        {
            return;
        }

        if (!_stepEnded)
        {
            DoCurrentStep();
        }
        else if (_answer == ETutorTouchResponse.WaitingForNextStep && _tutorDialog is { IsAlive: true } dialog)
        {
            dialog.SceneObject.SetActive(true);
            Send(SetTouchState.Create(false));
        }
    }
}
