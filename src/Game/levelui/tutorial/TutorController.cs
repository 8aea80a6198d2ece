using Engine;
using Enums;
using GameEvents;

/// <summary>
/// The tutorial controller: kept across scene loads, it runs at most one group of steps at a
/// time, shows each on the overlay, turns the overlay's taps into the step's response, and records
/// a finished group so that it never runs again. Its switch decides whether any group ever starts.
/// </summary>
public partial class TutorController : SingletonMonoPersistently<TutorController>
{
    /// <summary>A value of the scene object: when false no tutorial group is started.</summary>
    public bool _triggerTutor = true;

    /// <summary>The start-up task: the controller hears the tutorial's messages from now on.</summary>
    public void Init(Action? onComplete)
    {
        MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(OnTriggerTutor);
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(OnDoNext);
        MessageCenter.AddMessageListener<SceneEvents.SetSceneDragState>(OnDialogsChanged);
        MessageCenter.AddMessageListener<TutorEvents.DialogSetOut>(OnDialogSetOut);
        onComplete?.Invoke();
    }

    public void OnDoNext(TutorEvents.DoNext evt) => DoNext(evt.TutorGroup);

    public void OnTouchBlocker()
    {
        if (_currentTutorModel != null)
        {
            ResponseTouchEvent(_currentTutorModel.TouchBlockerResponse);
        }
    }

    public void OnTouchCircle()
    {
        if (_currentTutorModel != null)
        {
            ResponseTouchEvent(_currentTutorModel.TouchCircleResponse);
        }
    }

    /// <summary>Ends the current step by the tap's response and, once the overlay has closed, goes on as it asks.</summary>
    public void ResponseTouchEvent(ETutorTouchResponse response)
    {
        var step = _currentTutorModel;
        if (step == null || response == ETutorTouchResponse.None)
        {
            return;
        }

        OnTutorEnd(step);
        _answer = response;
        _awaitedDialog = response is ETutorTouchResponse.Hide or ETutorTouchResponse.WaitingForNextStep ? NextStepDialog(step) : null;
        _awaitedOpened = false;
        if (response != ETutorTouchResponse.Hide)
        {
            Send(SetTouchState.Create(false));
        }

        var dialog = TutorDialog;
        if (dialog == null)
        {
            OnStepClosed(step, response);
            return;
        }

        dialog.Close(() => OnStepClosed(step, response));
    }

    /// <summary>
    /// Shows the group's next step when the current one belongs to the group. A step still shown
    /// is ended first, so that a pause it sent is lifted and its delayed opening dropped. A step
    /// held back under a dialog and not yet answered is not skipped, since the player has not
    /// seen it: the OK of an earlier upgrade's delivery, shown over the grill's journal step,
    /// reports to the grill's guide too.
    /// </summary>
    public void DoNext(int group)
    {
        var step = _currentTutorModel;
        if (!_triggerTutor || !_isInTutor || step == null || _currentTutorGroupDatas == null || group != step.Group
            || (_covered && !_stepEnded))
        {
            return;
        }

        int next = step.Step;
        if (next < 0 || next >= _currentTutorGroupDatas.Count)
        {
            Log.Info(string.Format("cannot find next tutor static data  step -> {0}", step.Step + 1));
            return;
        }

        if (!_stepEnded)
        {
            OnTutorEnd(step);
        }

        _currentTutorModel = _currentTutorGroupDatas[next];
        DoCurrentStep();
    }

    private static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    /// <summary>
    /// Starts the group unless the switch is off, a group runs, or the group is done or has no
    /// steps; a refused trigger sends nothing and never calls back. The running flag is set within
    /// the dispatch, so the sender can read it as soon as the send returns.
    /// </summary>
    private void OnTriggerTutor(TutorEvents.TriggerTutor evt)
    {
        int group = evt.TutorGroup;
        if (!WouldStart(group))
        {
            return;
        }

        var steps = DataManager.Instance.GetTutorStaticDatasByGroup(group);

        Send(CloseHumanTalk.Create());
        _onTutorCompleted = evt.onTutorCompleted;
        bool isShow = evt.isShow;
        SendGroupSetUp(group);
        Send(ChangeGuestGetInterval.Create(10000));
        _isInTutor = true;
        _currentTutorGroupDatas = new List<TutorStaticModel>(steps);
        _currentTutorModel = _currentTutorGroupDatas[0];
        DoCurrentStep();
        TutorDialog?.SetTeachingShowOrHide(isShow);
    }

    private static void SendGroupSetUp(int group)
    {
        switch (group)
        {
            case TutorConst.TwentyThreeTutorGroup:
            case TutorConst.FourthTutorGroup:
            case TutorConst.EleventhTutorGroup:
                Send(TryGetTutorGuest.Create(EObjectType.None, 0.5f, 0));
                break;
            // The coffee lesson brings its guest only: a level starts with the staff's queues and
            // hands empty, and soap queued here would send the waiter off before the player did anything.
            case TutorConst.ThirdTutorGroup:
                Send(TryGetTutorGuest.Create(EObjectType.ItemCoffee, 7.5f, 0));
                break;
            case TutorConst.ShowRewardStep:
                Send(UIEvents.OpenDialog.Create(typeof(PlayDialog)));
                break;
            case TutorConst.FifthTutorGroup:
                Send(SceneEvents.EnterGameSight.Create());
                break;
            case TutorConst.SixthTutorGroup:
                Send(TryGetTutorGuest.Create(EObjectType.ItemSandwich, 0f, 0));
                break;
            case TutorConst.EighthTutorGroup:
                Send(TryGetTutorGuest.Create(EObjectType.ItemSandwich, 0f, 2));
                break;
        }
    }

    /// <summary>
    /// Shows the current step on the overlay; its pause comes when the opening has ended. A step made
    /// current under a dialog waits for that dialog to close.
    /// </summary>
    private void DoCurrentStep()
    {
        var step = _currentTutorModel;
        _stepEnded = false;
        _pauseSent = false;
        _answer = ETutorTouchResponse.None;
        _awaitedDialog = null;
        _awaitedOpened = false;
        var dialog = TutorDialog;
        if (step == null || dialog == null)
        {
            return;
        }

        _covered = LiesCovered(step);
        _coveredByLevelEnd = _covered && IsLevelDialogOpen();
        if (_covered)
        {
            dialog.SceneObject.SetActive(false);
            return;
        }

        dialog.SceneObject.SetActive(true);
        dialog.TakesTapsOnlyWhileShown = IsLevelRunning();
        dialog.SetData(step, () => OnTutorShow(step));

        // Outside a level a step holds the screen from its layout: a tap during its delay would
        // leave the screen it is about to show on (Play would start a level under the guide). In
        // a level the HUD stays free meanwhile, as the level goes on.
        if (step.Delay > 0 && !IsLevelRunning())
        {
            dialog.RaycasterEnabled = true;
        }
    }

    private void OnTutorShow(TutorStaticModel step)
    {
        if (step != _currentTutorModel || !step.PauseGame)
        {
            return;
        }

        _pauseSent = true;
        Send(GameEvents.PauseGame.Create());
    }

    private void OnTutorEnd(TutorStaticModel step)
    {
        _stepEnded = true;
        if (_pauseSent)
        {
            _pauseSent = false;
            Send(ResumeGame.Create());
        }

        if (step.Group == TutorConst.FirstTutorGroup && (step.Step == 1 || step.Step == 11))
        {
            Send(TryGetNewGuest.Create());
        }

        if (step.Group == TutorConst.FifthTutorGroup && step.Step == 2)
        {
            Send(SceneEvents.ExitGameSight.Create());
        }
    }

    /// <summary>A closing belongs to its step: once another step is current it decides nothing.</summary>
    private void OnStepClosed(TutorStaticModel step, ETutorTouchResponse response)
    {
        if (step != _currentTutorModel || _currentTutorGroupDatas == null)
        {
            return;
        }

        if (step.Step >= _currentTutorGroupDatas.Count)
        {
            Send(ChangeGuestGetInterval.Create(3));
            CompleteTutorGroup();
            return;
        }

        if (response == ETutorTouchResponse.Hide)
        {
            _tutorDialog?.SceneObject.SetActive(false);
            return;
        }

        Send(SetTouchState.Create(false));
        if (response == ETutorTouchResponse.WaitingForNextStep)
        {
            Send(SetTouchState.Create(false));
            if (_covered)
            {
                _tutorDialog?.SceneObject.SetActive(false);
            }
        }
        else if (response == ETutorTouchResponse.DoNextStep)
        {
            DoNext(step.Group);
        }
    }

    private void CompleteTutorGroup()
    {
        var step = _currentTutorModel;
        if (step == null || step.Group <= 0)
        {
            return;
        }

        Log.Info(string.Format("CompleteTutor  {0}", step.Group));
        UserDataManager.Instance.UserData.CompleteTutor(step.Group);
        var completed = _onTutorCompleted;
        _onTutorCompleted = null;
        completed?.Invoke();
        ResetTutor();
    }

    /// <summary>Back to idle: the group's own steps stay as the data manager built them, so a group removed from the record runs again.</summary>
    private void ResetTutor()
    {
        _currentTutorModel = null;
        _isInTutor = false;
        _onTutorCompleted = null;
        _currentTutorGroupDatas = null;
        _stepEnded = false;
        _pauseSent = false;
        _answer = ETutorTouchResponse.None;
        _awaitedDialog = null;
        _awaitedOpened = false;
        _covered = false;
        _coveredByLevelEnd = false;
        StopRoutine(_staleCheck);
        _staleCheck = null;
        if (_tutorDialog is { IsAlive: true } dialog)
        {
            dialog.Clear();
            dialog.SceneObject.SetActive(false);
        }

        Send(SetTouchState.Create(true));
    }
}
