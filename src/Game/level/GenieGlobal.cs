using Engine;
using Engine.Animation;

/// <summary>
/// The full-screen genie of the Jinn booster. Hidden until shown; a hide that is not undone
/// within 1 s hides its object and moves the tutorial's genie step on.
/// </summary>
public class GenieGlobal : Component
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const float HideSeconds = 1f;

    /// <summary>The genie's animator; its object is the genie.</summary>
    public Animator? animator;

    private bool _isShow;
    private Routine? _pendingHide;

    public bool IsShow => _isShow;

    public void Show()
    {
        StopPendingHide();
        _isShow = true;
        animator?.SceneObject.SetActive(true);
        if (animator != null)
        {
            animator.SetTrigger(ShowTrigger);
            animator.ResetTrigger(HideTrigger);
        }
    }

    public void Hide()
    {
        StopPendingHide();
        _isShow = false;
        if (animator != null)
        {
            animator.SetTrigger(HideTrigger);
            animator.ResetTrigger(ShowTrigger);
        }

        _pendingHide = this.Delay(HideSeconds, OnHidden);
    }

    protected override void Start() => animator?.SceneObject.SetActive(false);

    private void OnHidden()
    {
        _pendingHide = null;
        if (_isShow)
        {
            return;
        }

        animator?.SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(TutorConst.TwelfthTutorGroup));
    }

    private void StopPendingHide()
    {
        StopRoutine(_pendingHide);
        _pendingHide = null;
    }
}
