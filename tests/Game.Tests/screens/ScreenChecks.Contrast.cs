using Engine;

/// <summary>Whether a text reads at a phone's size: against the colour drawn around it.</summary>
internal static partial class ScreenChecks
{
    /// <summary>The contrast body text needs against its ground.</summary>
    public const float BodyContrast = 4.5f;

    /// <summary>A ground this light (relative luminance) is a panel or a bubble, which takes dark texts.</summary>
    private const float LightGround = 0.5f;

    /// <summary>The page's outline around every text: a dark brown at three quarters.</summary>
    private static readonly Color Outline = new(40 / 255f, 20 / 255f, 0f, 0.75f);

    /// <summary>
    /// Every text of a dialog, in each colour it is drawn in (its own and its colour tags'), reads
    /// against the ground the page drew around it at 4.5 : 1: on a light panel or bubble its colour
    /// against the ground (a light text there is only its thin outline at a phone's size), on a
    /// darker ground its colour against that ground or against the page's dark outline laid over it.
    /// </summary>
    public static IEnumerable<string> TextsFaintOnTheirGround(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        foreach (var label in OwnLabels(screen, layouts))
        {
            // A button's or a badge's text is read on its own plate, which the points around its box
            // leave for the plate's rim or the panel beside it.
            bool onAButton = screen.Buttons.Any(button => label.Path.StartsWith(button.Path + "/", StringComparison.Ordinal));
            if (onAButton || !screen.Grounds.TryGetValue(label, out var ground) || string.IsNullOrWhiteSpace(layouts[label].Visible))
            {
                continue;
            }

            // Each colour the text is drawn in: its own, and the colour each of its tags draws.
            var colours = layouts[label].Colours.Count > 0 ? layouts[label].Colours : new[] { label.Color };
            foreach (var colour in colours)
            {
                float contrast = Contrast(colour, ground);
                if (Luminance(ground) < LightGround)
                {
                    contrast = Math.Max(contrast, Contrast(colour, Over(Outline, ground)));
                }

                if (contrast < BodyContrast)
                {
                    yield return Fault(screen, label, string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "reads at {0:0.0} : 1, its colour {1} on {2}",
                        contrast,
                        Hex(colour),
                        Hex(ground)));
                }
            }
        }
    }

    /// <summary>The contrast ratio of two colours by their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    private static Color Over(Color top, Color ground) => new(
        (top.R * top.A) + (ground.R * (1 - top.A)),
        (top.G * top.A) + (ground.G * (1 - top.A)),
        (top.B * top.A) + (ground.B * (1 - top.A)));

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static string Hex(Color c) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", (int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
}
