/// <summary>Where an ad view stands, in the service's layout units: its top left corner and its size.</summary>
public readonly record struct AdViewLayout(float X, float Y, float Width, float Height);
