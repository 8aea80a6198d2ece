using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A booster toggle of the level-start dialog. It only shows states (locked with its unlock
/// level, unlocked with the count held, selected) and fades with the dialog; the dialog decides
/// what a tap means. Fades and the steps of a selection run in real time.
/// </summary>
public class BoosterButton : Component
{
    private const int InfinityTip = 0;
    private const int LockedTip = 1;

    /// <summary>The tooltip of a locked booster: the level to win, the one before the unlock.</summary>
    public const string LockedTid = "TID_UI_BOOSTER_LOCKED";

    public EObjectType eObjectType;

    /// <summary>The art's animator, with the triggers "Open" and "Closed".</summary>
    public Animator? animator;

    /// <summary>The selected-state animation; may be absent.</summary>
    public UnscaledTimeAnimation? idleAnimation;

    public CanvasGroup? canvasGroup;

    /// <summary>The dialog adds its tap listener.</summary>
    public Button? button;

    public Transform? tfOpen;

    public Transform? tfClosed;

    public Transform? tfParticleActive;

    public Transform? tfParticleOpen;

    public Transform? tfInfinityTimer;

    // Nothing shows the infinity minutes and seconds.
    public Label? textTimerMinute;

    public Label? textTimerSecond;

    public Transform? tfBoosterCount;

    public Label? textBoosterCount;

    public Transform? tfUsed;

    /// <summary>Invites buying when none is held.</summary>
    public Image? imagePlus;

    /// <summary>The pending steps of the last selection.</summary>
    public List<Routine> AnimCoroutines = new();

    /// <summary>Starts invisible and fades in.</summary>
    public virtual void Show(float duration)
    {
        Hide(0);
        FadeTo(1f, duration);
    }

    public virtual void Hide(float duration) => FadeTo(0f, duration);

    public virtual void Set(bool valid, bool infinity, int infinityMinute, int infinitySecond, int boosterCount, int unLockLevel)
    {
        var tips = GetComponent<ShowTips>();
        if (!valid)
        {
            SetShown(tfOpen, false);
            SetShown(tfClosed, true);
            if (tips != null)
            {
                tips.Enabled = true;

                // The tip names the last level before the unlock.
                tips.SetIndexAndbool(new[] { (unLockLevel - 1).ToString(CultureInfo.InvariantCulture) }, false, LockedTip);
            }

            return;
        }

        SetShown(tfOpen, true);
        SetShown(tfClosed, false);
        if (infinity)
        {
            SetShown(tfInfinityTimer, true);
            SetShown(tfBoosterCount, false);
            SetShown(tfUsed, true);
            SetShown(tfParticleActive, true);
            PlayUseIdleAnimation();
            if (tips != null)
            {
                tips.Enabled = true;
                tips.SetIndexAndbool(Array.Empty<string>(), false, InfinityTip);
            }

            return;
        }

        SetShown(tfInfinityTimer, false);
        SetShown(tfUsed, false);
        SetShown(imagePlus, boosterCount < 1);
        if (textBoosterCount != null)
        {
            textBoosterCount.Text = BoosterCountText.Format(boosterCount);
        }

        if (tips != null)
        {
            tips.Enabled = false;
        }
    }

    public virtual void PlayUseIdleAnimation() => idleAnimation?.Play();

    public virtual void CloseUseIdleAnimation()
    {
        SetShown(tfParticleActive, false);
        idleAnimation?.Stop();
    }

    /// <summary>Stops the pending steps of the last selection.</summary>
    public virtual void ClearCoroutines()
    {
        foreach (var routine in AnimCoroutines)
        {
            StopRoutine(routine);
        }

        AnimCoroutines.Clear();
    }

    /// <summary>
    /// The count while the booster is chosen or not: a chosen one shows what will be left once the
    /// level has taken its one (0 included), without the plus; an unchosen one shows the held count as set.
    /// </summary>
    public void ShowCount(int boosterCount, bool chosen)
    {
        SetShown(imagePlus, !chosen && boosterCount < 1);
        if (textBoosterCount != null)
        {
            textBoosterCount.Text = chosen
                ? Math.Max(boosterCount - 1, 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : BoosterCountText.Format(boosterCount);
        }
    }

    public virtual void Use()
    {
    }

    public virtual void UnUse()
    {
    }

    protected static void SetShown(Transform? part, bool shown) => part?.SceneObject.SetActive(shown);

    protected static void SetShown(Component? part, bool shown) => part?.SceneObject.SetActive(shown);

    /// <summary>A step of the selection after the seconds of real time, cancelled by the next selection.</summary>
    protected void After(float seconds, Action step)
    {
        var routine = this.DelayUnscaleTime(seconds, step);
        if (routine != null)
        {
            AnimCoroutines.Add(routine);
        }
    }

    /// <summary>The selection of the buttons whose art has an animator: a burst, the open state, then the idle animation.</summary>
    protected void UseWithAnimator()
    {
        ClearCoroutines();
        SetShown(tfParticleOpen, true);
        animator?.SetTrigger("Open");
        After(0.1f, () => SetShown(tfParticleActive, true));
        After(0.45f, () =>
        {
            if (animator != null)
            {
                animator.Enabled = false;
            }

            PlayUseIdleAnimation();
        });
        SetShown(tfUsed, true);
    }

    protected void UnUseWithAnimator()
    {
        ClearCoroutines();
        SetShown(tfParticleOpen, false);
        CloseUseIdleAnimation();
        if (animator != null)
        {
            animator.Enabled = true;
            animator.SetTrigger("Closed");
        }

        SetShown(tfUsed, false);
    }

    private void FadeTo(float alpha, float duration)
    {
        if (canvasGroup == null)
        {
            return;
        }

        Tweens.KillAll(canvasGroup);
        if (duration <= 0)
        {
            canvasGroup.Alpha = alpha;
            return;
        }

        Tweens.Fade(canvasGroup, alpha, duration).SetRealTime();
    }
}
