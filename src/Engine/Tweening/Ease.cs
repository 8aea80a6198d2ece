namespace Engine.Tweening;

/// <summary>How a tween's progress maps onto its value: evenly, or fast at first and slowing to the end.</summary>
public enum Ease
{
    Linear = 0,
    OutSine = 1,
}
