using System.Globalization;

/// <summary>How a booster button writes the number held.</summary>
public static class BoosterCountText
{
    /// <summary>Nothing for none, the number up to 99, "99+" above.</summary>
    public static string Format(int count) => count switch
    {
        <= 0 => string.Empty,
        < 100 => count.ToString(CultureInfo.InvariantCulture),
        _ => "99+",
    };
}
