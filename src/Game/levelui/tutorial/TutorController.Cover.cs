using GameEvents;

/// <summary>
/// A step is held back while a dialog lies over it: the pause menu or its quit confirmation, or a
/// level's end dialog (the second-chance offer, the fail notice, the retry dialog, the win dialog),
/// over a level's step, or any dialog opened over
/// the dialog a step's circle lies on, whose widget the player could neither see nor reach, or while
/// that dialog still sets out what the circle points at. The step is hidden while covered, and shows
/// again once what covered it has gone.
/// </summary>
public partial class TutorController
{
    private static readonly string[] LevelDialogsOverSteps =
    {
        // A step shown over the pause menu would lift the pause as it is answered, under the menu.
        nameof(GamePauseDialog),
        nameof(LevelExitDialog),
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

        CheckCover();
        if (CheckAwaitedDialog())
        {
            return;
        }

        if (mainScreenBare)
        {
            CheckStaleWait();
        }
    }

    private void OnDialogSetOut(TutorEvents.DialogSetOut evt)
    {
        if (_isInTutor)
        {
            CheckCover();
        }
    }

    private void CheckCover()
    {
        bool covered = LiesCovered(_currentTutorModel);
        if (covered && !_covered)
        {
            _covered = true;
            _coveredByLevelEnd = IsLevelDialogOpen();
            HideUnderDialog();
        }
        else if (!covered && _covered)
        {
            _covered = false;
            ShowAgain();
        }
    }

    private bool LiesCovered(TutorStaticModel? step) =>
        IsLevelDialogOpen() || LiesUnderADialog(step) || TalksOfADialogUnderAnother(step) || LiesOnADialogSettingOut(step);

    private static bool LiesOnADialogSettingOut(TutorStaticModel? step)
    {
        if (step is not { HasCircle: true, TargetObjectOwner: { } owners })
        {
            return false;
        }

        foreach (string owner in owners)
        {
            if (UIManager.Instance.FindDialogByName(owner) is ISetsOutOverFrames { IsSettingOut: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Outside a level, a step that only talks speaks of what the group's next circle shows: while
    /// another dialog stands over that one, its bark waits with it instead of talking over that dialog.
    /// </summary>
    private bool TalksOfADialogUnderAnother(TutorStaticModel? step)
    {
        if (step == null || step.HasCircle || _currentTutorGroupDatas == null || IsLevelRunning())
        {
            return false;
        }

        for (int i = step.Step; i < _currentTutorGroupDatas.Count; i++)
        {
            var next = _currentTutorGroupDatas[i];
            if (next.HasCircle)
            {
                return LiesUnderADialog(next);
            }
        }

        return false;
    }

    private static bool IsLevelDialogOpen()
    {
        var manager = UIManager.Instance;
        foreach (string name in LevelDialogsOverSteps)
        {
            if (manager.FindDialogByName(name) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a circle of the step lies on an open dialog of the normal layer that another dialog has been opened over.</summary>
    private static bool LiesUnderADialog(TutorStaticModel? step)
    {
        if (step is not { HasCircle: true, TargetObjectOwner: { } owners })
        {
            return false;
        }

        var manager = UIManager.Instance;
        var top = manager.GetTopDialog(EDialogLayer.LayerNormal);
        foreach (string owner in owners)
        {
            if (manager.FindDialogByName(owner) is { } dialog && dialog != top && IsOnNormalLayer(manager, dialog))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOnNormalLayer(UIManager manager, BaseDialog dialog)
    {
        foreach (var open in manager.GetDialogs(EDialogLayer.LayerNormal))
        {
            if (open == dialog)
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
    /// its place over the scene again; a step handed back to the player stays hidden. A level's
    /// step shows again only while its level goes on.
    /// </summary>
    private void ShowAgain()
    {
        if (_currentTutorModel == null || (_coveredByLevelEnd && !IsLevelRunning()))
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
