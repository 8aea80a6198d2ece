/// <summary>One ad unit the local ad service knows, as its debugger lists it.</summary>
public sealed class LocalAdUnit
{
    public LocalAdUnit(LocalAdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId;
    }

    public LocalAdFormat Format { get; }

    public string UnitId { get; }

    public LocalAdUnitState State { get; internal set; }

    /// <summary>The code of its last failed load or display, or none.</summary>
    public int? LastErrorCode { get; internal set; }

    /// <summary>A rectangle's top left corner in screen pixels once moved; none while it stands where it was made.</summary>
    internal (float X, float Y)? Position { get; set; }

    /// <summary>The frame a banner or rectangle was last shown on; its layout is known from the next one.</summary>
    internal int ShownFrame { get; set; }

    public override string ToString() =>
        string.Format("{0}  {1}  {2}  {3}", Format, UnitId, State, LastErrorCode?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-");
}
