/*
 * Adds a glow to the shared animator-driven selection, switched together with the start and stop
 * of the idle animation.
 */
using Engine;

/// <summary>The super-machine toggle: a glow stays on while it is selected.</summary>
public class BoosterButtonSuperMachine : BoosterButton
{
    public Transform? tfEffectActive;

    public override void PlayUseIdleAnimation()
    {
        base.PlayUseIdleAnimation();
        SetShown(tfEffectActive, true);
    }

    public override void CloseUseIdleAnimation()
    {
        base.CloseUseIdleAnimation();
        SetShown(tfEffectActive, false);
    }

    public override void Use()
    {
        UseWithAnimator();
        // Lights the glow at once; the idle animation would do so only after 0.45 seconds.
        SetShown(tfEffectActive, true);
    }

    public override void UnUse() => UnUseWithAnimator();
}
