using Engine;

/// <summary>Whether a tutorial group is running; a trigger sent meanwhile is ignored.</summary>
public partial class TutorController
{
    internal bool _isInTutor;

    private TutorDialog? _tutorDialog;
    private Action? _onTutorCompleted;
    private TutorStaticModel? _currentTutorModel;
    private List<TutorStaticModel>? _currentTutorGroupDatas;

    // Whether a tap has ended the current step, and whether its pause was sent.
    private bool _stepEnded;
    private bool _pauseSent;

    // How the player answered the current step; None until a tap with a response.
    private ETutorTouchResponse _answer;

    // Whether a dialog lies over the step, which then keeps the overlay hidden, and whether that is a level's end dialog.
    private bool _covered;
    private bool _coveredByLevelEnd;

    private Routine? _staleCheck;

    // The dialog an answered step waits for (the one its group's next step lies on), and whether it has opened since.
    private string? _awaitedDialog;
    private bool _awaitedOpened;

    public bool TriggerTutor => _triggerTutor;

    public bool IsInTutor => _isInTutor;

    /// <summary>How the player answered the current step; None while it waits to be answered.</summary>
    public ETutorTouchResponse StepAnswer => _answer;

    /// <summary>Whether a dialog lies over the current step, which stays hidden meanwhile.</summary>
    public bool IsCovered => _covered;

    /// <summary>
    /// Whether the running group's current step is still to come on the screen: neither shown
    /// (opening or open), nor answered, nor held back under a dialog.
    /// </summary>
    public bool IsStepToCome => _isInTutor && !_stepEnded && !_covered && !IsStepOnScreen;

    /// <summary>
    /// Whether the running group has the screen: its current step unanswered and not held back
    /// under a dialog, still closing, or answered by a tap whose next step follows without the player.
    /// </summary>
    public bool HoldsTheScreen =>
        _isInTutor && _currentTutorModel != null && !_covered
        && (!_stepEnded || _answer is ETutorTouchResponse.DoNextStep or ETutorTouchResponse.WaitingForNextStep || IsStepClosing);

    private bool IsStepClosing => _tutorDialog is { IsAlive: true } dialog && dialog.SceneObject.ActiveSelf && dialog.IsInClosing;

    private bool IsStepOnScreen => _tutorDialog is { IsAlive: true } dialog && dialog.SceneObject.ActiveSelf && (dialog.IsInOpening || dialog.IsShowing);

    /// <summary>The step on screen or waiting; none while no group runs.</summary>
    public TutorStaticModel? CurrentTutorModel => _currentTutorModel;

    /// <summary>Whether a trigger of the group would start it now: the switch on, no group running, the group not done and with steps.</summary>
    public bool WouldStart(int group) =>
        _triggerTutor && !_isInTutor && !UserDataManager.Instance.UserData.HasCompleteTutorGroup(group)
        && DataManager.Instance.GetTutorStaticDatasByGroup(group).Count > 0;

    /// <summary>Whether the running group's answered step waits for the dialog, on which its next step lies.</summary>
    public bool AwaitsDialog(string dialogName) => _isInTutor && _stepEnded && _awaitedDialog == dialogName;

    /// <summary>The overlay, opened through the dialog stack on first use and kept for the rest of the process.</summary>
    public TutorDialog? TutorDialog
    {
        get
        {
            if (_tutorDialog is { IsAlive: true })
            {
                return _tutorDialog;
            }

            _tutorDialog = UIManager.Instance.OpenDialog<TutorDialog>();
            if (_tutorDialog != null)
            {
                _tutorDialog.Init();
                _tutorDialog.ClickBlockerEvent += OnTouchBlocker;
                _tutorDialog.ClickCircleEvent += OnTouchCircle;
            }

            return _tutorDialog;
        }
    }
}
