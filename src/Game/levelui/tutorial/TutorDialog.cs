using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Enums;
using GameEvents;

/// <summary>
/// The screen of one tutorial step: the dark layer with holes cut around the step's targets, a
/// circle and finger on each, the talker, and the blocker that catches every other tap. Taps count
/// only between the end of the opening and the start of the closing; a tap in a see-through circle
/// also reaches the highlighted target.
/// </summary>
public class TutorDialog : BaseDDialog<TutorView>, IPointerDownHandler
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

    /// <summary>Plays the opening from its start; taps stop counting until it ends.</summary>
    public void Show(Action? onComplete)
    {
        _isShowing = false;
        _pressedWhileShowing = false;
        _isInClosing = false;
        _isInOpening = true;
        _onCompleteCloseStep = null;
        _onCompleteShow = onComplete;
        RaycasterEnabled = !TakesTapsOnlyWhileShown;
        StartClipTime();
        PlayClip(show: true);
        View?.talker?.Show();
    }

    /// <summary>Plays the step's closing (the overlay stays open on the stack); taps stop counting at once.</summary>
    public new void Close(Action? onComplete)
    {
        StopRoutine(_delayedShow);
        _delayedShow = null;
        _isShowing = false;
        _pressedWhileShowing = false;
        _isInOpening = false;
        _isInClosing = true;
        _onCompleteShow = null;
        _onCompleteCloseStep = onComplete;
        if (TakesTapsOnlyWhileShown)
        {
            RaycasterEnabled = false;
        }

        StartClipTime();
        PlayClip(show: false);
        View?.talker?.Close();
    }

    /// <summary>
    /// The step comes into view as its opening plays and goes as its closing plays, so that it is
    /// drawn whole exactly while it takes taps; one laid out but not yet opened (waiting out its
    /// delay) or closed (the guide waiting for the game) shows nothing. The clips' end events end
    /// the opening and the closing; should one not come (its animator started over when the
    /// overlay came back, or it played no clip), they end once their clip's time has passed, so
    /// that no step is left opening or closing unseen for good.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_isInOpening || _isInClosing)
        {
            if (Time.FrameCount > _clipStartFrame)
            {
                _clipSeconds += Time.UnscaledDeltaTime;
            }

            if (_isInOpening && _clipSeconds >= _showSeconds)
            {
                ShowComplete();
            }
            else if (_isInClosing && _clipSeconds >= _closeSeconds)
            {
                CloseComplete();
            }
        }

        if (View is not { canvasGroup: { } group })
        {
            return;
        }

        group.Alpha = _isShowing ? 1f
            : _isInOpening ? ClipProgress(_showSeconds)
            : _isInClosing ? 1f - ClipProgress(_closeSeconds)
            : 0f;
    }

    /// <summary>The end event of the opening clip.</summary>
    public void ShowComplete()
    {
        if (!_isInOpening)
        {
            return;
        }

        _isInOpening = false;
        MessageCenter.DispatchMessage(SetTouchState.Create(false));
        var action = _onCompleteShow;
        _onCompleteShow = null;
        _isShowing = true;
        RaycasterEnabled = true;
        action?.Invoke();
    }

    /// <summary>The end event of the closing clip; a closing that a new opening replaced ends nothing.</summary>
    public void CloseComplete()
    {
        if (!_isInClosing)
        {
            return;
        }

        _isInClosing = false;

        // A closed step lies over the screen until the next one: it lets the dialogs below take
        // taps, or a level lost while a step waits could never be retried.
        RaycasterEnabled = false;
        MessageCenter.DispatchMessage(SetTouchState.Create(true));
        var action = _onCompleteCloseStep;
        _onCompleteCloseStep = null;
        action?.Invoke();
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

    /// <summary>
    /// A tap counts only when it went down on the shown step: a finger already down while the step
    /// opened was aiming at what lay below, and its release must not answer a step not yet seen.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => _pressedWhileShowing = _model != null && _isShowing;

    public override void OnPointerClick(PointerEventData eventData)
    {
        var view = View;
        bool pressed = _pressedWhileShowing;
        _pressedWhileShowing = false;
        if (_model == null || !_isShowing || !pressed || view == null || eventData.Hit is not { } hit)
        {
            return;
        }

        if (view.imageBlocker != null && hit == view.imageBlocker.SceneObject)
        {
            ClickBlockerEvent?.Invoke();
            return;
        }

        for (int i = 0; i < view.rtCircles.Length; i++)
        {
            var circle = view.rtCircles[i];
            if (circle != null && IsSelfOrUnder(hit.Transform, circle))
            {
                HandleClickCircleEvent(eventData, i);
                return;
            }
        }
    }

    /// <summary>The controller hears the tap first; a see-through circle then passes it to its target.</summary>
    public void HandleClickCircleEvent(PointerEventData eventData, int idx)
    {
        var model = _model;
        ClickCircleEvent?.Invoke();
        if (model == null || !model.IsCirclePermeateTouch)
        {
            return;
        }

        string owner = Entry(model.TargetObjectOwner, idx);
        string name = Entry(model.TargetObjectName, idx);
        if (owner.Length == 0 && name.Length > 0)
        {
            GetTargetObject(owner, name, PressSceneTarget);
            return;
        }

        EventSystem.RaycastAll(eventData.Position, _hits);
        var blocker = View?.imageBlocker?.SceneObject;
        bool clicked = false;
        foreach (var result in _hits)
        {
            var obj = result.SceneObject;
            if (obj == null || obj == blocker)
            {
                continue;
            }

            if (obj.Name == name || obj.Transform.Parent?.SceneObject.Name == name)
            {
                clicked |= EventSystem.ExecutePointerClick(obj, eventData);
            }
        }

        _hits.Clear();
        if (!clicked)
        {
            GetTargetObject(owner, name, widget =>
            {
                var button = widget?.SceneObject.GetComponent<Button>() ?? widget?.SceneObject.GetComponentInChildren<Button>();
                if (button != null)
                {
                    EventSystem.ExecutePointerClick(button.SceneObject, eventData);
                }
            });
        }
    }

    /// <summary>Finds a scene target by its name, or a widget of an open dialog; the answer comes through onGet, none when not found.</summary>
    public void GetTargetObject(string? targetObjectOwner, string? targetObjectName, Action<Transform?> onGet)
    {
        if (string.IsNullOrEmpty(targetObjectOwner))
        {
            switch (targetObjectName)
            {
                case TutorConst.TutorTargetFirstGuest:
                    MessageCenter.DispatchMessage(GetCharacterController.Create(ECharacter.Guest, c => onGet(c?.Transform)));
                    break;
                case TutorConst.TutorTargetWaiter:
                    MessageCenter.DispatchMessage(GetCharacterController.Create(ECharacter.StaffWaiter, c => onGet(c?.Transform)));
                    break;
                case TutorConst.TutorTargetRoom:
                    AskFacility(EObjectType.FacilityRoom, onGet);
                    break;
                case TutorConst.TutorTargetMopHolder:
                    AskFacility(EObjectType.FacilityMopHolder, onGet);
                    break;
                case TutorConst.TutorTargetCoffee:
                    AskFacility(EObjectType.FacilityCoffeeMaker, onGet);
                    break;
                case TutorConst.TutorTargetKitchen:
                    AskFacility(EObjectType.FacilityKitchenGrill, onGet);
                    break;
                default:
                    onGet(null);
                    break;
            }

            return;
        }

        if (string.IsNullOrEmpty(targetObjectName))
        {
            onGet(null);
            return;
        }

        MessageCenter.DispatchMessage(UIEvents.GetDialogWidget.Create(targetObjectOwner, targetObjectName, onGet));
    }

    /// <summary>Places each of the step's circles on its target, once; a circle whose target is not found stays where it was.</summary>
    public void SetCircles(TutorStaticModel model)
    {
        var view = View!;
        int n = Math.Max(model.TargetObjectOwner?.Length ?? 0, Math.Max(model.TargetObjectName?.Length ?? 0, model.CirclePos?.Length ?? 0));
        for (int i = 0; i < n && i < view.rtCircles.Length && i < view.rtCircleMasks.Length; i++)
        {
            view.rtCircles[i]?.SceneObject.SetActive(true);
            view.rtCircleMasks[i]?.SceneObject.SetActive(true);
            string owner = Entry(model.TargetObjectOwner, i);
            string name = Entry(model.TargetObjectName, i);
            if (i < view.imageFingers.Length)
            {
                view.imageFingers[i]?.SceneObject.SetActive(model.HasFinger);
            }

            if (owner.Length > 0 || name.Length > 0)
            {
                int idx = i;
                GetTargetObject(owner, name, target => PlaceCircle(model, idx, owner, name, target));
            }
        }
    }

    /// <summary>The step's circles on their targets and the holes cut for them; nothing for a step without circles.</summary>
    private void LayOutCircles(TutorStaticModel model)
    {
        if (!model.HasCircle)
        {
            return;
        }

        ResetCirclesAndMask();
        SetCircles(model);
        View?.maskCamera?.Render();
        SetAlphaMask(true);
    }

    /// <summary>Hides every circle and hole, draws the empty holes once and switches the cut off.</summary>
    public void ResetCirclesAndMask()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        foreach (var circle in view.rtCircles)
        {
            circle?.SceneObject.SetActive(false);
        }

        foreach (var hole in view.rtCircleMasks)
        {
            hole?.SceneObject.SetActive(false);
        }

        view.maskCamera?.Render();
        SetAlphaMask(false);
    }

    public void SetTalkerPos(TutorStaticModel model)
    {
        var talker = View?.talker;
        if (talker == null)
        {
            return;
        }

        if (talker.rect != null)
        {
            talker.rect.AnchoredPosition = new Vector2(model.TalkerPos.X, model.TalkerPos.Y);
        }

        talker.SetTalkerDirection((int)model.TalkerPos.Z);
    }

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

    /// <summary>How far the clip under way has played, 0 at its start; below 1 until its end.</summary>
    private float ClipProgress(float length) => length > 0 ? Math.Min(_clipSeconds / length, 0.99f) : 0.99f;

    private void StartClipTime()
    {
        _clipSeconds = 0;
        _clipStartFrame = Time.FrameCount;
    }

    private static string Entry(string[]? entries, int i) => entries != null && i < entries.Length ? entries[i] : string.Empty;

    private static bool IsSelfOrUnder(Transform hit, Transform ancestor)
    {
        for (var t = hit; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static void AskFacility(EObjectType type, Action<Transform?> onGet) =>
        MessageCenter.DispatchMessage(GetFacilityController.Create(type, 0, f => onGet(f?.Transform)));

    /// <summary>The target's own tap handling, as a press on its tap area runs it, although scene taps are off.</summary>
    private static void PressSceneTarget(Transform? target)
    {
        if (target == null)
        {
            return;
        }

        var components = target.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Engine.Input.ITapAreaHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnTapAreaPressed();
            }
        }
    }

    /// <summary>
    /// The middle of what the player sees and taps of a scene target: its tap area, which covers
    /// its picture. People and facilities stand on their position, the bottom edge of their picture.
    /// </summary>
    private static Vector3 DrawnCentre(Transform target)
    {
        var area = target.SceneObject.GetComponent<Engine.Input.BoxTapArea>() ?? target.SceneObject.GetComponentInChildren<Engine.Input.BoxTapArea>();
        if (area == null)
        {
            return target.Position;
        }

        var centre = area.Bounds.Center;
        return new Vector3(centre.X, centre.Y, target.Position.Z);
    }

    private void PlaceCircle(TutorStaticModel model, int i, string owner, string name, Transform? target)
    {
        var view = View;
        if (view == null || model != _model)
        {
            return;
        }

        if (target == null)
        {
            Log.Error("获取 tutor target 失败！" + owner + " : " + name);
            return;
        }

        Log.Info(target.SceneObject.Name);
        var point = target is RectTransform widget ? widget.TransformPoint(new Vector3(widget.Rect.Center, 0)) : target.Position;
        if (owner.Length == 0)
        {
            var screen = HotelManager.Instance.WorldToScreenPos(DrawnCentre(target));
            point = UIManager.Instance.ScreenToWorldPos(new Vector2(screen.X, screen.Y), SceneTargetDepth);
        }

        var circle = view.rtCircles[i];
        var hole = view.rtCircleMasks[i];
        var parent = circle?.Parent;
        var local = parent != null ? parent.InverseTransformPoint(point) : point;
        var anchored = new Vector2(local.X, local.Y);
        if (model.CirclePosOffset != null && i < model.CirclePosOffset.Length)
        {
            anchored += model.CirclePosOffset[i];
        }

        var size = i < model.CircleSize.Length ? model.CircleSize[i] : Vector2.Zero;
        if (circle != null)
        {
            circle.AnchoredPosition = anchored;
            circle.SizeDelta = size;
        }

        if (hole != null)
        {
            hole.AnchoredPosition = anchored;
            hole.LocalScale = new Vector3(size.X / 180f * 100f, size.Y / 180f * 100f, 1f);
        }
    }

    private void SetAlphaMask(bool on)
    {
        if (View?.alphaMask is { } mask)
        {
            mask.Enabled = on;
        }
    }

    private void PlayClip(bool show)
    {
        if (View?.tutorAnimator is not { IsAlive: true } animator)
        {
            return;
        }

        // Started over, so that the opening plays to its end after every show, also over a shown step.
        if (show)
        {
            animator.Rebind();
        }

        animator.SetBool("Close", !show);
        animator.SetBool("Show", show);
    }
}
