/// <summary>A failed load or display of an ad unit, with the service's error code.</summary>
public readonly record struct AdErrorInfo(string UnitId, int Code);
