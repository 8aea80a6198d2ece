using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The game played in the browser as a person plays it: the host started as a program, its page
/// opened in headless Chromium, the screen drawn from the display list and the clicks reaching the
/// game. The player has passed the first level and the tutorial's steps up to the second, so the
/// entry ends on the main screen and the second level is played by the player's own taps.
/// </summary>
public sealed class BrowserPlayTests : IAsyncLifetime
{
    private const string PlayButtonSprite = "ui_main_button_play";
    private const string Won = "hotelPlayer.items.some(i => i && i.n === 'ui_win_panel')";

    /// <summary>Won, or the clock ran out and the second-chance offer shows.</summary>
    private const string Decided = "hotelPlayer.items.some(i => i && (i.n === 'ui_win_panel' || i.tx === 'Forget the mistake'))";
    private const string TargetSprite = "ui_level_target_background";
    private const string FreeRoomSprite = PageClicks.RoomSprite + "_stage1";

    /// <summary>The HUD's count of the level's target (coins at this level): the first label on its background.</summary>
    private const string TargetCount =
        "(() => { const b = hotelPlayer.items.find(i => i && i.n === '" + TargetSprite + "'); return b && hotelPlayer.items.find(i => i && i.k === 1 && Math.abs(i.x - b.x) < b.w / 2 && Math.abs(i.y - b.y) < b.h / 2); })()";

    /// <summary>The sky of the title's background drawn on the page: blue above red near the top left corner.</summary>
    private const string SkyAtTheTopLeft =
        "(() => { const c = document.getElementById('screen'); const p = c.getContext('2d').getImageData(Math.floor(c.width * 0.05), Math.floor(c.height * 0.05), 1, 1).data; return p[2] > 150 && p[2] > p[0]; })()";

    /// <summary>The game's clock runs this many times as fast where a test plays; the clicks keep a person's pace in the game's time.</summary>
    private const double Speed = 4;

    private readonly List<HostProcess> _hosts = new();
    private BrowserPage _browser = null!;

    public async Task InitializeAsync() => _browser = await BrowserPage.LaunchAsync();

    public async Task DisposeAsync()
    {
        await _browser.DisposeAsync();
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Fact]
    public async Task TheTitleScreenIsDrawnAndItsStartButtonEntersTheMainScreen()
    {
        var host = await StartAsync(Speed);
        var page = await _browser.OpenAsync(host);

        // The start button's label shows once start-up is complete.
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");

        // The music sounds in the game from the start, and on the page only once the player has tapped.
        await PageClicks.WaitForAsync(page, "hotelPlayer.sounds.some(s => s.key === 'm_main#1')");
        Assert.True(await page.EvaluateAsync<bool>("hotelPlayer.sounds.find(s => s.key === 'm_main#1').paused"));

        // The pictures load on their own time; the sky of the title's background shows once they have.
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.WaitForAsync(page, SkyAtTheTopLeft);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "title-screen.png") });

        await PageClicks.ClickAsync(page, PageClicks.TitleStart);

        await PageClicks.WaitForAsync(page, "hotelPlayer.sounds.some(s => s.key.startsWith('m_') && !s.paused)");

        // Behind the loading screen, then the main screen.
        await PageClicks.WaitForAsync(page, "hotelPlayer.items.some(i => i && i.n === '" + PlayButtonSprite + "')", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "main-screen.png") });
        Assert.DoesNotContain("[Exception]", host.Output, StringComparison.Ordinal);

        // All of it under the page's own policy: the people drawn from their rigs' parts, nothing refused, no error said.
        await PageClicks.WaitForAsync(page, "hotelPlayer.items.some(i => i && i.k === 2 && i.drawnParts)");
        Assert.Empty(await _browser.ProblemsAsync(page));

        // A closed page leaves the game running: it goes on saving the record every second.
        var record = Path.Combine(host.DataFolder, "userdata.text");
        await page.CloseAsync();
        var before = File.GetLastWriteTimeUtc(record);
        Assert.True(await RecordFile.WaitForWriteAsync(record, before, TimeSpan.FromSeconds(10)), "the record was not saved after the page closed");
    }

    [Fact]
    public async Task ALevelIsEnteredAGuestTappedIntoAFreeRoomEarnsCoinsAndTapsAloneWinTheLevel()
    {
        var host = await StartAsync(Speed);
        var page = await _browser.OpenAsync(host);
        await EnterTheMainScreenAsync(page);

        // Boosters are still locked at this level, so Play starts the level without the level-start dialog.
        await PageClicks.ClickUntilAsync(page, "hotelPlayer.items.find(i => i && i.n === '" + PlayButtonSprite + "')", "hotelPlayer.items.some(i => i && i.n === '" + TargetSprite + "')");
        await PageClicks.WaitForAsync(page, TargetCount + "?.tx === '0'");

        // The first guest walks in behind the objectives card and waits at the desk.
        await PageClicks.WaitForAsync(page, PageClicks.GuestAtTheDesk + " !== undefined", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "level-guest-at-the-desk.png") });
        await PageClicks.ClickAsync(page, PageClicks.GuestAtTheDesk);
        await PageClicks.ClickAsync(page, "hotelPlayer.items.find(i => i && i.n === '" + FreeRoomSprite + "')");

        // The guest walks to the room and the target's count shows the coins the check-in earned.
        var count = await PageClicks.WaitForValueAsync(page, "(() => { const c = " + TargetCount + "; return c && c.tx !== '0' && c.tx; })()");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "level-guest-checked-in.png") });
        int coins = int.Parse(count.GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins > 0, "the count shows " + coins);

        // Played on as a player plays: check in the guest at the desk, check out the guests waiting in
        // their rooms, send the waiter to the rooms they left, until the level is decided.
        var bound = await GameTimeBound.StartAsync(page, TimeSpan.FromMinutes(3).TotalSeconds);
        for (int round = 0; await bound.LeftAsync() && !await page.EvaluateAsync<bool>(Decided); round++)
        {
            if (await PageClicks.ClickIfShownAsync(page, PageClicks.GuestAtTheDesk))
            {
                await PageClicks.ClickIfShownAsync(page, PageClicks.EmptyRoom(round));
            }
            else if (!await PageClicks.ClickIfShownAsync(page, PageClicks.GuestInARoom(round)) && !await PageClicks.ClickIfShownAsync(page, PageClicks.EmptyRoom(round)))
            {
                // Nothing to do yet: a person looks again a moment later.
                await PageClicks.PauseAsync(page, PageClicks.ReactionSeconds);
            }
        }

        Assert.True(await page.EvaluateAsync<bool>(Won), "the level was not won");
        await PageClicks.WaitForAsync(page, "hotelPlayer.items.some(i => i && i.k === 1 && i.tx === 'Level 2 complete!')");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "level-won.png") });
        Assert.DoesNotContain("[Exception]", host.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheStandingMainScreenSendsNothingAndThePageDrawsItsCharactersAtTheGamesAnimationTime()
    {
        const string Receptionist = "hotelPlayer.items.find(i => i && i.n === 'staff_receptionist' && i.an !== undefined)";

        // At the game's own speed: the page runs the characters' time on by its own clock.
        var host = await StartAsync(1);
        var page = await _browser.OpenAsync(host);
        await EnterTheMainScreenAsync(page);
        await PageClicks.WaitForAsync(page, Receptionist + " !== undefined && " + Receptionist + ".drawnPose !== undefined");

        // Once its opening and its pop-ups have settled, a main screen standing still sends nothing.
        double sent = double.MaxValue;
        for (int look = 0; look < 20 && sent >= 2000; look++)
        {
            sent = await page.EvaluateAsync<long>(BytesOverASecondOfDrawing);
        }

        Assert.True(sent < 2000, "the standing main screen sent " + sent + " bytes in a second");

        // A program's page takes over and gets the whole screen, with the game's animation times of
        // this frame; the browser's page goes on drawing them by its own clock.
        using var feed = await PageFeed.ConnectAsync(host.Address);
        await feed.WaitForAsync(items => items.Any(i => i?["n"]?.GetValue<string>() == "staff_receptionist"), TimeSpan.FromSeconds(10));
        var game = feed.Items.First(i => i?["n"]?.GetValue<string>() == "staff_receptionist")!;
        await page.EvaluateAsync(DrawHalfASecond);
        var drawn = await page.EvaluateAsync<JsonElement>("(() => { const i = " + Receptionist + "; return { pose: i.drawnPose, at: hotelPlayer.drawnHostTime, an: i.an }; })()");

        Assert.Equal(game["an"]!.GetValue<string>(), drawn.GetProperty("an").GetString());
        double speed = game["as"]?.GetValue<double>() ?? 1;
        double gameTime = game["at"]!.GetValue<double>() + (speed * (drawn.GetProperty("at").GetDouble() - feed.FrameTime));
        Assert.InRange(drawn.GetProperty("pose").GetDouble() - gameTime, -0.05, 0.05);
        Assert.True(drawn.GetProperty("at").GetDouble() > feed.FrameTime, "the page stopped drawing");
    }

    [Fact]
    public async Task ASecondPageTakesOverAndTheFirstIsToldItWasOpenedElsewhere()
    {
        var host = await StartAsync(1);
        var first = await _browser.OpenAsync(host);
        await PageClicks.WaitForAsync(first, "hotelPlayer.framesReceived > 0");

        var second = await _browser.OpenAsync(host);
        await PageClicks.WaitForAsync(second, "hotelPlayer.framesReceived > 0");

        await PageClicks.WaitForAsync(first, "document.getElementById('status').textContent === 'opened elsewhere'");
        Assert.False(await first.IsHiddenAsync("#status"));
        Assert.True(await second.IsHiddenAsync("#status"));
    }

    [Fact]
    public async Task AnotherSiteCannotFrameThePageNorTakeOverTheGameFromIt()
    {
        var host = await StartAsync(1);
        var playing = await _browser.OpenAsync(host);
        await PageClicks.WaitForAsync(playing, "hotelPlayer.framesReceived > 0");

        var framer = await _browser.FramedAsync(host.Address);

        var frame = Assert.Single(framer.Frames, f => f != framer.MainFrame);
        Assert.Equal("undefined", await frame.EvaluateAsync<string>("typeof window.hotelPlayer"));
        Assert.True(await playing.IsHiddenAsync("#status"), "the playing page was taken over from another site's frame");
    }

    [Fact]
    public async Task MalformedMessagesAreDroppedWithOneWarningAndThePageStaysConnected()
    {
        var host = await StartAsync(1);
        const string Dropped = "a malformed message from the page was dropped";
        using var socket = await ConnectAsync(host, origin: host.Address.TrimEnd('/'));
        await ReceiveTextAsync(socket);
        await socket.SendAsync(Encoding.UTF8.GetBytes("{\"t\":\"jump\",\"x\":1,\"y\":2}"), WebSocketMessageType.Text, true, CancellationToken.None);
        await socket.SendAsync(Encoding.UTF8.GetBytes("not json"), WebSocketMessageType.Text, true, CancellationToken.None);

        Assert.True(await host.WaitForLineAsync(line => line.Contains(Dropped, StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "no warning:\n" + host.Output);
        Assert.Equal(1, Count(host.Output, Dropped));
        Assert.Equal(WebSocketState.Open, socket.State);
    }

    [Fact]
    public async Task APageOfAnotherSiteCannotConnect()
    {
        var host = await StartAsync(1);
        var refused = await Assert.ThrowsAsync<WebSocketException>(() => ConnectAsync(host, origin: "http://elsewhere.example"));
        Assert.Contains("403", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>What the page got over sixty frames of its drawing, about a second.</summary>
    private const string BytesOverASecondOfDrawing =
        "() => new Promise(done => { const from = hotelPlayer.bytesReceived; let frames = 0; const step = () => ++frames >= 60 ? done(hotelPlayer.bytesReceived - from) : requestAnimationFrame(step); requestAnimationFrame(step); })";

    /// <summary>Thirty frames of the page's drawing, about half a second.</summary>
    private const string DrawHalfASecond =
        "() => new Promise(done => { let frames = 0; const step = () => ++frames >= 30 ? done() : requestAnimationFrame(step); requestAnimationFrame(step); })";

    private async Task<HostProcess> StartAsync(double speed)
    {
        var host = await HostProcess.StartAsync(SeededRecords.PastTheFirstLevel, timeScale: speed);
        _hosts.Add(host);
        return host;
    }

    /// <summary>From the title through its start button and the loading screen to the main screen, ready for taps.</summary>
    private static async Task EnterTheMainScreenAsync(IPage page)
    {
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);
        await PageClicks.WaitForAsync(page, "hotelPlayer.items.some(i => i && i.n === '" + PlayButtonSprite + "')", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);
    }

    private static int Count(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private static async Task<ClientWebSocket> ConnectAsync(HostProcess host, string? origin)
    {
        var socket = new ClientWebSocket();
        if (origin != null)
        {
            socket.Options.SetRequestHeader("Origin", origin);
        }

        var uri = new Uri(host.Address.Replace("http://", "ws://", StringComparison.Ordinal) + "play");
        try
        {
            await socket.ConnectAsync(uri, CancellationToken.None);
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        return socket;
    }

    private static async Task<string> ReceiveTextAsync(ClientWebSocket socket)
    {
        var buffer = new byte[1 << 20];
        int length = 0;
        WebSocketReceiveResult result;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        do
        {
            result = await socket.ReceiveAsync(new ArraySegment<byte>(buffer, length, buffer.Length - length), timeout.Token);
            length += result.Count;
        }
        while (!result.EndOfMessage);
        return Encoding.UTF8.GetString(buffer, 0, length);
    }
}
