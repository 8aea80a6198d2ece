namespace Engine.UI;

/// <summary>Where a label's lines sit across its rectangle.</summary>
public enum TextAlignment
{
    Center = 0,
    Left = 1,
    Right = 2,
}
