namespace Engine.UI;

/// <summary>A text label: the text it shows, its colour, font size and alignment.</summary>
public class Label : Graphic
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;

    public TextAlignment Alignment { get; set; }
}
