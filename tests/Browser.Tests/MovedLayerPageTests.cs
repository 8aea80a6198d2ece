using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a floor twice the screen's size and a square on it, and a
/// walker that keeps frames coming, the floor and the square zoomed in and out about the screen's
/// middle frame after frame as a pinch zooms the scene: the standing
/// layer is copied as its items moved instead of its items drawn again, and the screen shows each
/// where it went, the floor to the screen's edges after a zoom out; a square that changes as well
/// as moving is drawn as it is now.
/// </summary>
public sealed class MovedLayerPageTests : IAsyncLifetime
{
    private FedPage _fed = null!;
    private int _sent;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "red", "blue" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["red"] = FedPage.Square("#ff0000"),
            ["blue"] = FedPage.Square("#0000ff"),
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AZoomCopiesTheLayerAsItsItemsMovedAndTheScreenShowsThemWhereTheyWent()
    {
        await StandingAsync();
        var zoom = new List<double>();
        for (int i = 1; i <= 8; i++)
        {
            zoom.Add(Math.Pow(1.05, i));
        }

        for (double k = 0.8; k > 0.4; k *= 0.9)
        {
            zoom.Add(k);
        }

        zoom.Add(0.9);

        // Each step a frame of the page's own, so that a slow machine does not end the run of
        // frames drawn whole between two steps.
        var run = await _fed.Page.EvaluateAsync<JsonElement>(ZoomInPage, new { zoom, turnAt = zoom.Count });

        foreach (var step in run.GetProperty("seen").EnumerateArray())
        {
            double k = step[0].GetDouble();
            var seen = step.EnumerateArray().Skip(1).Select(c => c.GetString()).ToArray();
            // The square's middle, a point beside it, and the screen's corner: past what the layer
            // held before the zoom out, the floor while it reaches there, then nothing.
            var expected = new[] { "red", "green", 2668 * k > 1334 - 10 ? "green" : "other" };
            Assert.True(seen.SequenceEqual(expected), "at a zoom of " + k + " the screen shows " + string.Join(", ", seen));
        }

        Assert.True(run.GetProperty("moved").GetInt32() >= zoom.Count - 1, "the layer was copied moved in " + run.GetProperty("moved") + " of " + zoom.Count + " frames");
        // Once the zoom stands, the layer is drawn again as its items lie.
        Assert.True(run.GetProperty("redrawn").GetBoolean(), "the layer was not drawn again after the zoom");

        // The square's picture changed as it moved: the layer's copy would show it red.
        await ZoomAsync(0.85, "blue");
        Assert.Equal("blue", await _fed.ColourAtAsync(1334 + ((1000 - 1334) * 0.85), 750));
    }

    [Fact]
    public async Task ALayerItsItemsNoLongerFitIsDrawnAgainWithinTheZoomAndCopiedMovedAfter()
    {
        await StandingAsync();
        var zoom = Enumerable.Range(1, 12).Select(i => Math.Pow(1.04, i)).ToList();

        // The square turns blue at the fifth step: the layer's copy no longer fits it.
        var run = await _fed.Page.EvaluateAsync<JsonElement>(ZoomInPage, new { zoom, turnAt = 4 });

        var middles = run.GetProperty("seen").EnumerateArray().Select(step => step[1].GetString()).ToArray();
        Assert.Equal(Enumerable.Repeat("red", 4).Concat(Enumerable.Repeat("blue", 8)), middles);
        Assert.True(run.GetProperty("moved").GetInt32() >= zoom.Count - 2, "the layer was copied moved in " + run.GetProperty("moved") + " of " + zoom.Count + " frames");
    }

    [Fact]
    public async Task AScenePannedWithSpeedsIsCopiedMovedWhereItsItemsRunTo()
    {
        await StandingAsync();

        var run = await _fed.Page.EvaluateAsync<JsonElement>(SlideInPage);

        // The square's middle and a point beside it, where the square has run to, at each frame.
        Assert.All(run.GetProperty("seen").EnumerateArray(), step => Assert.Equal("red green", step.GetString()));
        Assert.True(run.GetProperty("moved").GetInt32() >= 10, "the layer was copied moved in " + run.GetProperty("moved") + " of 12 frames");
    }

    /// <summary>
    /// In the page: the floor and the square sent sliding down at one speed, as a pan the host sent
    /// with speeds; twelve frames, the square's middle and a point beside it read where it has
    /// run to after each.
    /// </summary>
    private const string SlideInPage =
        """
        async () => {
          const { frames, frame, colour } = window.__moved;
          for (let i = 0; i < 15; i++) await frame();
          window.__feed({ t: 'f', tm: 11.5, n: 3, i: [
            [0, { x: 1334, y: 750, w: 5336, h: 3000, n: 'floor', vy: 200 }],
            [1, { x: 1000, y: 750, w: 200, h: 200, n: 'red', vy: 200 }],
            [2, { x: 2400, y: 1400, w: 50, h: 50, n: 'blue', vx: 1 }]] });
          await frame();
          const moved = frames.layerMoved;
          const seen = [];
          for (let i = 0; i < 12; i++) {
            await frame();
            const square = hotelPlayer.items[1];
            seen.push(colour(square.x, square.y) + ' ' + colour(square.x + 150, square.y));
          }
          return { seen, moved: frames.layerMoved - moved };
        }
        """;

    [Fact]
    public async Task AfterAZoomTheLayerIsDrawnWholeABandAFrameTheScreenShowingWhatChangedMeanwhile()
    {
        await StandingAsync();

        var run = await _fed.Page.EvaluateAsync<JsonElement>(BandsInPage);

        // The square's middle and a point beside it at each frame from the first band to the
        // layer's whole: blue from the change on, which came once the square's bands were drawn.
        var seen = run.GetProperty("seen").EnumerateArray().Select(s => s.GetString()).ToArray();
        int changedAt = run.GetProperty("changedAt").GetInt32();
        Assert.True(changedAt >= 3, "the layer's bands were drawn in " + changedAt + " frames");
        Assert.True(run.GetProperty("drawn").GetBoolean(), "the layer's whole drawing did not end");
        Assert.Equal(Enumerable.Repeat("red green", changedAt).Concat(Enumerable.Repeat("blue green", seen.Length - changedAt)), seen);
    }

    /// <summary>
    /// In the page, for the steps below: the screen's frame counts, a frame of the page's own, the
    /// colour the screen shows at a reference point, and frames of the feed: the floor, the square
    /// showing the picture given and the walker, zoomed by a factor about the screen's middle; or
    /// updates of its items.
    /// </summary>
    private const string HelpersInPage =
        """
        async () => {
          const g = document.getElementById('screen').getContext('2d');
          let tm = 11.5;
          window.__moved = {
            feedZoom: (k, square) => window.__feed({ t: 'f', tm: tm += 0.01, n: 3, i: [
              [0, { x: 1334, y: 750, w: 5336 * k, h: 3000 * k, n: 'floor' }],
              [1, { x: 1334 + (1000 - 1334) * k, y: 750, w: 200 * k, h: 200 * k, n: square }],
              [2, { x: 2400, y: 1400, w: 50, h: 50, n: 'blue', vx: 1 }]] }),
            feedUpdate: (u) => window.__feed({ t: 'f', tm: tm += 0.01, n: 3, i: [], u }),
            frames: (await import('/screen.js')).frames,
            frame: () => new Promise(done => requestAnimationFrame(() => done())),
            colour: (x, y) => {
              const c = hotelPlayer.toClient(x, y);
              const p = g.getImageData(Math.round(c.x * devicePixelRatio), Math.round(c.y * devicePixelRatio), 1, 1).data;
              return p[0] > 200 && p[1] < 60 && p[2] < 60 ? 'red' : p[1] > 200 && p[0] < 60 ? 'green' : p[2] > 200 && p[0] < 60 ? 'blue' : 'other';
            },
          };
        }
        """;

    /// <summary>
    /// In the page: a zoom of six steps a frame each, then frames until the layer's whole drawing
    /// begins and all but its last band are drawn; then the square turns blue (by an update, as
    /// the host sends a change); the square's middle and a point beside it read in each frame from
    /// the first band until the layer is drawn whole.
    /// </summary>
    private const string BandsInPage =
        """
        async () => {
          const { frames, frame, colour, feedZoom, feedUpdate } = window.__moved;
          const seenAt = (k) => { const x = 1334 + (1000 - 1334) * k; return colour(x, 750) + ' ' + colour(x + 150 * k, 750); };
          for (let i = 0; i < 15; i++) await frame();
          let k = 1;
          for (let step = 0; step < 6; step++) {
            feedZoom(k *= 1.05, 'red');
            await frame();
          }
          const bands = frames.layerBands;
          const whole = frames.layerWhole;
          for (let i = 0; i < 120 && frames.layerBands === bands; i++) await frame();
          const seen = [seenAt(k)];
          for (let i = 0; i < 60 && frames.layerBands - bands < 5 && frames.layerWhole === whole; i++) {
            await frame();
            seen.push(seenAt(k));
          }
          const changedAt = seen.length;
          feedUpdate([[1, { n: 'blue' }]]);
          for (let i = 0; i < 60 && frames.layerWhole === whole; i++) {
            await frame();
            seen.push(seenAt(k));
          }
          return { seen, changedAt, drawn: frames.layerWhole > whole };
        }
        """;

    /// <summary>
    /// In the page: fifteen frames of the walker alone, then the zoom's steps a frame each (the
    /// square blue from the step given), the
    /// square's middle, a point beside it and the screen's corner read after each; then frames until
    /// the layer is drawn whole again, at most two seconds of them.
    /// </summary>
    private const string ZoomInPage =
        """
        async ({ zoom, turnAt }) => {
          const { frames, frame, colour, feedZoom } = window.__moved;
          for (let i = 0; i < 15; i++) await frame();
          const moved = frames.layerMoved;
          const seen = [];
          for (const [step, k] of zoom.entries()) {
            const x = 1334 + (1000 - 1334) * k;
            feedZoom(k, step < turnAt ? 'red' : 'blue');
            await frame();
            seen.push([k, colour(x, 750), colour(x + 150 * k, 750), colour(10, 10)]);
          }
          const done = frames.layerMoved - moved;
          const whole = frames.layerWhole;
          for (let i = 0; i < 120 && frames.layerWhole === whole; i++) await frame();
          return { seen, moved: done, redrawn: frames.layerWhole > whole };
        }
        """;


    /// <summary>The page's helpers for the steps, and the floor, the red square and the walker standing, each drawn from a bitmap of its own.</summary>
    private async Task StandingAsync()
    {
        await _fed.Page.EvaluateAsync(HelpersInPage);
        await ZoomAsync(1, "red");
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.every(i => i.drawnExact)");
    }

    /// <summary>The floor and the square zoomed by the factor given about the screen's middle, the square showing the picture given.</summary>
    private Task ZoomAsync(double k, string square) => _fed.FeedAsync(new
    {
        t = "f",
        tm = 10.0 + ++_sent,
        n = 3,
        i = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 5336.0 * k, h = 3000.0 * k, n = "floor" } },
            new object[] { 1, new { x = 1334 + ((1000 - 1334) * k), y = 750.0, w = 200.0 * k, h = 200.0 * k, n = square } },
            new object[] { 2, new { x = 2400.0, y = 1400.0, w = 50.0, h = 50.0, n = "blue", vx = 1.0 } },
        },
    });
}
