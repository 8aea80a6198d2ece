using Microsoft.Playwright;

/// <summary>
/// The host's page as built, in Chromium, fed frames by hand: a person zoomed through many sizes
/// of one shape, as a level's opening zoom sends them, finds where its rig may reach once, and
/// what it drew at a size so found is drawn out again when it leaves.
/// </summary>
public sealed class ZoomedRigPageTests : IAsyncLifetime
{
    // A body that lies across at the animation's start and stands at its end, so its reach is both.
    private const string Lying =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"200\" viewBox=\"0 0 100 200\" preserveAspectRatio=\"none\">" +
        "<metadata id=\"rig\">{\"parts\":[{\"id\":\"body\",\"pivot\":[50,100]}],\"animations\":{\"idle\":{\"length\":1,\"keys\":[[0,{\"body\":[90]}],[1,{\"body\":[0]}]]}}}</metadata>" +
        "<g id=\"body\"><rect x=\"45\" y=\"20\" width=\"10\" height=\"160\" fill=\"#0000ff\"/></g></svg>";

    private FedPage _fed = null!;

    private IPage Page => _fed.Page;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(["rig_lying"], new Dictionary<string, string> { ["rig_lying"] = Lying });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AZoomedPersonFindsItsReachOnceAndLeavesNothingBehind()
    {
        await Feed(Person(1000, 1));
        await Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnParts");
        int before = await ReachesFoundAsync();

        // Forty sizes of one shape, each at the tenth of a unit the host sends.
        double scale = 1;
        for (int step = 1; step <= 40; step++)
        {
            scale = 1 + (step * 0.0237);
            await Feed(Person(1000, scale));
            await _fed.NextFrameAsync();
        }

        Assert.InRange(await ReachesFoundAsync() - before, 0, 1);

        // The body lies across, its ends 80 units either side of its middle, two reference units a unit.
        double end = 76 * 2 * scale;
        Assert.Equal("blue", await _fed.ColourAtAsync(1000 + end, 700));
        Assert.Equal("blue", await _fed.ColourAtAsync(1000 - end, 700));

        await Feed(Person(2000, scale));
        Assert.Equal("other", await _fed.ColourAtAsync(1000 + end, 700));
        Assert.Equal("other", await _fed.ColourAtAsync(1000 - end, 700));
        Assert.Equal("blue", await _fed.ColourAtAsync(2000 + end, 700));
    }

    private Task<int> ReachesFoundAsync() =>
        Page.EvaluateAsync<int>("async () => (await import('/rigs.js')).rigStats.reachesFound");

    private static object Person(double x, double scale) =>
        new { k = 2, x, y = 700.0, w = Math.Round(200 * scale, 1), h = Math.Round(400 * scale, 1), n = "rig_lying", an = "idle", at = 0.0, @as = 0 };

    private Task Feed(object person) => _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new[] { new object[] { 0, person } } });
}
