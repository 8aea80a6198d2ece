/// <summary>
/// Selects whether BackgroundAdapt resizes its rect or only centres its anchors.
/// </summary>
public enum EBackgroundAdaptType
{
    Size = 1,
    Scale = 2,
}
