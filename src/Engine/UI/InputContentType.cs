namespace Engine.UI;

/// <summary>What a text field lets the player type.</summary>
public enum InputContentType
{
    Standard = 0,

    /// <summary>Digits, with one minus sign at the start.</summary>
    IntegerNumber = 1,

    /// <summary>Digits and one decimal point, with one minus sign at the start.</summary>
    DecimalNumber = 2,
}
