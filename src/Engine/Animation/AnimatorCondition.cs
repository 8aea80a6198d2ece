namespace Engine.Animation;

/// <summary>What a parameter must be for a transition: the mode and, for numbers, the threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter);
