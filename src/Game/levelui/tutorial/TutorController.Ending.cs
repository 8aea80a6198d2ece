using Engine;
using GameEvents;

/// <summary>
/// Ending a group before its last step, when what it teaches can no longer happen, as when its
/// level has ended. The group is not recorded, so it runs again from its first step when it is
/// triggered again.
/// </summary>
public partial class TutorController
{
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
}
