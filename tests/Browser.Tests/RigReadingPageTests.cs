using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The host's page as built, in Chromium, fed frames by hand and served rig files made for the
/// test: a part follows every parent above it; a rig the page cannot read (its metadata cut off, a
/// part it names missing, a part drawn with what the page does not paint, the file not to be had)
/// is told to the host once, with why, and the person is drawn whole.
/// </summary>
public sealed class RigReadingPageTests : IAsyncLifetime
{
    private const string Head = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"200\" viewBox=\"0 0 100 200\" preserveAspectRatio=\"none\">";

    private const string Poses = "\"animations\":{\"idle\":{\"length\":1,\"keys\":[[0,{\"body\":[90]}],[1,{\"body\":[90]}]]}}";

    private const string Body = "<g id=\"body\"><rect x=\"45\" y=\"20\" width=\"10\" height=\"160\" fill=\"#0000ff\"/></g>";

    /// <summary>The body turned a quarter clockwise about its middle, the arm on it and the hand on the arm, both at rest.</summary>
    private const string Chain = Head +
        "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]},{\"id\":\"arm\",\"pivot\":[50,100],\"parent\":\"body\"},{\"id\":\"hand\",\"parent\":\"arm\"}]," + Poses + "}</metadata>" +
        Body + "<g id=\"arm\"><rect x=\"50\" y=\"98\" width=\"30\" height=\"4\" fill=\"#00ff00\"/></g><g id=\"hand\"><rect x=\"80\" y=\"95\" width=\"10\" height=\"10\" fill=\"#ff0000\"/></g></svg>";

    /// <summary>The body turned a quarter clockwise about its middle, and on it a mark above and right of that middle.</summary>
    private const string Turned = Head +
        "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]},{\"id\":\"mark\",\"parent\":\"body\"}]," + Poses + "}</metadata>" +
        Body + "<g id=\"mark\"><rect x=\"70\" y=\"60\" width=\"10\" height=\"10\" fill=\"#ff0000\"/></g></svg>";

    /// <summary>Parts whose ink reaches the view's edges, lies at two far corners, sits small in the middle, and is none at all.</summary>
    private const string Inks = Head +
        "<metadata id=\"rig\">{\"parts\":[{\"id\":\"whole\"},{\"id\":\"corners\"},{\"id\":\"middle\"},{\"id\":\"none\"}]," + Poses + "}</metadata>" +
        "<g id=\"whole\"><rect x=\"0\" y=\"0\" width=\"100\" height=\"200\" fill=\"#0000ff\"/></g>" +
        "<g id=\"corners\"><rect x=\"5\" y=\"5\" width=\"10\" height=\"10\" fill=\"#00ff00\"/><rect x=\"80\" y=\"180\" width=\"10\" height=\"10\" fill=\"#00ff00\"/></g>" +
        "<g id=\"middle\"><rect x=\"45\" y=\"95\" width=\"10\" height=\"10\" fill=\"#ff0000\"/></g>" +
        "<g id=\"none\"><rect x=\"45\" y=\"95\" width=\"10\" height=\"10\" fill=\"none\"/></g></svg>";

    private static readonly Dictionary<string, string> Rigs = new(StringComparer.Ordinal)
    {
        ["rig_chain"] = Chain,
        ["rig_turned"] = Turned,
        ["rig_cut"] = Head + "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"piv</metadata>" + Body + "</svg>",
        ["rig_without_arm"] = Head + "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]},{\"id\":\"arm\",\"parent\":\"body\"}]," + Poses + "}</metadata>" + Body + "</svg>",
        ["rig_with_gradient"] = Head + "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]}]," + Poses + "}</metadata>" +
            "<defs><linearGradient id=\"shine\"><stop offset=\"0\" stop-color=\"#fff\"/></linearGradient></defs><g id=\"body\"><rect x=\"45\" y=\"20\" width=\"10\" height=\"160\" fill=\"url(#shine)\"/></g></svg>",
    };

    private FedPage _fed = null!;

    private IPage Page => _fed.Page;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Rigs.Keys.Append("rig_gone"), Rigs);

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task APartFollowsTheParentOfItsParent()
    {
        await Feed(Person("rig_chain", 400));
        await Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnParts");

        // The hand's middle, (85, 100) of the rig, turned with the body about (50, 100): (50, 135), at 2 screen pixels a unit.
        Assert.Equal("red", await _fed.ColourAtAsync(300 + (50 * 2), 500 + (135 * 2)));
        Assert.NotEqual("red", await _fed.ColourAtAsync(300 + (85 * 2), 500 + (100 * 2)));
    }

    [Fact]
    public async Task APartOffItsParentsPivotTurnsWithItToTheOtherSide()
    {
        await Feed(Person("rig_turned", 400));
        await Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnParts");

        // The mark's middle, (75, 65) of the rig, 25 right of the body's middle and 35 above it,
        // turned a quarter clockwise about it: 35 right and 25 below, (85, 125).
        Assert.Equal("red", await _fed.ColourAtAsync(300 + (85 * 2), 500 + (125 * 2)));
        Assert.NotEqual("red", await _fed.ColourAtAsync(300 + (75 * 2), 500 + (65 * 2)));
        Assert.NotEqual("red", await _fed.ColourAtAsync(300 + (15 * 2), 500 + (125 * 2)));
    }

    [Fact]
    public async Task ARigThePageCannotReadIsToldOnceWithWhyAndThePersonIsDrawnWhole()
    {
        var frame = new object[] { Person("rig_cut", 300), Person("rig_without_arm", 800), Person("rig_with_gradient", 1300), Person("rig_gone", 1800) };
        await Feed(frame);
        await Page.WaitForFunctionAsync("() => window.__sent.filter(m => m.t === 'badrig').length === 4");
        await Feed(frame);
        await Page.WaitForFunctionAsync("() => hotelPlayer.items.slice(0, 3).every(i => i.drawnFrom && i.drawnFrom.source.key === i.n)");

        var reports = await Page.EvaluateAsync<JsonElement>("window.__sent.filter(m => m.t === 'badrig').map(m => [m.n, m.w, m.p ?? ''])");
        Assert.Equal(
            new[] { "rig_cut metadata ", "rig_gone file ", "rig_with_gradient shape body", "rig_without_arm part arm" },
            reports.EnumerateArray().Select(r => r[0].GetString() + " " + r[1].GetString() + " " + r[2].GetString()).Order(StringComparer.Ordinal));
        Assert.Equal(0, await Page.EvaluateAsync<int>("hotelPlayer.items.filter(i => i.drawnParts).length"));
    }

    [Fact]
    public async Task APartsInkIsFoundToItsEdgesWithAUnitAboutItAndARigIsReadAPartAStep()
    {
        var read = await Page.EvaluateAsync<JsonElement>(
            """
            async text => {
              const { readingRig } = await import('/rigfile.js');
              const steps = readingRig('rig_inks', text);
              let step = steps.next();
              let count = 1;
              while (!step.done) {
                step = steps.next();
                count++;
              }
              return { count, inks: step.value.parts.map(p => p.ink) };
            }
            """,
            Inks);

        // A step for the file and one for each part's ink.
        Assert.Equal(5, read.GetProperty("count").GetInt32());
        Assert.Equal(
            new[] { "-1 -1 102 202", "4 4 87 187", "44 94 12 12", "none" },
            read.GetProperty("inks").EnumerateArray().Select(ink => ink.ValueKind == JsonValueKind.Null ? "none" : string.Join(' ', ink.EnumerateArray().Select(v => v.GetDouble()))));
    }

    private static object Person(string name, float x) =>
        new object[] { 0, new { k = 2, x = (double)x, y = 700.0, w = 200.0, h = 400.0, n = name, an = "idle", at = 0.0, @as = 0 } };

    private Task Feed(params object[] items)
    {
        var numbered = items.Select((item, i) => new object[] { i, ((object[])item)[1] }).ToArray();
        return _fed.FeedAsync(new { t = "f", tm = 10.0, n = numbered.Length, i = numbered });
    }
}
