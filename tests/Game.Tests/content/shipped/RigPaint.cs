/*
 * Reads an SVG file, finds the rig metadata in it and collects one message for each mismatch
 * between that JSON and the drawing. Problems drives the work: it parses the XML, then the JSON,
 * then goes over the parts, the animations and the parent links. A file or metadata that cannot be
 * parsed ends the check with one message, while the later checks add up, so one run can report
 * several faults. Unpainted walks a part's elements recursively and leaves the reading of
 * transforms to IsTransform, which works with two of the regular expressions at the end.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// What the host's page would refuse of a rig file (src/Host/wwwroot/rigfile.js and shapes.js):
/// metadata that is no rig's, a part it names that the file does not draw, a part drawn with what
/// the page does not paint (an element, an attribute, a paint or a transform it does not read, or
/// groups around it that are not plain groups), a pivot that is not two numbers, an animation
/// without keys or length, a parent that is no part, or a part that is its own parent. The page
/// draws such a person whole, so a shipped rig must have none.
/// </summary>
internal static partial class RigPaint
{
    /// <summary>
    /// Names are compared by exact case, so "Rect" would be refused where "rect" is taken.
    /// </summary>
    private static readonly HashSet<string> Shapes = new(StringComparer.Ordinal) { "g", "rect", "circle", "ellipse", "path", "polygon", "polyline", "line", "text" };

    /// <summary>
    /// Being listed is not enough for every attribute: fill, stroke and transform also have their
    /// values checked, and opacity is turned down on a g, all in Unpainted.
    /// </summary>
    private static readonly HashSet<string> Attributes = new(StringComparer.Ordinal)
    {
        "id", "transform", "opacity", "x", "y", "width", "height", "rx", "ry", "cx", "cy", "r", "d", "points", "x1", "y1", "x2", "y2",
        "fill", "stroke", "stroke-width", "stroke-linecap", "stroke-linejoin", "fill-opacity", "stroke-opacity",
        "font-family", "font-size", "font-weight", "text-anchor",
    };

    /// <summary>Each thing the page would refuse of the file, said for a person to mend; none for a plain picture.</summary>
    public static List<string> Problems(string file)
    {
        var problems = new List<string>();
        XElement svg;
        try
        {
            svg = XDocument.Load(file).Root!;
        }
        catch (XmlException e)
        {
            problems.Add("the file is no SVG: " + e.Message);
            return problems;
        }

        // Only direct children of the root count, and the cast gives null instead of throwing when
        // a metadata element has no id.
        var meta = svg.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata" && (string?)e.Attribute("id") == "rig");
        if (meta == null)
        {
            // Without rig metadata the drawing itself is not examined, so a plain picture may use
            // gradients or any other element.
            return problems;
        }

        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(meta.Value);
        }
        catch (JsonException e)
        {
            problems.Add("its metadata is no JSON: " + e.Message);
            return problems;
        }

        // The elements read below are views into this document, so they must all be used before it
        // is disposed.
        using (json)
        {
            var data = json.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object;
            // the order of these conditions matters.
            if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("parts", out var parts) || parts.ValueKind != JsonValueKind.Array
                || !data.TryGetProperty("animations", out var animations) || animations.ValueKind != JsonValueKind.Object)
            {
                problems.Add("its metadata has no parts or no animations");
                return problems;
            }

            // Maps each part to its parent, with null for a part that names none. It is filled
            // completely before the links are followed, so a part may name a parent listed after
            // it.
            var parents = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var part in parts.EnumerateArray())
            {
                string id = part.TryGetProperty("id", out var named) && named.ValueKind == JsonValueKind.String ? named.GetString()! : "(no id)";
                parents[id] = part.TryGetProperty("parent", out var parent) ? parent.GetString() : null;
                // A part without a pivot passes; one that is given must hold exactly two numbers,
                // so [50,100] is taken and [50] is not.
                if (part.TryGetProperty("pivot", out var pivot) && !(pivot.ValueKind == JsonValueKind.Array && pivot.GetArrayLength() == 2 && pivot.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number)))
                {
                    problems.Add("the pivot of the part " + id + " is not two numbers");
                }

                // The first element with the id in document order decides, whatever its kind: a
                // rect carrying the id is reported just like a missing group.
                var group = svg.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == id);
                if (group == null || group.Name.LocalName != "g")
                {
                    problems.Add("it names the part " + id + " but draws no group of it");
                    // The checks below need the group. The part is already in parents, so its
                    // children are not also blamed for an unknown parent.
                    continue;
                }

                problems.AddRange(Unpainted(group).Select(problem => "the part " + id + " is drawn with " + problem));
                // Goes outward from the part and stops before the root, whose own name and
                // attributes are not judged.
                foreach (var around in group.Ancestors().TakeWhile(e => e != svg))
                {
                    if (around.Name.LocalName != "g" || ((string?)around.Attribute("transform") is { } transform && !IsTransform(transform)))
                    {
                        problems.Add("the part " + id + " sits in a <" + around.Name.LocalName + "> the page does not read");
                    }
                }
            }

            foreach (var animation in animations.EnumerateObject())
            {
                // An empty key list is refused and so is a negative length, but a length of 0
                // passes.
                if (animation.Value.ValueKind != JsonValueKind.Object || !animation.Value.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array
                    || keys.GetArrayLength() == 0 || !animation.Value.TryGetProperty("length", out var length) || length.ValueKind != JsonValueKind.Number || length.GetDouble() < 0)
                {
                    problems.Add("the animation " + animation.Name + " has no keys or no length");
                }
            }

            foreach (var (id, first) in parents)
            {
                // Starts with the part itself, so a chain that comes back to it is caught. Without
                // this set the walk round a loop would not end.
                var seen = new HashSet<string>(StringComparer.Ordinal) { id };
                // Climbs from parent to parent until a part without one. With body under arm and
                // arm under body, the walk from body goes to arm, then to body again, and stops
                // there.
                for (string? parent = first; parent != null; parent = parents.GetValueOrDefault(parent))
                {
                    if (!parents.ContainsKey(parent))
                    {
                        problems.Add("the part " + id + " has the parent " + parent + ", which is no part");
                        break;
                    }

                    if (!seen.Add(parent))
                    {
                        problems.Add("the part " + id + " is its own parent through " + parent);
                        break;
                    }
                }
            }
        }

        return problems;
    }

    /// <summary>What of the element and those in it the page does not paint.</summary>
    private static IEnumerable<string> Unpainted(XElement element)
    {
        string name = element.Name.LocalName;
        if (!Shapes.Contains(name))
        {
            // An unknown element is reported once and its contents are skipped.
            yield return "<" + name + ">";
            yield break;
        }

        // LINQ to XML lists xmlns declarations among the attributes; they paint nothing, so they
        // are left out.
        foreach (var attribute in element.Attributes().Where(a => !a.IsNamespaceDeclaration))
        {
            // A name in a namespace is kept in its full "{namespace}name" form, so it cannot pass
            // as the plain attribute of the same local name.
            string attributeName = attribute.Name.NamespaceName.Length > 0 ? attribute.Name.ToString() : attribute.Name.LocalName;
            if (!Attributes.Contains(attributeName))
            {
                yield return attributeName + " on <" + name + ">";
            }
            else if (attributeName is "fill" or "stroke" && PaintServer().IsMatch(attribute.Value))
            {
                yield return attributeName + " \"" + attribute.Value + "\" on <" + name + ">";
            }
            else if (attributeName == "transform" && !IsTransform(attribute.Value))
            {
                yield return "the transform \"" + attribute.Value + "\"";
            }
        }

        // The attribute list lets opacity through for single shapes, so the group needs this check
        // of its own.
        if (name == "g" && element.Attribute("opacity") != null)
        {
            yield return "opacity on <g>";
        }

        foreach (var problem in element.Elements().SelectMany(Unpainted))
        {
            yield return problem;
        }
    }

    /// <summary>
    /// The whole value must first be a list of known steps, then each step must have a fitting
    /// count of numbers. "scale(1.2 0.9)" has two and passes, "rotate(10 20)" has two where one or
    /// three are needed, and "skewX(10)" fails at the list. An empty value has no steps and passes.
    /// </summary>
    private static bool IsTransform(string value) =>
        TransformList().IsMatch(value) && TransformStep().Matches(value).All(step =>
        {
            // The invariant culture keeps the point as decimal sign, so "1.2" is one number on any
            // machine.
            int count = step.Groups[2].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries)
                .Count(v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
            return step.Groups[1].Value switch
            {
                "matrix" => count == 6,
                "rotate" => count is 1 or 3,
                _ => count is 1 or 2,
            };
        });

    /// <summary>
    /// Anchored at both ends, so anything between or after the known steps fails the match.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:translate|scale|rotate|matrix)\s*\([^)]*\)\s*,?\s*)*$")]
    private static partial Regex TransformList();

    /// <summary>
    /// Unanchored, to pick out the steps one by one: group 1 is the name, group 2 the text between
    /// the brackets.
    /// </summary>
    [GeneratedRegex(@"(translate|scale|rotate|matrix)\s*\(([^)]*)\)")]
    private static partial Regex TransformStep();

    /// <summary>
    /// Looks only at how the value begins, in any case, so "url(#shine)" matches whatever follows
    /// it.
    /// </summary>
    [GeneratedRegex(@"^\s*(url\(|currentcolor)", RegexOptions.IgnoreCase)]
    private static partial Regex PaintServer();
}
