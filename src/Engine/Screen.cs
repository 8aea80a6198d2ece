namespace Engine;

/// <summary>The device's screen in pixels and the safe area inside it.</summary>
public static class Screen
{
    static Screen() => Runtime.RegisterReset(ResetState);

    public static int Width { get; set; } = 2668;

    public static int Height { get; set; } = 1500;

    /// <summary>The part of the screen free of notches and rounded corners: x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, 2668, 1500);

    private static void ResetState()
    {
        Width = 2668;
        Height = 1500;
        SafeArea = (0, 0, 2668, 1500);
    }
}
