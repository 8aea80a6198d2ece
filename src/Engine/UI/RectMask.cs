namespace Engine.UI;

/// <summary>
/// Shows what lies below its object only inside the object's rectangle, as a digit window shows
/// one digit of its strip. Switched off it cuts nothing.
/// </summary>
public sealed class RectMask : Component
{
}
