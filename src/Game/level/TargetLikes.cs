using Engine;
using Engine.UI;

/// <summary>The likes pop-up over a guest: it appears, and on its own disappears and goes away.</summary>
public class TargetLikes : Component
{
    public const string TemplatePath = "Targets/Likes";
    public const string AppearAnimation = "appearance";
    public const string DisappearAnimation = "disappearance";
    public const float CompleteDelay = 0.9f;
    public const float DestroyDelay = 1.2f;
    public const float DestroyDelayWithoutHide = 0.6f;
    public const float HideDelay = 0.5f;

    public SkeletonGraphic? skeletonGraphic;

    /// <summary>
    /// Plays the appearance; 0.9 s later the completion runs and, with autoHide, the disappearance
    /// plays. With autoDestroy the pop-up goes 1.2 s after the show (0.6 s without autoHide).
    /// </summary>
    public void Show(Action? onComplete, bool autoHide, bool autoDestroy)
    {
        if (skeletonGraphic == null)
        {
            return;
        }

        ShowAndPlay(AppearAnimation);
        if (autoHide || onComplete != null)
        {
            this.Delay(CompleteDelay, () =>
            {
                onComplete?.Invoke();
                if (autoHide)
                {
                    skeletonGraphic.AnimationState.SetAnimation(0, DisappearAnimation, false);
                }
            });
        }

        if (autoDestroy)
        {
            this.Delay(autoHide ? DestroyDelay : DestroyDelayWithoutHide, DestroySelf);
        }
    }

    /// <summary>Plays the disappearance; 0.5 s later the completion runs and, with autoDestroy, the pop-up goes.</summary>
    public void Hide(Action? onComplete, bool autoDestroy)
    {
        if (skeletonGraphic == null)
        {
            return;
        }

        ShowAndPlay(DisappearAnimation);
        if (autoDestroy || onComplete != null)
        {
            this.Delay(HideDelay, () =>
            {
                onComplete?.Invoke();
                if (autoDestroy)
                {
                    DestroySelf();
                }
            });
        }
    }

    private void ShowAndPlay(string animation)
    {
        SceneObject.SetActive(true);
        skeletonGraphic!.SceneObject.SetActive(true);
        skeletonGraphic.AnimationState.SetAnimation(0, animation, false);
    }

    private void DestroySelf() => SceneObject.Destroy(SceneObject);
}
