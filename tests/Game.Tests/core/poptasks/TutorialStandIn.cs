/// <summary>
/// Answers tutorial triggers as the tutorial controller does: it starts a group only while its
/// switch is on and no group runs, and calls back when the group is finished.
/// </summary>
internal sealed class TutorialStandIn
{
    private Action? _onCompleted;

    public TutorialStandIn() => MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(OnTrigger);

    public List<int> Triggered { get; } = new();

    /// <summary>A group without steps leaves the controller idle, without calling back.</summary>
    public bool HasSteps { get; set; } = true;

    public void Finish()
    {
        var controller = TutorController.Instance;
        controller._isInTutor = false;
        UserDataManager.Instance.UserData.CompleteTutor(TutorConst.SeventhTutorGroup);
        var onCompleted = _onCompleted;
        _onCompleted = null;
        onCompleted?.Invoke();
    }

    private void OnTrigger(TutorEvents.TriggerTutor message)
    {
        Triggered.Add(message.TutorGroup);
        var controller = TutorController.Instance;
        if (controller._triggerTutor && !controller._isInTutor && HasSteps)
        {
            controller._isInTutor = true;
            _onCompleted = message.onTutorCompleted;
        }
    }
}
