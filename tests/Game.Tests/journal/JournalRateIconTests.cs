/*
 * The tests read the SVG files next to the test binaries as text, without booting the game. An
 * attribute leads to its picture through JournalBarCell.Describe, which names the icon, and
 * IconSprite, which turns that into a file name. One test counts distinct shapes in a picture, the
 * other compares whole pictures with each other.
 */
using System.Text.RegularExpressions;

/// <summary>The journal's attribute icons are drawn as what they mean, not left as a bare shape.</summary>
public sealed partial class JournalRateIconTests
{
    public static TheoryData<EObjectAttribute> Attributes() => new()
    {
        EObjectAttribute.ExtraPatience, EObjectAttribute.ProduceTime, EObjectAttribute.PreProduceCount, EObjectAttribute.Cost,
        EObjectAttribute.CheckInCost, EObjectAttribute.CheckOutCost, EObjectAttribute.ProcessTime,
    };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void EveryAttributeIconDrawsAtLeastTwoDifferentShapes(EObjectAttribute attribute)
    {
        string sprite = Content.IconDictionaries.IconSprite(JournalBarCell.Describe(attribute).Icon);
        string picture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", sprite + ".svg"));

        // A shape and its drop shadow are one shape: only the kind and size tell shapes apart.
        var shapes = Shape().Matches(picture)
            .Select(shape => shape.Groups[1].Value + string.Concat(Size().Matches(shape.Value).Select(size => size.Value)))
            .Distinct()
            .Count();

        Assert.True(shapes >= 2, sprite + " draws " + shapes + " shape");
    }

    [Fact]
    public void NoTwoAttributesOfDifferentMeaningShareAPicture()
    {
        var pictures = new[] { EObjectAttribute.ProduceTime, EObjectAttribute.PreProduceCount, EObjectAttribute.ProcessTime, EObjectAttribute.Cost }
            .Select(attribute => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", Content.IconDictionaries.IconSprite(JournalBarCell.Describe(attribute).Icon) + ".svg")))
            .ToList();

        // Compares the full text of the files, so two pictures count as shared only when they are
        // identical.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    /// <summary>
    /// Group 1 is the element's name, which becomes the first half of a shape's key.
    /// </summary>
    [GeneratedRegex("<(path|circle|rect|ellipse|polygon|line)\\b[^>]*>")]
    private static partial Regex Shape();

    /// <summary>
    /// The leading space keeps stroke-width from passing for width. Positions such as cx are not
    /// matched, so two circles with r="5" in different places give one key.
    /// </summary>
    [GeneratedRegex("\\s(r|width|height|d|points)=\"[^\"]*\"")]
    private static partial Regex Size();
}
