/// <summary>
/// The host's page as built, fed by hand one screen-wide picture after another: the bitmaps it
/// keeps stay within their budget of 128 MB, the least recently drawn let go first; and texts that
/// change for good keep only their latest bitmaps.
/// </summary>
public sealed class BitmapBudgetPageTests : IAsyncLifetime
{
    private const long Budget = 128L * 1024 * 1024;

    private static readonly string[] Pictures = Directory.EnumerateFiles(Path.Combine(Path.GetDirectoryName(HostProcess.HostPath)!, "art"), "*.svg")
        .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).Take(60).ToArray();

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Pictures);

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task ScreenWidePicturesOneAfterAnotherKeepTheBitmapsWithinTheirBudget()
    {
        // At pixel ratio 1 in a window of 1334 x 750, a picture as large as the reference screen is 4 MB of bitmap.
        for (int i = 0; i < Pictures.Length; i++)
        {
            var picture = new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = Pictures[i] };
            await _fed.FeedAsync(new { t = "f", tm = 10.0 + i, n = 1, i = new object[] { new object[] { 0, picture } } });
            await _fed.Page.WaitForFunctionAsync("n => hotelPlayer.items[0].n === n && hotelPlayer.items[0].drawnExact", Pictures[i]);
        }

        long kept = await _fed.Page.EvaluateAsync<long>("hotelPlayer.bitmaps.reduce((sum, b) => sum + b.bytes, 0)");
        var names = await _fed.Page.EvaluateAsync<string[]>("hotelPlayer.bitmaps.map(b => b.key)");
        Assert.True(kept <= Budget, "the bitmaps take " + kept + " bytes");
        Assert.True(kept > Budget / 2, "the bitmaps take only " + kept + " bytes: the pictures were not drawn large");
        Assert.DoesNotContain(Pictures[0], names);
        Assert.Contains(Pictures[^1], names);
    }

    [Fact]
    public async Task APictureThatGrowsPastItsNearSizesMakesNoBitmapOverAFramesShareUntilItStands()
    {
        // A pinch zooming the screen in: at pixel ratio 1 in a window of 1334 x 750, the reference
        // screen's picture grows from 1 to 3 times the window, 5 % a frame of the page's own (from a
        // million pixels to nine), past the sizes a bitmap is stretched to; a frame makes at most 4
        // million pixels of bitmaps for sizes that change.
        const long Share = 4L * 1024 * 1024;
        string name = Pictures[^1];
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = name } } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
        await _fed.Page.EvaluateAsync(
            """
            async n => {
              const frame = () => new Promise(done => requestAnimationFrame(() => done()));
              for (let i = 1, k = 1.05; k < 3; i++, k *= 1.05) {
                window.__feed({ t: 'f', tm: 10 + i, n: 1, i: [[0, { x: 1334, y: 750, w: 2668 * k, h: 1500 * k, n }]] });
                await frame();
              }
            }
            """,
            name);

        var grown = await _fed.Page.EvaluateAsync<long[]>("n => hotelPlayer.bitmaps.filter(b => b.key === n).map(b => b.w * b.h)", name);
        Assert.All(grown, pixels => Assert.True(pixels <= Share, "a bitmap of " + pixels + " pixels was made while the picture grew"));

        // Once it stands it is drawn from a bitmap of its own size.
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
        var stood = await _fed.Page.EvaluateAsync<long[]>("n => hotelPlayer.bitmaps.filter(b => b.key === n).map(b => b.w * b.h)", name);
        Assert.Contains(stood, pixels => pixels > Share);
    }

    [Fact]
    public async Task APictureSentAgainEveryOtherFrameAtANewSizeMakesNoBitmapUntilItStands()
    {
        // A pinch: the host sends the zoomed picture again at every frame of its own, every other
        // of the page's, a little larger each time, within the sizes its bitmap is stretched to.
        string name = Pictures[^2];
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = name } } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");

        int made = await _fed.Page.EvaluateAsync<int>(
            """
            async n => {
              const frame = () => new Promise(done => requestAnimationFrame(() => done()));
              const before = hotelPlayer.bitmapsMade.count;
              for (let i = 1; i <= 20; i++) {
                const k = 1 + 0.02 * i;
                window.__feed({ t: 'f', tm: 10 + i, n: 1, i: [[0, { x: 1334, y: 750, w: 2668 * k, h: 1500 * k, n }]] });
                await frame();
                await frame();
              }
              return hotelPlayer.bitmapsMade.count - before;
            }
            """,
            name);

        Assert.Equal(0, made);
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
    }

    [Fact]
    public async Task PicturesThatComeToStandFarFromTheirBitmapsGetTheirOwnOneAFrame()
    {
        // A pinch's pause: five pictures of the reference screen's size (a million pixels each at
        // pixel ratio 1 in a window of 1334 x 750) sent at 2.2 times it, past the sizes a bitmap
        // is stretched to, and left standing; each bitmap of their own is 4.8 million pixels, past
        // a frame's share of 4 million.
        object Frame(double tm, double k) => new
        {
            t = "f", tm, n = 5,
            i = Enumerable.Range(0, 5).Select(j => (object)new object[] { j, new { x = 1334.0, y = 750.0, w = 2668.0 * k, h = 1500.0 * k, n = Pictures[10 + j] } }).ToArray(),
        };
        await _fed.FeedAsync(Frame(10, 1));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.slice(0, 5).every(i => i.drawnExact)");

        var made = await _fed.Page.EvaluateAsync<int[]>(
            """
            async f => {
              const frame = () => new Promise(done => requestAnimationFrame(() => done()));
              window.__feed(f);
              const made = [];
              for (let i = 0; i < 100 && !hotelPlayer.items.slice(0, 5).every(i => i.drawnExact); i++) {
                const before = hotelPlayer.bitmapsMade.count;
                await frame();
                made.push(hotelPlayer.bitmapsMade.count - before);
              }
              return made;
            }
            """,
            Frame(11, 2.2));

        Assert.Equal(5, made.Sum());
        Assert.All(made, n => Assert.True(n <= 1, "a frame made " + n + " bitmaps: " + string.Join(", ", made)));
    }

    [Fact]
    public async Task TheScreensOwnBitmapsStayWhilePicturesPastTheBudgetGetBitmapsOfTheirOwn()
    {
        // A zoomed building: six pictures of 6.25 million pixels each (150 MB of bitmaps, past the
        // budget), a small one listed after them; then the six alone sent again at another size.
        object Frame(double tm, double k, bool small) => new
        {
            t = "f", tm, n = 7,
            i = Enumerable.Range(0, 6).Select(j => (object)new object[] { j, new { x = 1334.0, y = 750.0, w = 2668.0 * k, h = 1500.0 * k, n = Pictures[j] } })
                .Concat(small ? [new object[] { 6, new { x = 200.0, y = 200.0, w = 100.0, h = 100.0, n = Pictures[6] } }] : []).ToArray(),
        };
        await _fed.FeedAsync(Frame(10, 2.5, small: true));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.slice(0, 7).every(i => i.drawnExact)");
        await _fed.Page.EvaluateAsync("() => { window.__small = hotelPlayer.items[6].drawnFrom; }");

        await _fed.FeedAsync(Frame(11, 2.6, small: false));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.slice(0, 6).every(i => i.drawnExact && i.w === 2668 * 2.6)");

        Assert.True(await _fed.Page.EvaluateAsync<bool>("() => hotelPlayer.items[6].drawnFrom === window.__small && window.__small.alive"), "the small picture's bitmap was let go and made again");
    }

    [Fact]
    public async Task PicturesSentAgainKeepTheirBitmapsWhileOneDrawnBeforeThemIsMade()
    {
        // A pinch's frame: six pictures of 6.25 million pixels each (150 MB of bitmaps, past the
        // budget) sent again as they were, after a small picture listed first, sent at a quarter
        // of its size, whose new bitmap is made before theirs are looked up.
        object Frame(double tm, double size) => new
        {
            t = "f", tm, n = 7,
            i = new[] { (object)new object[] { 0, new { x = 200.0, y = 200.0, w = size, h = size, n = Pictures[20] } } }
                .Concat(Enumerable.Range(1, 6).Select(j => (object)new object[] { j, new { x = 1334.0, y = 750.0, w = 2668.0 * 2.5, h = 1500.0 * 2.5, n = Pictures[j] } })).ToArray(),
        };
        await _fed.FeedAsync(Frame(10, 400));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.slice(0, 7).every(i => i.drawnExact)");
        int before = await _fed.Page.EvaluateAsync<int>("() => hotelPlayer.bitmapsMade.count");

        await _fed.FeedAsync(Frame(11, 100));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].w === 100 && hotelPlayer.items.slice(0, 7).every(i => i.drawnExact)");

        Assert.Equal(1, await _fed.Page.EvaluateAsync<int>("() => hotelPlayer.bitmapsMade.count") - before);
    }

    [Fact]
    public async Task APicturesOnlyBitmapOutlastsTheOtherSizesOfOneZoomedPastTheBudget()
    {
        // A pinch zoomed in: one picture (the building's middle) leaves the screen, then another
        // stands at eight sizes, one after another (148 MB of bitmaps at 1.6 to 2.65 times the
        // window, past the budget); then the first comes back as the pinch zooms out.
        string gone = Pictures[30];
        string zoomed = Pictures[31];
        object Frame(double tm, string n, double k) => new { t = "f", tm, n = 1, i = new object[] { new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0 * k, h = 1500.0 * k, n } } } };
        await _fed.FeedAsync(Frame(10, gone, 1));
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact");
        for (int i = 0; i < 8; i++)
        {
            double k = 1.6 + (0.15 * i);
            await _fed.FeedAsync(Frame(11 + i, zoomed, k));
            await _fed.Page.WaitForFunctionAsync("w => hotelPlayer.items[0].w === w && hotelPlayer.items[0].drawnExact", 2668.0 * k);
        }

        long kept = await _fed.Page.EvaluateAsync<long>("hotelPlayer.bitmaps.reduce((sum, b) => sum + b.bytes, 0)");
        Assert.True(kept <= Budget, "the bitmaps take " + kept + " bytes");
        int before = await _fed.Page.EvaluateAsync<int>("() => hotelPlayer.bitmapsMade.count");
        await _fed.FeedAsync(Frame(20, gone, 1));
        await _fed.Page.WaitForFunctionAsync("n => hotelPlayer.items[0].n === n && hotelPlayer.items[0].drawnExact", gone);
        Assert.Equal(0, await _fed.Page.EvaluateAsync<int>("() => hotelPlayer.bitmapsMade.count") - before);
    }

    [Fact]
    public async Task AClockThatTicksKeepsOnlyItsLatestTextsAndATextStillDrawnKeepsItsBitmap()
    {
        // A title drawn at every frame beside a clock whose text is new at every frame, as a level's
        // clock is each second: 340 texts, past the 256 kept and their quarter.
        var title = new { k = 1, x = 400.0, y = 100.0, w = 400.0, h = 80.0, tx = "Level 3", fs = 40 };
        for (int i = 0; i < 340; i++)
        {
            string text = "0:" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            var clock = new { k = 1, x = 1000.0, y = 100.0, w = 200.0, h = 80.0, tx = text, fs = 40 };
            await _fed.FeedAsync(new { t = "f", tm = 10.0 + i, n = 2, i = new object[] { new object[] { 0, title }, new object[] { 1, clock } } });
            await _fed.Page.WaitForFunctionAsync("t => hotelPlayer.items[1].tx === t && hotelPlayer.items[1].drawnExact", text);
        }

        var texts = await _fed.Page.EvaluateAsync<string[]>("hotelPlayer.bitmaps.map(b => b.key).filter(k => k.startsWith('label|'))");
        Assert.InRange(texts.Length, 200, 320);
        Assert.Contains(texts, key => key.EndsWith("|Level 3", StringComparison.Ordinal));
        Assert.Contains(texts, key => key.EndsWith("|0:339", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, key => key.EndsWith("|0:000", StringComparison.Ordinal));
    }
}
