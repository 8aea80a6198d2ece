using System.Globalization;

/// <summary>
/// A product as its picture shows it: `icon_item_200202` and `item_200202` are the second level of
/// product 2002; the number stands for the picture's look, the same at every level of it.
/// </summary>
internal readonly record struct SeenProduct(int Number)
{
    /// <summary>The bars of soap of the three hotels, each in its own wrapper.</summary>
    private static readonly int[] Soaps = { 2001, 2004, 2012 };

    public static SeenProduct None => default;

    public bool IsSoap => Array.IndexOf(Soaps, Number) >= 0;

    /// <summary>The product of a picture whose name ends in its number; none when it ends in no number.</summary>
    public static SeenProduct Of(string picture) =>
        int.TryParse(picture.AsSpan(picture.LastIndexOf('_') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? new SeenProduct(id / 100) : None;

    public override string ToString() => Number.ToString(CultureInfo.InvariantCulture);
}
