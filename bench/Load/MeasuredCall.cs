namespace Load;

/// <summary>One call in a measured window: how long it took, in stopwatch ticks, and why it failed (none when it was answered as asked).</summary>
public readonly record struct MeasuredCall(long Ticks, string? Failure);
