using Engine;
using Engine.Rendering;
using Engine.UI;
using GameEvents;

/// <summary>
/// The screen of one tutorial step: the dark layer with holes cut around the step's targets, a
/// circle and finger on each, the talker, and the blocker that catches every other tap. Taps count
/// only between the end of the opening and the start of the closing; a tap in a see-through circle
/// also reaches the highlighted target.
/// </summary>
public partial class TutorDialog : BaseDDialog<TutorView>, IPointerDownHandler
{
    public const string ShowClip = "tutorShowDialog";
    public const string CloseClip = "tutorCloseDialog";
    public const string ContinueTid = "TID_DES_CONTINUE";

    /// <summary>Scene points are brought into the UI at this depth.</summary>
    public const int SceneTargetDepth = 90;

    private readonly List<RaycastResult> _hits = new();

    private TutorStaticModel? _model;
    private Action? _onCompleteShow;
    private Action? _onCompleteCloseStep;
    private RenderTexture? _renderTexture;
    private bool _isInOpening;
    private bool _isInClosing;
    private bool _isShowing;
    private bool _pressedWhileShowing;
    private Routine? _delayedShow;

    // The lengths of the opening and closing clips, and the real seconds the one under way has
    // played, counted as the animator counts them: from the frame after it began, while the overlay is up.
    private float _showSeconds;
    private float _closeSeconds;
    private float _clipSeconds;
    private int _clipStartFrame;

    public event Action? ClickBlockerEvent;

    public event Action? ClickCircleEvent;

    /// <summary>The step on screen; none after <see cref="Clear"/>.</summary>
    public TutorStaticModel? Model => _model;

    /// <summary>Whether taps count now.</summary>
    public bool IsShowing => _isShowing;

    /// <summary>
    /// Whether the overlay takes taps only while they count: in a level the HUD stays free while a
    /// step fades in or out, as the level goes on meanwhile; a pause tapped then holds the step.
    /// </summary>
    public bool TakesTapsOnlyWhileShown { get; set; }

    public bool IsInOpening => _isInOpening;

    public bool IsInClosing => _isInClosing;

    /// <summary>Called once by the controller after opening: the clip-end events and the holes' texture.</summary>
    public new void Init()
    {
        base.Init();
        var view = View;
        if (view == null)
        {
            return;
        }

        if (view.tutorAnimator is { } animator)
        {
            _showSeconds = animator.ClipLength(ShowClip);
            _closeSeconds = animator.ClipLength(CloseClip);
            animator.AddAnimationEvent(ShowClip, nameof(ShowComplete), _showSeconds);
            animator.AddAnimationEvent(CloseClip, nameof(CloseComplete), _closeSeconds);
        }

        _renderTexture = new RenderTexture(Screen.Width, Screen.Height, 0);
        if (view.maskCamera != null)
        {
            view.maskCamera.TargetTexture = _renderTexture;

            // The hole shapes are the mask camera's alone: on the screen they are cut out of the dark layer, not drawn.
            if (UIManager.Instance.uiCamera is { } screenCamera)
            {
                screenCamera.CullingMask &= ~view.maskCamera.CullingMask;
            }
        }

        if (view.alphaMask != null)
        {
            view.alphaMask.AlphaTexture = _renderTexture;
        }
    }

    /// <summary>Lays the step out and opens it, after its delay of real time; with no step only runs the action.</summary>
    public void SetData(TutorStaticModel? model, Action? onShowComplete)
    {
        StopRoutine(_delayedShow);
        _delayedShow = null;
        var view = View;
        if (model == null || view == null)
        {
            onShowComplete?.Invoke();
            return;
        }

        ResetCirclesAndMask();
        _model = model;
        var talker = view.talker;
        talker?.SetSpeech(model.TalkContent);
        bool bothNext = model.TouchBlockerResponse == ETutorTouchResponse.DoNextStep && model.TouchCircleResponse == ETutorTouchResponse.DoNextStep;
        talker?.SetTap(!model.HasCircle || bothNext || !model.HasFinger ? ContinueTid : string.Empty);
        view.rtCircleParent?.SceneObject.SetActive(model.HasCircle);
        SetAlphaMask(model.HasCircle);
        LayOutCircles(model);
        view.imageDark?.SceneObject.SetActive(model.HasMask);
        SetTalkerPos(model);
        talker?.SetTalkerRole(model.TalkerRole);
        if (model.Delay > 0)
        {
            MessageCenter.DispatchMessage(SetTouchState.Create(false));
            _delayedShow = this.DelayUnscaleTime(model.Delay, () =>
            {
                _delayedShow = null;

                // A target may have moved while the step waited (the camera zooming to it): the
                // circles go where it stands when the step shows.
                LayOutCircles(model);
                Show(onShowComplete);
            });
        }
        else
        {
            Show(onShowComplete);
        }
    }

    /// <summary>The hotel may not be dragged while the overlay is up, and may again once it is put away.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        TellSceneDragState();
    }

    /// <summary>A hidden overlay shows nothing and takes no taps: an opening or a closing under way is dropped with it.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        TellSceneDragState();
        _isShowing = false;
        _isInOpening = false;
        _isInClosing = false;
        _pressedWhileShowing = false;
        _onCompleteShow = null;
        _onCompleteCloseStep = null;
    }

    /// <summary>Forgets the step and a pending delayed opening.</summary>
    public void Clear()
    {
        StopRoutine(_delayedShow);
        _delayedShow = null;
        _model = null;
        _isShowing = false;
    }

    public void SetTeachingShowOrHide(bool isShow) => View?.teachingTips?.SetActive(isShow);

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }

    private static void TellSceneDragState()
    {
        if (UIManager.HasInstance)
        {
            UIManager.Instance.SendSceneDragState();
        }
    }
}
