using Engine;
using GameEvents;

/// <summary>
/// The step's opening and closing: the clips that play them, the time each has played, and the
/// overlay's alpha that follows it; taps count from the end of the one to the start of the other.
/// </summary>
public partial class TutorDialog
{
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

    /// <summary>How far the clip under way has played, 0 at its start; below 1 until its end.</summary>
    private float ClipProgress(float length) => length > 0 ? Math.Min(_clipSeconds / length, 0.99f) : 0.99f;

    private void StartClipTime()
    {
        _clipSeconds = 0;
        _clipStartFrame = Time.FrameCount;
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
