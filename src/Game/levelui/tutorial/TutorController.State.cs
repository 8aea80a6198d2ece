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

    /// <summary>The step on screen or waiting; none while no group runs.</summary>
    public TutorStaticModel? CurrentTutorModel => _currentTutorModel;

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
