/// <summary>
/// Tells debug from release; an unset value is Debug, being 0.
/// </summary>
public enum BuildMode
{
    Debug = 0,
    Release = 1,
}
