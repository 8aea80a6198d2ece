using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// People move as people on the page: the third level of the motel played by clicks, the poses
/// read from what the page drew of each rig's parts (their turns), never from the game.
/// </summary>
public sealed class RigPoseBrowserTests : IAsyncLifetime
{
    private const string Play = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";
    private const string Hud = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";
    private const string SoapShelf = "hotelPlayer.items.find(i => i && i.n && i.n.startsWith('facility_1005'))";
    /// <summary>A room with its dirt drawn on the floor below it.</summary>
    private const string DirtyRoom =
        "(() => { const d = hotelPlayer.items.find(i => i && i.n === 'hotel_room_dirty'); return d && hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('" + PageClicks.RoomSprite + "') && Math.abs(d.x - i.x) < i.w / 2 && i.y < d.y).sort((a, b) => b.y - a.y)[0]; })()";

    /// <summary>Won, or the clock ran out and the second-chance offer shows.</summary>
    private const string Decided = "hotelPlayer.items.some(i => i && (i.n === 'ui_win_panel' || i.tx === 'Forget the mistake'))";
    private const string WorkingWaiter = "hotelPlayer.items.find(i => i && i.k === 2 && i.n.startsWith('staff_waiter') && i.an === 'manghuo' && i.drawnParts)";

    /// <summary>
    /// Follows, frame by frame, a guest the page draws walking ("run"): the same name near where it
    /// was drawn last (within a step of the page's drawing at the game's speed, longer when the page
    /// drew late), for at least five frames and a second of the game's time from the first, and on
    /// until its legs have swung widely or six seconds have passed, however seldom a busy page
    /// draws (a page drawing about as often as the guest steps draws each step near the same point,
    /// and shows the whole swing only over several). Gives the turns its legs and arms were drawn
    /// with and how far it went, or none when no guest walks or the one followed stopped first.
    /// </summary>
    private const string FollowAWalkingGuest =
        "speed => new Promise(done => {" +
        " const walking = () => hotelPlayer.items.filter(i => i && i.k === 2 && i.n.startsWith('guest_') && i.an === 'run');" +
        " let last = walking()[0]; if (!last) { done(null); return; }" +
        " const name = last.n, x0 = last.x, samples = []; let then = performance.now(), from = null;" +
        " const seen = () => from === null ? 0 : hotelPlayer.drawnHostTime - from;" +
        " const swing = () => Math.max(...samples.map(s => s[0])) - Math.min(...samples.map(s => s[0]));" +
        " const result = () => ({ name, samples, moved: Math.abs(last.x - x0) });" +
        " const step = () => {" +
        "  const now = performance.now(), reach = 60 * speed * Math.max(1, (now - then) / 16.7); then = now;" +
        "  const g = walking().filter(i => i.n === name && Math.hypot(i.x - last.x, i.y - last.y) < reach).sort((a, b) => Math.hypot(a.x - last.x, a.y - last.y) - Math.hypot(b.x - last.x, b.y - last.y))[0];" +
        "  const enough = samples.length >= 5 && seen() >= 1;" +
        "  if (!g) { done(enough ? result() : null); return; }" +
        "  last = g;" +
        "  if (g.drawnParts) { samples.push([g.drawnParts.leg_l.r, g.drawnParts.leg_r.r, g.drawnParts.arm_l.r, g.drawnParts.arm_r.r]); from ??= hotelPlayer.drawnHostTime; }" +
        "  if (enough && (swing() > 30 || seen() >= 6)) done(result()); else requestAnimationFrame(step);" +
        " };" +
        " requestAnimationFrame(step);" +
        "})";

    /// <summary>
    /// Notes the waiter's arms on every frame the page draws him at his "manghuo", ten frames in all,
    /// over as many of his bouts of work as it takes: a busy page may draw a short bout only a few times.
    /// </summary>
    private const string WatchTheWorkingWaiter =
        "() => { window.__arms = []; window.__working = 0; let last = -1;" +
        " const look = () => {" +
        "  const w = " + WorkingWaiter + ";" +
        "  if (hotelPlayer.framesDrawn !== last && hotelPlayer.items.some(i => i && i.n && i.n.startsWith('staff_waiter') && i.an === 'manghuo')) window.__working++;" +
        "  if (w && hotelPlayer.framesDrawn !== last) window.__arms.push([w.drawnParts.arm_l.r, w.drawnParts.arm_r.r]);" +
        "  last = hotelPlayer.framesDrawn;" +
        "  if (window.__arms.length < 10) requestAnimationFrame(look);" +
        " };" +
        " requestAnimationFrame(look); }";

    private const string ArmsSeen = "window.__arms.length >= 10";

    /// <summary>
    /// The game's clock runs this many times as fast; the clicks keep a person's pace in the game's
    /// time. At the game's own speed: a bout of the waiter's work lasts a second or two of the
    /// game's time, which a page drawing seldom on a busy machine drew only a frame or two of at
    /// four times and none at twice.
    /// </summary>
    private const double Speed = 1;

    private HostProcess _host = null!;
    private BrowserPage _browser = null!;

    public async Task InitializeAsync()
    {
        _host = await HostProcess.StartAsync(SeededRecords.AtTheThirdLevel, timeScale: Speed);
        _browser = await BrowserPage.LaunchAsync();
    }

    public async Task DisposeAsync()
    {
        await _browser.DisposeAsync();
        _host.Dispose();
    }

    [Fact]
    public async Task AWalkingGuestSwingsItsLegsInOppositePhase()
    {
        var page = await StartTheLevelAsync();

        // The level's first guests walk in from the street.
        JsonElement walk = default;
        for (int look = 0; look < 120 && walk.ValueKind != JsonValueKind.Object; look++)
        {
            walk = await page.EvaluateAsync<JsonElement>(FollowAWalkingGuest, Speed);
            if (walk.ValueKind != JsonValueKind.Object)
            {
                await PageClicks.PauseAsync(page, PageClicks.ReactionSeconds);
            }
        }

        Assert.True(walk.ValueKind == JsonValueKind.Object, "no guest was drawn walking for a second");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "rigs-guest-walking.png") });
        var legs = walk.GetProperty("samples").EnumerateArray().Select(s => (Left: s[0].GetDouble(), Right: s[1].GetDouble(), ArmLeft: s[2].GetDouble())).ToList();
        string seen = string.Join(" ", legs.Select(l => Math.Round(l.Left) + "/" + Math.Round(l.Right)));
        Assert.True(legs.Count >= 5, walk.GetProperty("name").GetString() + " was drawn walking only " + legs.Count + " times");
        Assert.True(walk.GetProperty("moved").GetDouble() > 20, "the guest followed did not move");

        // Opposite phase: one leg forward while the other is back, by as much, and both swing widely.
        Assert.All(legs, l => Assert.True(Math.Abs(l.Left + l.Right) < 1 && l.Left * l.Right <= 0, "legs drawn at " + seen));
        Assert.True(legs.Max(l => l.Left) - legs.Min(l => l.Left) > 30, "the legs hardly swing: " + seen);

        // The arms swing against the legs on their side.
        Assert.All(legs, l => Assert.True(l.Left * l.ArmLeft <= 0, "an arm swings with its leg: " + seen));
        Assert.Empty(await page.EvaluateAsync<string[]>("hotelPlayer.rigNotes"));
    }

    /// <summary>
    /// A test of its own, played from the level's start: after following a walker first, a busy page
    /// left too little of the level's clock for the waiter to be given work before it was decided.
    /// </summary>
    [Fact]
    public async Task TheWorkingWaiterRaisesBothArms()
    {
        var page = await StartTheLevelAsync();

        // Played by clicks until the page has drawn the waiter at work ten times: cleaning a room a
        // guest left, or making the coffee a guest asked for (the level's five guests leave too few
        // rooms to clean for a page that draws seldom to see ten frames of it).
        var bound = await GameTimeBound.StartAsync(page, TimeSpan.FromMinutes(3).TotalSeconds);
        await page.EvaluateAsync(WatchTheWorkingWaiter);
        int cleanings = 0;
        for (int round = 0; await bound.LeftAsync() && !await page.EvaluateAsync<bool>(ArmsSeen + " || " + Decided); round++)
        {
            if (await page.EvaluateAsync<bool>("!!" + DirtyRoom))
            {
                cleanings++;
                // The waiter cleans with soap: the shelf first, then the room, once the orders before them are done.
                await PageClicks.ClickIfShownAsync(page, SoapShelf);
                await PageClicks.ClickIfShownAsync(page, DirtyRoom);
                try
                {
                    await PageClicks.WaitForAsync(page, "!!" + WorkingWaiter + " || " + ArmsSeen + " || " + Decided, seconds: (float)(15 / Speed));
                }
                catch (TimeoutException)
                {
                    // The waiter had other orders first: the player goes on playing.
                }
            }
            else if (await page.EvaluateAsync<bool>("!!" + PageClicks.CoffeeWishRoom))
            {
                // The maker first, then the room: he fetches the coffee and brings it.
                await PageClicks.ClickIfShownAsync(page, PageClicks.CoffeeMaker);
                await PageClicks.ClickIfShownAsync(page, PageClicks.CoffeeWishRoom);
            }
            else if (await PageClicks.ClickIfShownAsync(page, PageClicks.GuestAtTheDesk))
            {
                await PageClicks.ClickIfShownAsync(page, PageClicks.EmptyRoom(round));
            }
            else if (!await PageClicks.ClickIfShownAsync(page, PageClicks.GuestInARoom(round)))
            {
                // Nothing to do yet: a person looks again a moment later.
                await PageClicks.PauseAsync(page, PageClicks.ReactionSeconds);
            }
        }

        var arms = (await page.EvaluateAsync<JsonElement>("window.__arms")).EnumerateArray().Select(s => (Left: s[0].GetDouble(), Right: s[1].GetDouble())).ToList();
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "rigs-waiter-working.png") });
        Assert.True(
            arms.Count >= 5,
            "the waiter was drawn working only " + arms.Count + " times with his parts (" + await page.EvaluateAsync<int>("window.__working") + " in all) over "
            + cleanings + " looks that found a room to clean, before " + (await page.EvaluateAsync<bool>(Decided) ? "the level was decided" : "the time ran out"));

        // An arm hangs from its shoulder: turned by more than a right angle, its hand is above the shoulder.
        string drawn = string.Join(" ", arms.Select(a => Math.Round(a.Left) + "/" + Math.Round(a.Right)));
        Assert.All(arms, a => Assert.True(Math.Abs(a.Left) > 90 && Math.Abs(a.Right) > 90, "the waiter's arms drawn at " + drawn));
        Assert.Empty(await page.EvaluateAsync<string[]>("hotelPlayer.rigNotes"));
        Assert.DoesNotContain("[Exception]", _host.Output, StringComparison.Ordinal);
    }

    private async Task<IPage> StartTheLevelAsync()
    {
        var page = await _browser.OpenAsync(_host);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);
        await PageClicks.WaitForAsync(page, Play + " !== undefined", seconds: 30);
        await PageClicks.ClickUntilAsync(page, Play, Hud);
        return page;
    }
}
