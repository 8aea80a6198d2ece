using Microsoft.Playwright;

/// <summary>
/// The host's page as built, fed by hand a person whose rig moves at every frame, or pictures that
/// move: a person's parts and a picture with nothing to clip are drawn without a save of the
/// canvas's state each (every save is a copy of that state, garbage of the browser's own heap,
/// which a few people made faster than the rest of the page together and which brought its long
/// collections on), and a mirrored person's turned part still lies where its mirror puts it.
/// </summary>
public sealed class CanvasStatePageTests : IAsyncLifetime
{
    private const string Head = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"200\" viewBox=\"0 0 100 200\" preserveAspectRatio=\"none\">";

    /// <summary>Counts the saves of every 2D canvas of the page.</summary>
    private const string CountSaves =
        "window.__saves = 0; const save = CanvasRenderingContext2D.prototype.save;" +
        "CanvasRenderingContext2D.prototype.save = function () { window.__saves++; return save.call(this); };";

    /// <summary>Once ten more frames are drawn after the count starts: the saves and the frames drawn since.</summary>
    private const string SavesOverTenFrames =
        "([saves, drawn]) => { const more = hotelPlayer.framesDrawn - drawn; return more >= 10 ? [window.__saves - saves, more] : null; }";

    /// <summary>The body turned a quarter clockwise about its middle, and on it a mark above and right of that middle.</summary>
    private const string Turned = Head +
        "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]},{\"id\":\"mark\",\"parent\":\"body\"}]," +
        "\"animations\":{\"idle\":{\"length\":1,\"keys\":[[0,{\"body\":[90]}],[1,{\"body\":[90]}]]}}}</metadata>" +
        "<g id=\"body\"><rect x=\"45\" y=\"20\" width=\"10\" height=\"160\" fill=\"#0000ff\"/></g><g id=\"mark\"><rect x=\"70\" y=\"60\" width=\"10\" height=\"10\" fill=\"#ff0000\"/></g></svg>";

    private static readonly Dictionary<string, string> Rigs = new(StringComparer.Ordinal)
    {
        ["rig_one_part"] = Swaying(1),
        ["rig_eight_parts"] = Swaying(8),
        ["rig_turned"] = Turned,
        ["plain_square"] = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"#00ff00\"/></svg>",
    };

    private FedPage _fed = null!;

    private IPage Page => _fed.Page;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Rigs.Keys, Rigs, CountSaves);

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task APersonOfEightPartsCostsTheCanvasNoMoreSavesAFrameThanOneOfOne(int mirrored)
    {
        var one = await SavesAFrameAsync("rig_one_part", mirrored, 10.0);
        var eight = await SavesAFrameAsync("rig_eight_parts", mirrored, 20.0);

        // Frames differ by what else they draw, by less than a save each; a save a part would be seven more.
        Assert.InRange(eight - one, -1, 1);
    }

    [Fact]
    public async Task EightPicturesMovingTogetherCostTheCanvasNoMoreSavesAFrameThanOne()
    {
        var one = await SavesAFrameAsync(Pictures(1), 10.0);
        var eight = await SavesAFrameAsync(Pictures(8), 20.0);

        // Each drawn where the others are, in one part of the screen: a save an item would be seven more.
        Assert.InRange(eight - one, -1, 1);
    }

    [Fact]
    public async Task AMirroredPersonsTurnedPartLiesWhereItsMirrorPutsIt()
    {
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, Person("rig_turned", 1, 0) } } });
        await Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnParts");

        // The mark's middle, (75, 65) of the rig, turned a quarter clockwise about the body's middle
        // lies at (85, 125); mirrored about the person's middle, at (15, 125).
        Assert.Equal("red", await _fed.ColourAtAsync(300 + (15 * 2), 500 + (125 * 2)));
        Assert.NotEqual("red", await _fed.ColourAtAsync(300 + (85 * 2), 500 + (125 * 2)));
    }

    /// <summary>A rig of the parts given side by side, each a bar swaying about its foot.</summary>
    private static string Swaying(int parts)
    {
        var ids = Enumerable.Range(0, parts).Select(i => "p" + i).ToArray();
        string rig = "{\"parts\":[" + string.Join(",", ids.Select((id, i) => "{\"id\":\"" + id + "\",\"pivot\":[" + (10 + (i * 10)) + ",180]" + (i > 0 ? ",\"parent\":\"p0\"" : string.Empty) + "}")) + "]," +
            "\"animations\":{\"idle\":{\"length\":1,\"keys\":[[0,{\"p0\":[0]}],[0.5,{\"p0\":[10]}],[1,{\"p0\":[0]}]]}}}";
        return Head + "<metadata id=\"rig\">" + rig + "</metadata>" +
            string.Concat(ids.Select((id, i) => "<g id=\"" + id + "\"><rect x=\"" + (6 + (i * 10)) + "\" y=\"40\" width=\"8\" height=\"140\" fill=\"#00ff00\"/></g>")) + "</svg>";
    }

    /// <summary>The pictures given, one over another, moving right together.</summary>
    private static object[] Pictures(int count) =>
        Enumerable.Range(0, count).Select(i => (object)new object[] { i, new { x = 400.0, y = 700.0, w = 200.0, h = 200.0, n = "plain_square", vx = 100.0, a = 0.5 } }).ToArray();

    private static object Person(string name, int mirrored, double speed) =>
        new { k = 2, x = 400.0, y = 700.0, w = 200.0, h = 400.0, n = name, an = "idle", at = 0.0, @as = speed, fx = mirrored };

    /// <summary>The person alone on the screen, swaying: the canvas's saves over ten of its frames, a frame.</summary>
    private async Task<double> SavesAFrameAsync(string name, int mirrored, double time)
    {
        await _fed.FeedAsync(new { t = "f", tm = time, n = 1, i = new object[] { new object[] { 0, Person(name, mirrored, 1) } } });
        await Page.WaitForFunctionAsync("(n) => hotelPlayer.items[0].drawnParts && Object.keys(hotelPlayer.items[0].drawnParts).length === n", name == "rig_one_part" ? 1 : 8);
        return await SavesOverTenFramesAsync();
    }

    /// <summary>The items alone on the screen once drawn: the canvas's saves over ten of its frames, a frame.</summary>
    private async Task<double> SavesAFrameAsync(object[] items, double time)
    {
        await _fed.FeedAsync(new { t = "f", tm = time, n = items.Length, i = items });
        await Page.WaitForFunctionAsync("(n) => hotelPlayer.items.length === n && hotelPlayer.items.every(i => i && i.drawnFrom)", items.Length);
        return await SavesOverTenFramesAsync();
    }

    private async Task<double> SavesOverTenFramesAsync()
    {
        var from = await Page.EvaluateAsync<double[]>("() => [window.__saves, hotelPlayer.framesDrawn]");
        var counted = await (await Page.WaitForFunctionAsync(SavesOverTenFrames, from)).JsonValueAsync<double[]>();
        return counted[0] / counted[1];
    }
}
