using System.Collections;
using Engine;
using Enums;
using GameEvents;

/// <summary>
/// Ending a group before its last step, when what it teaches can no longer happen: its level has
/// ended, or an answered step waits for a report from a dialog that has closed. The
/// group is not recorded, so it runs again from its first step when it is triggered again.
/// </summary>
public partial class TutorController
{
    /// <summary>Most real seconds the bare main screen waits for a reward still landing to report for a step whose dialog has closed.</summary>
    public const float StaleWaitSeconds = 2f;

    /// <summary>
    /// Ends the group when it is the one running, with a warning; the action given with its
    /// trigger still runs, so a flow waiting for the group goes on.
    /// </summary>
    public void EndTutorGroup(int group, string reason) => EndTutorGroup(group, reason, LogLevel.Warning);

    /// <summary>
    /// Ends a level's group with its level, as a lost or left level does in normal play: said at
    /// the Info level, the next try runs the group from its first step.
    /// </summary>
    public void EndTutorGroupWithItsLevel(int group) => EndTutorGroup(group, "its level has ended", LogLevel.Info);

    private void EndTutorGroup(int group, string reason, LogLevel level)
    {
        if (_isInTutor && _currentTutorModel is { } step && step.Group == group)
        {
            EndRunningGroup(step, reason, record: false, level);
        }
    }

    private void EndRunningGroup(TutorStaticModel step, string reason, bool record, LogLevel level = LogLevel.Warning)
    {
        string line = string.Format("tutor group {0} ended at step {1}: {2}", step.Group, step.Id, reason);
        if (level == LogLevel.Info)
        {
            Log.Info(line);
        }
        else
        {
            Log.Warning(line);
        }
        if (_pauseSent)
        {
            _pauseSent = false;
            Send(ResumeGame.Create());
        }

        if (record)
        {
            UserDataManager.Instance.UserData.CompleteTutor(step.Group);
        }

        var kept = _onTutorCompleted;
        ResetTutor();
        kept?.Invoke();
    }

    /// <summary>
    /// An answered step whose group goes on on a dialog waits for that dialog. A dialog answered
    /// and closed before the group's next step came (a Play tapped while the level-start dialog
    /// still opened) leaves nothing to show it on: the group is given up and counted as done, so
    /// that it neither waits unseen for ever nor comes back. True when the group was given up.
    /// </summary>
    private bool CheckAwaitedDialog()
    {
        if (_awaitedDialog == null || _currentTutorModel is not { } step)
        {
            return false;
        }

        if (UIManager.Instance.IsOpenWithItsClass(_awaitedDialog))
        {
            _awaitedOpened = true;
            return false;
        }

        if (!_awaitedOpened)
        {
            return false;
        }

        EndRunningGroup(step, string.Format("{0} closed before the group went on", _awaitedDialog), record: true);
        return true;
    }

    /// <summary>The dialog the group's next step lies on; none when it lies on the scene or there is no next step.</summary>
    private string? NextStepDialog(TutorStaticModel step)
    {
        var steps = _currentTutorGroupDatas;
        if (steps == null || step.Step < 1 || step.Step >= steps.Count || steps[step.Step].TargetObjectOwner is not { } owners)
        {
            return null;
        }

        foreach (string owner in owners)
        {
            if (!string.IsNullOrEmpty(owner))
            {
                return owner;
            }
        }

        return null;
    }

    /// <summary>The first dialog that a circle of the step lies on and that is not open; none when all are.</summary>
    private static string? MissingOwner(TutorStaticModel step)
    {
        var owners = step.TargetObjectOwner;
        if (owners == null)
        {
            return null;
        }

        foreach (string owner in owners)
        {
            if (!string.IsNullOrEmpty(owner) && !UIManager.Instance.IsOpenWithItsClass(owner))
            {
                return owner;
            }
        }

        return null;
    }

    /// <summary>
    /// The main screen is bare: a step answered on a dialog that has closed can no longer be
    /// reported, unless the main screen's pop-ups still run and may show what it waits for, or a
    /// reward still flies and reports as it lands. Such a step is given up at once otherwise, so
    /// that the guide is never left waiting unseen.
    /// </summary>
    private void CheckStaleWait()
    {
        var step = _currentTutorModel;
        if (step == null || !IsStale(step) || _staleCheck != null)
        {
            return;
        }

        _staleCheck = StartRoutine(EndWhenNothingLands(step));
    }

    private IEnumerator EndWhenNothingLands(TutorStaticModel step)
    {
        // From the next frame on: the dialog's close is still being handled when this starts.
        float waited = 0;
        do
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        while (waited < StaleWaitSeconds && RewardInFlight());

        _staleCheck = null;
        if (step == _currentTutorModel && IsStale(step) && UIManager.Instance.IsSceneTouchEventValid_Special())
        {
            EndTutorGroup(step.Group, string.Format("it waits for {0}, which has closed", MissingOwner(step)));
        }
    }

    private static bool RewardInFlight() =>
        GameRuntime.HasInstance && (GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) > 0 || GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemDiamond) > 0);

    private bool IsStale(TutorStaticModel step)
    {
        bool onScreen = _tutorDialog is { IsAlive: true } dialog && dialog.SceneObject.ActiveSelf;
        bool popUpsRun = GameRuntime.HasInstance && GameRuntime.Instance.IsInExecutePopTask;
        return _stepEnded && !onScreen && MissingOwner(step) != null && (!popUpsRun || _onTutorCompleted != null);
    }
}
