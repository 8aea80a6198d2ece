namespace Engine.Animation;

/// <summary>An animation state machine over the clips of its controller.</summary>
public class Animator : Component
{
    public AnimatorController? Controller { get; set; }

    /// <summary>How many times the animator has been rebound to its controller.</summary>
    public int RebindCount { get; private set; }

    /// <summary>Rebinds the animator to its controller, so that clip changes take effect.</summary>
    public void Rebind() => RebindCount++;
}
