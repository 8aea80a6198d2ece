namespace Engine.Animation;

/// <summary>At a time of its clip, calls the method of that name on the components of the playing object.</summary>
public sealed record ClipEvent(string FunctionName, float Time);
