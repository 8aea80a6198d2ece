using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The pooled progress ring over a working facility or staff member: it fills over its duration
/// in game time, then plays its hide animation and, when asked to, goes back to the pool.
/// </summary>
public class ProduceTimer : CacheableObject
{
    public const string ReShowTrigger = "ReShow";
    public const string HideTrigger = "Hide";
    public const string ShowClip = "TimerShow";

    public Animator? animator;

    /// <summary>The frame of the fast look.</summary>
    public Transform? tfSuper;

    public Image? imageFill;
    public Image? imageSuperFill;

    private float _timer;
    private bool _isStart;
    private bool _isSuper;
    private float _duration;
    private Action? _onComplete;
    private Action<float>? _onTick;
    private bool _destroyOnEnd;
    private bool _isPause;
    private Routine? _pendingReturn;

    private readonly Action _pushToPool;

    public ProduceTimer() => _pushToPool = PushToPool;

    /// <summary>Whether the ring is advancing (or held by a pause).</summary>
    public bool IsRunning => _isStart;

    public bool IsSuper => _isSuper;

    /// <summary>Seconds of game time since the start.</summary>
    public float Elapsed => _timer;

    /// <summary>Runs from 0 over the duration; with destroyOnEnd the ring returns to the pool once its end has been shown.</summary>
    public void StartTick(float duration, Action? onComplete, Action<float>? onTick, bool isSuper, bool destroyOnEnd)
    {
        // A return still pending from an earlier run would park the ring in the middle of this one.
        StopPendingReturn();
        _duration = duration;
        _onComplete = onComplete;
        _onTick = onTick;
        _isSuper = isSuper;
        _destroyOnEnd = destroyOnEnd;
        tfSuper?.SceneObject.SetActive(isSuper);
        _timer = 0;
        _isStart = true;
        _isPause = false;
        Show();
    }

    /// <summary>Runs again from 0 with the stored duration.</summary>
    public void RestartTick()
    {
        StopPendingReturn();
        Show();
        _timer = 0;
        _isStart = true;
    }

    /// <summary>The run ends: the completion runs, the ring hides and, with destroyOnEnd, returns to the pool after its show clip.</summary>
    public void Finish()
    {
        _isStart = false;
        _onComplete?.Invoke();
        if (animator != null)
        {
            animator.SetTrigger(HideTrigger);
            if (_destroyOnEnd)
            {
                ReturnAfterShowClip();
            }
        }
        else if (_destroyOnEnd)
        {
            PushToPool();
        }
    }

    /// <summary>Back to the pool: at once, or after the hide animation when asked and there is an animator.</summary>
    public void Stop(bool anim)
    {
        if (animator == null || !anim)
        {
            PushToPool();
            return;
        }

        animator.SetTrigger(HideTrigger);
        ReturnAfterShowClip();
    }

    public void Pause() => _isPause = true;

    public void Resume() => _isPause = false;

    /// <summary>Stops the run, plays the hide animation and forgets both callbacks.</summary>
    public void Reset()
    {
        _isStart = false;
        _isPause = false;
        animator?.SetTrigger(HideTrigger);
        _onComplete = null;
        _onTick = null;
    }

    public override void PushToPool()
    {
        base.PushToPool();
        ObjectPoolManager.Instance.Push(ECacheableObject.ProduceTimer, this);
    }

    public override void ClearState()
    {
        base.ClearState();
        StopPendingReturn();
        Reset();
        _timer = 0;
        animator?.ResetTrigger(HideTrigger);
        animator?.ResetTrigger(ReShowTrigger);
    }

    protected override void Update()
    {
        if (!_isStart || _isPause)
        {
            return;
        }

        _timer += Time.DeltaTime;
        var fill = _isSuper ? imageSuperFill : imageFill;
        if (fill != null)
        {
            fill.FillAmount = _duration > 0 ? _timer / _duration : 1f;
        }

        _onTick?.Invoke(_timer);
        if (_timer > _duration)
        {
            Finish();
        }
    }

    protected override void OnDestroy()
    {
        _onComplete = null;
        _onTick = null;
    }

    private void Show()
    {
        if (animator != null)
        {
            animator.ResetTrigger(HideTrigger);
            animator.SetTrigger(ReShowTrigger);
        }
    }

    // A delayed call on the ring itself: hiding the ring first ends it, so a hidden ring stays with its holder.
    private void ReturnAfterShowClip()
    {
        StopPendingReturn();
        _pendingReturn = this.Delay(animator?.ClipLength(ShowClip) ?? 0f, _pushToPool);
    }

    private void StopPendingReturn()
    {
        StopRoutine(_pendingReturn);
        _pendingReturn = null;
    }
}
