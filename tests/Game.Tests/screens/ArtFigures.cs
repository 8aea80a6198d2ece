using System.Globalization;
using System.Xml.Linq;
using Engine.UI;

/// <summary>
/// The figures painted inside a picture of src/Content/art (its stars, discs, signs and their
/// words), read from the picture's SVG: each figure's box in the picture's own units, so that a
/// check can see where a drawn picture shows them. Only what the art is made of is read: polygons,
/// circles, ellipses, texts and paths of absolute moves and lines, in groups that move them by a
/// translation.
/// </summary>
internal static class ArtFigures
{
    private static readonly Dictionary<string, Picture> Read = new(StringComparer.Ordinal);

    /// <summary>A figure: what it is ("polygon", "circle", "ellipse", "path", or the words of a "text") and its box, y down.</summary>
    public sealed record Figure(string Kind, string? Words, Rect Box);

    /// <summary>A picture's view in its own units (its left and top, its size) and its figures.</summary>
    public sealed record Picture(float Left, float Top, float Width, float Height, IReadOnlyList<Figure> Figures);

    /// <summary>The picture of the sprite; none when it has no SVG or is not one that can be read.</summary>
    public static Picture? Of(string? sprite)
    {
        if (sprite == null)
        {
            return null;
        }

        if (!Read.TryGetValue(sprite, out var picture))
        {
            picture = Load(Path.Combine(RepositoryFolder.Root, "src", "Content", "art", sprite + ".svg"));
            Read[sprite] = picture!;
        }

        return picture;
    }

    /// <summary>Where a figure of the picture shows on the screen (y up), the picture drawn over the rectangle and not turned.</summary>
    public static Rect OnScreen(Picture picture, Figure figure, Rect drawn)
    {
        float kx = drawn.Width / picture.Width;
        float ky = drawn.Height / picture.Height;
        return new Rect(drawn.XMin + ((figure.Box.X - picture.Left) * kx), drawn.YMax - ((figure.Box.YMax - picture.Top) * ky), figure.Box.Width * kx, figure.Box.Height * ky);
    }

    private static Picture? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        XElement root;
        try
        {
            root = XDocument.Load(path).Root!;
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }

        var box = (root.Attribute("viewBox")?.Value ?? string.Empty).Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (box.Length != 4)
        {
            return null;
        }

        var figures = new List<Figure>();
        Collect(root, 0, 0, figures);
        return new Picture(Number(box[0]), Number(box[1]), Number(box[2]), Number(box[3]), figures);
    }

    private static void Collect(XElement element, float dx, float dy, List<Figure> figures)
    {
        foreach (var child in element.Elements())
        {
            string name = child.Name.LocalName;
            switch (name)
            {
                case "g":
                    if (Translation(child.Attribute("transform")?.Value) is { } move)
                    {
                        Collect(child, dx + move.X, dy + move.Y, figures);
                    }

                    break;
                case "polygon":
                    var points = (child.Attribute("points")?.Value ?? string.Empty).Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries).Select(Number).ToList();
                    if (points.Count >= 4)
                    {
                        var xs = points.Where((_, i) => i % 2 == 0).ToList();
                        var ys = points.Where((_, i) => i % 2 == 1).ToList();
                        figures.Add(new Figure(name, null, new Rect(dx + xs.Min(), dy + ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min())));
                    }

                    break;
                case "circle":
                    float r = Attribute(child, "r");
                    figures.Add(new Figure(name, null, new Rect(dx + Attribute(child, "cx") - r, dy + Attribute(child, "cy") - r, 2 * r, 2 * r)));
                    break;
                case "ellipse":
                    float rx = Attribute(child, "rx");
                    float ry = Attribute(child, "ry");
                    figures.Add(new Figure(name, null, new Rect(dx + Attribute(child, "cx") - rx, dy + Attribute(child, "cy") - ry, 2 * rx, 2 * ry)));
                    break;
                case "path":
                    if (PathBox(child.Attribute("d")?.Value) is { } outline)
                    {
                        figures.Add(new Figure(name, null, new Rect(dx + outline.X, dy + outline.Y, outline.Width, outline.Height)));
                    }

                    break;
                case "text":
                    // A bold word's letters are about three quarters of the font's size wide; the baseline is a fifth of it above the bottom.
                    string words = child.Value;
                    float size = Attribute(child, "font-size");
                    float width = 0.75f * size * words.Length;
                    float x = Attribute(child, "x");
                    x -= child.Attribute("text-anchor")?.Value switch
                    {
                        "middle" => width / 2,
                        "end" => width,
                        _ => 0,
                    };
                    figures.Add(new Figure(name, words, new Rect(dx + x, dy + Attribute(child, "y") - (0.8f * size), width, size)));
                    break;
            }
        }
    }

    /// <summary>The box of a path drawn with absolute moves, lines and curves (M, L, H, V, Q, C, Z); none for one with relative steps.</summary>
    private static Rect? PathBox(string? d)
    {
        if (string.IsNullOrEmpty(d) || System.Text.RegularExpressions.Regex.IsMatch(d, "[A-Za-z-[MLHVQCZ]]"))
        {
            return null;
        }

        var xs = new List<float>();
        var ys = new List<float>();
        char command = 'M';
        var numbers = new List<float>();
        foreach (System.Text.RegularExpressions.Match token in System.Text.RegularExpressions.Regex.Matches(d, @"[MLHVQCZ]|-?[\d.]+"))
        {
            if (char.IsLetter(token.Value[0]))
            {
                Points(command, numbers, xs, ys);
                command = token.Value[0];
                numbers.Clear();
            }
            else
            {
                numbers.Add(Number(token.Value));
            }
        }

        Points(command, numbers, xs, ys);
        return xs.Count == 0 || ys.Count == 0 ? null : new Rect(xs.Min(), ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    private static void Points(char command, List<float> numbers, List<float> xs, List<float> ys)
    {
        switch (command)
        {
            case 'H':
                xs.AddRange(numbers);
                break;
            case 'V':
                ys.AddRange(numbers);
                break;
            case 'Z':
                break;
            default:
                for (int i = 0; i + 1 < numbers.Count; i += 2)
                {
                    xs.Add(numbers[i]);
                    ys.Add(numbers[i + 1]);
                }

                break;
        }
    }

    private static System.Numerics.Vector2? Translation(string? transform)
    {
        if (transform == null)
        {
            return System.Numerics.Vector2.Zero;
        }

        var match = System.Text.RegularExpressions.Regex.Match(transform, @"^\s*translate\(\s*([-\d.]+)[\s,]+([-\d.]+)\s*\)\s*$");
        return match.Success ? new System.Numerics.Vector2(Number(match.Groups[1].Value), Number(match.Groups[2].Value)) : null;
    }

    private static float Attribute(XElement element, string name) => Number(element.Attribute(name)?.Value ?? "0");

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
