/*
 * Drives a booster toggle whose art is a skeleton, without the base class's animator sequence.
 * Show and Hide pair the base fade of the canvas group with a tint of the skeleton, both in real
 * time. Use and UnUse play one-shot clips on track 0 and switch the particles. Show activates the
 * skeleton whether or not the booster is locked, so for a locked one Set has to come after Show.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The double-income toggle: its art is a skeletal animation that fades with the button.</summary>
public class BoosterButtonDoubleIncome : BoosterButton
{
    private static readonly Vector3 SkeletonScale = new(80, 80, 1);

    /// <summary>May be absent.</summary>
    public SkeletonGraphic? skeletonAnimation;

    public override void Show(float duration)
    {
        // The base calls the virtual Hide(0), which lands in the override below and makes the
        // skeleton transparent at once, so the tint to white starts from alpha 0.
        base.Show(duration);
        if (skeletonAnimation == null)
        {
            return;
        }

        skeletonAnimation.SceneObject.SetActive(true);
        skeletonAnimation.Transform.LocalScale = SkeletonScale;
        TintSkeleton(Color.White, duration);
    }

    /// <summary>A locked booster shows its lock only: its coins would be drawn over the lock.</summary>
    public override void Set(bool valid, bool infinity, int infinityMinute, int infinitySecond, int boosterCount, int unLockLevel)
    {
        base.Set(valid, infinity, infinityMinute, infinitySecond, boosterCount, unLockLevel);
        skeletonAnimation?.SceneObject.SetActive(valid);
    }

    public override void Hide(float duration)
    {
        base.Hide(duration);
        if (skeletonAnimation != null)
        {
            TintSkeleton(Color.White.WithAlpha(0f), duration);
        }
    }

    /// <summary>A button without its skeleton still shows its particles.</summary>
    public override void PlayUseIdleAnimation()
    {
        PlayOnce("open");
        SetShown(tfParticleActive, true);
    }

    public override void Use()
    {
        ClearCoroutines();
        PlayOnce("open");
        After(0.2f, () =>
        {
            SetShown(tfParticleOpen, true);
            SetShown(tfParticleActive, true);
        });
        SetShown(tfUsed, true);
    }

    public override void UnUse()
    {
        // Drops the particle step of Use if it is still pending; otherwise deselecting within 0.2
        // seconds would light the particles afterwards.
        ClearCoroutines();
        PlayOnce("exit");
        SetShown(tfParticleOpen, false);
        SetShown(tfParticleActive, false);
        SetShown(tfUsed, false);
    }

    private void PlayOnce(string animationName) => skeletonAnimation?.AnimationState.SetAnimation(0, animationName, false);

    private void TintSkeleton(Color color, float duration)
    {
        var skeleton = skeletonAnimation!;
        Tweens.KillAll(skeleton);
        if (duration <= 0)
        {
            skeleton.Color = color;
            return;
        }

        Tweens.Color(skeleton, color, duration).SetRealTime();
    }
}
