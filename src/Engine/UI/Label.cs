namespace Engine.UI;

/// <summary>A text label: the text it shows, its colour, font size and alignment.</summary>
public class Label : Graphic
{
    // Headless there is no font: a character is taken as wide as this share of the font size.
    private const float CharacterWidth = 0.5f;

    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;

    public TextAlignment Alignment { get; set; }

    /// <summary>The width the text takes on one line: headless a fixed estimate from its length and font size.</summary>
    public float PreferredWidth
    {
        get
        {
            int longest = 0;
            int run = 0;
            foreach (char c in _text)
            {
                run = c == '\n' ? 0 : run + 1;
                longest = Math.Max(longest, run);
            }

            return longest * FontSize * CharacterWidth;
        }
    }
}
