/// <summary>The content test refuses a rig the page could not read, or would draw otherwise than it is made; it takes a plain picture and a whole rig.</summary>
public sealed class RigPaintTests : IDisposable
{
    /// <summary>
    /// Leaves the svg element open; a test appends its content and the closing tag.
    /// </summary>
    private const string Head = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"200\" viewBox=\"0 0 100 200\">";
    /// <summary>
    /// A bare JSON member with one valid animation, to be placed after "parts" inside the metadata
    /// object.
    /// </summary>
    private const string Poses = "\"animations\":{\"idle\":{\"length\":1,\"keys\":[[0,{}],[1,{}]]}}";
    /// <summary>
    /// A part that passes each check, so a case built on it fails only for the flaw it adds.
    /// </summary>
    private const string Body = "<g id=\"body\"><rect x=\"45\" y=\"20\" width=\"10\" height=\"160\" rx=\"3\" fill=\"#0000ff\" stroke=\"#000\" stroke-width=\"2\"/></g>";

    /// <summary>
    /// xUnit makes a new instance for each case, so the random name gives each one a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-rig-paint-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before Write runs, as File.WriteAllText does not create one.
    /// </summary>
    public RigPaintTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first picture has no metadata, so its url fill is not looked at. The second covers what
    /// a rig may have: a parent link, a scaled group around the parts, and opacity on a single
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(Head + "<rect width=\"100\" height=\"200\" fill=\"url(#any)\"/></svg>")]
    [InlineData(Head + "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]},{\"id\":\"arm\",\"pivot\":[50,90],\"parent\":\"body\"}]," + Poses + "}</metadata>"
        + "<g transform=\"scale(1.2 0.9)\">" + Body + "<g id=\"arm\"><path d=\"M 50 90 L 80 90\" stroke=\"#000\" stroke-linecap=\"round\"/><circle cx=\"80\" cy=\"90\" r=\"4\" opacity=\"0.5\"/></g></g></svg>")]
    public void APlainPictureOrARigOfFlatShapesIsTaken(string svg) => Assert.Empty(RigPaint.Problems(Write(svg)));

    /// <summary>
    /// Each case pairs the content put inside the svg element with the beginning of the message it
    /// must cause. In the last one body and arm are each other's parent, so the walk from body
    /// returns to body, which is the name the message ends with.
    /// </summary>
    [Theory]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"piv</metadata>" + Body, "its metadata is no JSON")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"},{\"id\":\"arm\",\"parent\":\"body\"}]," + Poses + "}</metadata>" + Body, "it names the part arm but draws no group of it")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><g id=\"body\"><image href=\"face.png\" width=\"10\" height=\"10\"/></g>", "the part body is drawn with <image>")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><g id=\"body\"><rect width=\"10\" height=\"10\" fill=\"url(#shine)\"/></g>", "the part body is drawn with fill \"url(#shine)\" on <rect>")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><g id=\"body\" opacity=\"0.5\"><rect width=\"10\" height=\"10\"/></g>", "the part body is drawn with opacity on <g>")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><g id=\"body\"><rect width=\"10\" height=\"10\" style=\"fill:red\"/></g>", "the part body is drawn with style on <rect>")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><g id=\"body\" transform=\"skewX(10)\"><rect width=\"10\" height=\"10\"/></g>", "the part body is drawn with the transform \"skewX(10)\"")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}]," + Poses + "}</metadata><a>" + Body + "</a>", "the part body sits in a <a> the page does not read")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50]}]," + Poses + "}</metadata>" + Body, "the pivot of the part body is not two numbers")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\"}],\"animations\":{\"idle\":{\"keys\":[]}}}</metadata>" + Body, "the animation idle has no keys or no length")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"parent\":\"hips\"}]," + Poses + "}</metadata>" + Body, "the part body has the parent hips, which is no part")]
    [InlineData("<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"parent\":\"arm\"},{\"id\":\"arm\",\"parent\":\"body\"}]," + Poses + "}</metadata>" + Body + "<g id=\"arm\"/>", "the part body is its own parent through body")]
    public void ARigThePageWouldNotDrawAsMadeIsRefused(string content, string problem)
    {
        // Head and the closing tag make the content a well-formed file, so the XML check passes
        // and the later ones are reached.
        var problems = RigPaint.Problems(Write(Head + content + "</svg>"));

        // One matching message is enough, since a flaw can cause several: the loop of body and arm
        // is reported for both parts. Only the beginning is compared because some messages go on
        // with the parser's own words.
        Assert.True(problems.Any(p => p.StartsWith(problem, StringComparison.Ordinal)), "not refused for " + problem + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// The svg element is never closed, so loading fails and Problems returns at once. That is why
    /// exactly one message is expected, although the metadata also lacks parts and animations.
    /// </summary>
    [Fact]
    public void AFileThatIsNoSvgIsRefused() =>
        Assert.StartsWith("the file is no SVG", Assert.Single(RigPaint.Problems(Write(Head + "<metadata id=\"rig\">{}</metadata>"))));

    /// <summary>
    /// Problems takes a path and not text, so each case goes through a real file, which Dispose
    /// removes with the folder.
    /// </summary>
    private string Write(string svg)
    {
        string file = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(file, svg);
        return file;
    }
}
