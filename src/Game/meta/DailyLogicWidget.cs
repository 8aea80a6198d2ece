using Engine;
using Engine.Animation;

/// <summary>A small idle animation on a template.</summary>
public class DailyLogicWidget : Component
{
    public Animator? animator;

    public void PlayPop()
    {
    }

    protected override void Start() => animator?.SetTrigger("idle");
}
