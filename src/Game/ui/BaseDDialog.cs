using System.Collections;
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The behaviour of a dialog over its view class T. The dialog manager calls SetView, Init and
/// Open when it opens the dialog and Close when it closes it; concrete dialogs wire their
/// buttons in InitButtons, fill their widgets in InitUI and declare their own typed Init.
/// </summary>
public abstract class BaseDDialog<T> : BaseDialog, IDialog, IDialogEvent, IPointerClickHandler
    where T : BaseView
{
    private const string HiddenParameter = "IsHidden";

    public T? View;

    public List<QmEvent2DispatcherBase> Dispatchers = new();

    protected bool _inited;

    protected Action? _onCompleteOpen;

    protected Action? _onCompleteClose;

    protected GraphicRaycaster? _graphicRaycaster;

    // Set while a show or close animation runs, so a clip that lacks its end event still completes.
    private bool _awaitingOpenEnd;
    private bool _awaitingCloseEnd;
    private Routine? _animationWatch;

    /// <summary>Whether the raycast switch on the dialog's own root is on; false when the root has none.</summary>
    public bool RaycasterEnabled
    {
        get
        {
            _graphicRaycaster ??= SceneObject.GetComponent<GraphicRaycaster>();
            return _graphicRaycaster != null && _graphicRaycaster.Enabled;
        }

        set
        {
            _graphicRaycaster ??= SceneObject.GetComponent<GraphicRaycaster>();
            if (_graphicRaycaster != null)
            {
                _graphicRaycaster.Enabled = value;
            }
        }
    }

    public void SetView(BaseView? baseView) => View = baseView as T;

    /// <summary>First call only: the buttons, then the widgets.</summary>
    public virtual void Init()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        InitButtons();
        InitUI();
    }

    public virtual void Open(Action? onComplete)
    {
        var view = View;
        if (view == null || !view.autoOpen)
        {
            return;
        }

        OnDialogStartOpen();
        _onCompleteOpen = onComplete;
        if (view.animator is { IsAlive: true } animator)
        {
            animator.SetBool(HiddenParameter, false);
            WatchAnimator(animator, opening: true);
            return;
        }

        if (PlayLegacyClip(view.animation, "showdialog", opening: true))
        {
            return;
        }

        OnDialogCompleteOpen();
    }

    public void Stay()
    {
    }

    public virtual void Close(Action? onComplete)
    {
        var view = View;
        if (view == null)
        {
            onComplete?.Invoke();
            return;
        }

        OnDialogStartClose();
        _onCompleteClose = onComplete;
        if (view.animator is { IsAlive: true } animator)
        {
            animator.SetBool(HiddenParameter, true);
            WatchAnimator(animator, opening: false);
            return;
        }

        if (PlayLegacyClip(view.animation, "closedialog", opening: false))
        {
            return;
        }

        OnDialogCompleteClose();
    }

    public void Hide()
    {
        if (View?.animator is { IsAlive: true } animator)
        {
            animator.SetBool(HiddenParameter, true);
        }
    }

    public virtual void OnDialogStartOpen() => PlayOpenSound();

    /// <summary>Also the name of the show clips' end event.</summary>
    public virtual void OnDialogCompleteOpen()
    {
        _awaitingOpenEnd = false;
        var callback = _onCompleteOpen;
        callback?.Invoke();
        _onCompleteOpen = null;
    }

    public virtual void OnDialogStartClose()
    {
        var raycasters = View?.raycasters;
        if (raycasters != null)
        {
            foreach (var raycaster in raycasters)
            {
                if (raycaster != null)
                {
                    raycaster.Enabled = false;
                }
            }
        }

        PlayCloseSound();
    }

    /// <summary>Also the name of the close clips' end event.</summary>
    public virtual void OnDialogCompleteClose()
    {
        _awaitingCloseEnd = false;
        var callback = _onCompleteClose;
        callback?.Invoke();
        _onCompleteClose = null;
    }

    public virtual void OnDialogStartBecomeTop()
    {
    }

    public virtual void OnDialogCompleteBecomeTop()
    {
    }

    public virtual void OnDialogStartLoseTop()
    {
    }

    public virtual void OnDialogCompleteLoseTop()
    {
    }

    /// <summary>A tap on the dialog's root object, which carries the dimming mask; by default it is swallowed.</summary>
    public virtual void OnClickMask()
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Hit == SceneObject)
        {
            OnClickMask();
        }
    }

    public virtual void PlayOpenSound() => AudioManager.Instance.PlaySound("e_pop_appear");

    public virtual void PlayCloseSound() => AudioManager.Instance.PlaySound("e_pop_close");

    protected abstract void InitButtons();

    protected abstract void InitUI();

    protected virtual void HandleButtonClick(SceneObject clicked) => AudioManager.Instance.PlaySound("e_button_click");

    protected virtual void AddMessage<M>(Action<M> handler)
        where M : BBaseEvent => Dispatchers.Add(MessageCenter.AddMessageListener(handler));

    protected virtual void DispatchMessage<M>(M message)
        where M : BBaseEvent => MessageCenter.DispatchMessage(message);

    protected virtual void RemoveMessage<M>(Action<M> handler)
        where M : BBaseEvent
    {
        var entry = MessageCenter.RemoveMessageListener(handler);
        if (entry != null)
        {
            Dispatchers.Remove(entry);
        }
    }

    protected virtual void BindButtonClickEvent(Button? button)
    {
        if (button == null)
        {
            return;
        }

        var clicked = button.SceneObject;
        button.OnClick.AddListener(() => HandleButtonClick(clicked));
    }

    /// <summary>Drops every bus listener added through AddMessage; an override calls the base.</summary>
    protected override void OnDestroy()
    {
        foreach (var entry in Dispatchers)
        {
            MessageCenter.RemoveMessageListener(entry);
        }

        Dispatchers.Clear();
    }

    private bool PlayLegacyClip(ClipPlayer? player, string namePart, bool opening)
    {
        if (player is not { IsAlive: true })
        {
            return false;
        }

        foreach (var state in player.States)
        {
            if (state.Name.ToLowerInvariant().Contains(namePart, StringComparison.Ordinal))
            {
                player.Play(state.Name);
                StartWatch(WatchClip(state, opening), opening);
                return true;
            }
        }

        return false;
    }

    private void WatchAnimator(Animator animator, bool opening) => StartWatch(WatchAnimatorState(animator, opening), opening);

    private void StartWatch(IEnumerator watch, bool opening)
    {
        // A close ends the watch of an opening still under way: its show clip no longer plays to its end.
        StopRoutine(_animationWatch);
        if (opening)
        {
            _awaitingOpenEnd = true;
        }
        else
        {
            _awaitingOpenEnd = false;
            _awaitingCloseEnd = true;
        }

        _animationWatch = StartRoutine(watch);
    }

    private bool Awaiting(bool opening) => opening ? _awaitingOpenEnd : _awaitingCloseEnd;

    /// <summary>
    /// Completes the opening or closing once the state that the new "IsHidden" value leads to has
    /// played its clip to its end, in case the clip lacks its end event. When the current state
    /// has a transition on that value, the state entered after it is watched: the transition may
    /// wait for an exit time, and until then the state that is left still plays. Otherwise the
    /// current state is the one that plays. Leaving the watched state also ends its part.
    /// </summary>
    private IEnumerator WatchAnimatorState(Animator animator, bool opening)
    {
        var from = animator.CurrentState;
        bool awaitTransition = HasTransitionOn(from, hidden: !opening);
        var watched = from;
        yield return null;
        while (Awaiting(opening) && animator.IsAlive)
        {
            var current = animator.CurrentState;
            if (awaitTransition)
            {
                if (current == from)
                {
                    yield return null;
                    continue;
                }

                awaitTransition = false;
                watched = current;
            }

            if (current != watched || animator.NormalizedTime >= 1f)
            {
                CompleteAnimation(opening);
                yield break;
            }

            yield return null;
        }
    }

    private static bool HasTransitionOn(AnimatorState? state, bool hidden)
    {
        if (state == null)
        {
            return false;
        }

        var mode = hidden ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot;
        foreach (var transition in state.Transitions)
        {
            if (transition.Destination == state)
            {
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (condition.Parameter == HiddenParameter && condition.Mode == mode)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Completes once the legacy clip has stopped playing or has come round to its start again.</summary>
    private IEnumerator WatchClip(ClipState state, bool opening)
    {
        float last = state.Time;
        yield return null;
        while (Awaiting(opening))
        {
            if (!state.IsPlaying || (state.Speed >= 0 ? state.Time < last : state.Time > last))
            {
                CompleteAnimation(opening);
                yield break;
            }

            last = state.Time;
            yield return null;
        }
    }

    private void CompleteAnimation(bool opening)
    {
        if (opening)
        {
            OnDialogCompleteOpen();
        }
        else
        {
            OnDialogCompleteClose();
        }
    }
}
