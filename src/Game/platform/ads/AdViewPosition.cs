/// <summary>The fixed places the service puts a banner or a medium rectangle.</summary>
public enum AdViewPosition
{
    BottomCenter = 0,
    Centered = 1,
}
