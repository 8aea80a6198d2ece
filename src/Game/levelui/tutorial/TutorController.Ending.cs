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
    public void EndTutorGroup(int group, string reason)
    {
        var step = _currentTutorModel;
        if (!_isInTutor || step == null || step.Group != group)
        {
            return;
        }

        Log.Warning(string.Format("tutor group {0} ended at step {1}: {2}", group, step.Id, reason));
        if (_pauseSent)
        {
            _pauseSent = false;
            Send(ResumeGame.Create());
        }

        var kept = _onTutorCompleted;
        ResetTutor();
        kept?.Invoke();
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
