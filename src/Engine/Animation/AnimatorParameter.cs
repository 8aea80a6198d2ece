namespace Engine.Animation;

/// <summary>A parameter of an animator controller with its starting value (a bool or trigger as 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
