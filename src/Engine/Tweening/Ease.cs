namespace Engine.Tweening;

/// <summary>How a tween's progress maps onto its value: evenly, or fast at first and slowing to the end.</summary>
public enum Ease
{
    Linear = 0,

    /// <summary>sin(t·π/2).</summary>
    OutSine = 1,

    /// <summary>1 − (1 − t)².</summary>
    OutQuad = 2,
}
