namespace Engine;

/// <summary>
/// The device's screen in pixels and the safe area inside it. The game's screen keeps the
/// reference height and takes the page's shape, so that it always fills the page: its width
/// follows the page down to the narrowest shape laid out for, past which the height grows instead.
/// Layouts and scene art are made for every shape from the narrowest to the widest.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 2668;

    public const int ReferenceHeight = 1500;

    /// <summary>Width over height of the narrowest and the widest screen laid out for: 4 : 3 and 21 : 9.</summary>
    public const float NarrowestAspect = 4f / 3f;

    public const float WidestAspect = 21f / 9f;

    static Screen() => Runtime.RegisterReset(ResetState);

    /// <summary>Heard after <see cref="SetSize"/> changed the size, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    public static int Width { get; set; } = ReferenceWidth;

    public static int Height { get; set; } = ReferenceHeight;

    /// <summary>The part of the screen free of notches and rounded corners: x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// The game's screen for a page of the given size (any unit): the reference height and the
    /// page's aspect; a page narrower than 4 : 3 gets the 4 : 3 width and a taller screen. A page
    /// of no size gets the reference screen.
    /// </summary>
    public static (int Width, int Height) ShapeFor(double pageWidth, double pageHeight)
    {
        if (!(pageWidth > 0 && pageHeight > 0) || !double.IsFinite(pageWidth) || !double.IsFinite(pageHeight))
        {
            return (ReferenceWidth, ReferenceHeight);
        }

        double aspect = pageWidth / pageHeight;
        if (aspect < NarrowestAspect)
        {
            int width = (int)Math.Round(ReferenceHeight * NarrowestAspect);
            return (width, (int)Math.Round(width / aspect));
        }

        return ((int)Math.Round(ReferenceHeight * aspect), ReferenceHeight);
    }

    /// <summary>Sets the screen's size, the safe area the whole of it, and tells the listeners when it changed.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
        {
            return;
        }

        Width = width;
        Height = height;
        SafeArea = (0, 0, width, height);
        Resized?.Invoke(width, height);
    }

    private static void ResetState()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
        SafeArea = (0, 0, ReferenceWidth, ReferenceHeight);
        Resized = null;
    }
}
