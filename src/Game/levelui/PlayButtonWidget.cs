using Engine;
using Engine.Animation;

/// <summary>The Play button's idle animation.</summary>
public class PlayButtonWidget : Component
{
    public Animator? animator;

    protected override void Start() => animator?.SetTrigger("idle");
}
