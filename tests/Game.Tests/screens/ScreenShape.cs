/// <summary>A shape of screen the audit takes every screen at: the game's screen in pixels, and a page of that shape.</summary>
internal sealed record ScreenShape(string Name, int Width, int Height)
{
    public static readonly ScreenShape Reference = new("16x9", Engine.Screen.ReferenceWidth, Engine.Screen.ReferenceHeight);

    /// <summary>The reference shape first, then a phone held sideways and a tablet.</summary>
    public static readonly ScreenShape[] All = { Reference, new("19.5x9", 3250, 1500), new("4x3", 2000, 1500) };

    /// <summary>A page 750 pixels high of this shape, which the game's screen takes exactly.</summary>
    public (int Width, int Height) Page => ((int)Math.Round(750.0 * Width / Height), 750);
}
