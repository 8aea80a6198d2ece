using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// A new player's first minutes in the browser, from a fresh data folder, by clicks alone on what
/// the page draws: the title, the first level with every step of its guide and the player's own
/// check-in, the win, the journal's steps on the main screen, and the second level to its win.
/// </summary>
public sealed class FreshPlayerBrowserTests : IAsyncLifetime
{
    private const string TitleStart = "hotelPlayer.items.find(i => i && i.n === 'ui_title_button_start')";
    private const string GuideBubble = "hotelPlayer.items.find(i => i && i.n === 'ui_tutor_bark')";
    private const string GuideCircle = "hotelPlayer.items.find(i => i && i.n === 'ui_tutor_circle')";

    /// <summary>What the guide says: the longest label on its bubble.</summary>
    private const string GuideText =
        "(() => { const b = " + GuideBubble + "; if (!b) return null; const t = hotelPlayer.items.filter(i => i && i.k === 1 && Math.abs(i.x - b.x) < b.w / 2 && Math.abs(i.y - b.y) < b.h / 2).sort((a, c) => c.tx.length - a.tx.length)[0]; return t ? t.tx : ''; })()";

    /// <summary>Keeps, on every frame the page draws, each text of the guide as it changes, so that no step is missed however briefly it shows.</summary>
    private const string ListenToTheGuide =
        "() => { window.__said = []; const look = () => { const t = " + GuideText + "; if (t && window.__said[window.__said.length - 1] !== t) window.__said.push(t); requestAnimationFrame(look); }; requestAnimationFrame(look); }";

    private const string Won = "hotelPlayer.items.some(i => i && i.n === 'ui_win_panel')";

    /// <summary>The win dialog's button that goes on: the green one right of the panel's middle.</summary>
    private const string WinGoesOn =
        "(() => { const p = hotelPlayer.items.find(i => i && i.n === 'ui_win_panel'); return p && hotelPlayer.items.find(i => i && i.n === 'ui_common_button_green' && i.x > p.x && Math.abs(i.y - p.y) < p.h / 2); })()";

    private const string MainPlay = "hotelPlayer.items.find(i => i && i.n && i.n.startsWith('ui_main_button_play') && i.n !== 'ui_main_button_play_hard_background')";
    private const string Hud = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";

    /// <summary>The parcel's Open: the green button at the bottom middle of the delivery dialog, drawn over the journal.</summary>
    private const string DeliveryOpen =
        "hotelPlayer.items.filter(i => i && i.n === 'ui_common_button_green' && Math.abs(i.x - 1334) < 20 && i.y > 1100).pop()";

    private const string JournalClose =
        "(() => { const b = hotelPlayer.items.find(i => i && i.n === 'ui_journal_book'); return b && hotelPlayer.items.filter(i => i && i.n === 'ui_common_button_close').pop(); })()";

    /// <summary>
    /// The game's clock runs this many times as fast; the test's clicks keep a person's pace in the
    /// game's time. At the game's own speed: on a loaded machine each look and click's round trip to
    /// the page took so much of the game's time that the player lost the second level's 36 s with
    /// three guests at the desk, at four times and at twice.
    /// </summary>
    private const double Speed = 1;

    private HostProcess _host = null!;
    private BrowserPage _browser = null!;

    public async Task InitializeAsync()
    {
        _host = await HostProcess.StartAsync(timeScale: Speed, watchTheGuide: true);
        _browser = await BrowserPage.LaunchAsync();
    }

    public async Task DisposeAsync()
    {
        await _browser.DisposeAsync();
        _host.Dispose();
    }

    [Fact]
    public async Task ANewPlayerFollowsTheGuideThroughTheFirstLevelAndTheJournalAndWinsTheSecondLevel()
    {
        Assert.Contains("TEST_GUIDE_WATCH: the guide is watched", _host.Output, StringComparison.Ordinal);
        var page = await _browser.OpenAsync(_host);
        await PageClicks.WaitForAsync(page, TitleStart + " !== undefined");
        await page.EvaluateAsync(ListenToTheGuide);

        // A new player's start goes straight into the first level, where the guide welcomes them.
        await PageClicks.ClickUntilAsync(page, TitleStart, GuideBubble + " !== undefined");
        await Shot(page, "fresh-guide-welcome.png");
        var said = new List<string>();
        await PlayUntilAsync(_host, page, Won, said, TimeSpan.FromMinutes(4));
        Assert.True(await page.EvaluateAsync<bool>(Won), "the first level was not won; the guide said: " + string.Join(" / ", said));
        Assert.True(said.Count >= 13, "the guide said only: " + string.Join(" / ", said));
        await Shot(page, "fresh-first-level-won.png");

        // The win dialog's button skips the roll, then leaves for the main screen, where the guide
        // shows the journal.
        await PageClicks.ClickUntilAsync(page, WinGoesOn, "!(" + Won + ")");
        await PageClicks.WaitForAsync(page, GuideBubble + " !== undefined", seconds: 30);
        int before = said.Count;
        await PlayUntilAsync(_host, page, MainPlay + " !== undefined && !(" + GuideBubble + ") && !(" + JournalClose + ") && !(" + DeliveryOpen + ")", said, TimeSpan.FromMinutes(1), before + 3);
        Assert.True(said.Count - before >= 3, "the journal's guide said only: " + string.Join(" / ", said.Skip(before)));
        await Shot(page, "fresh-after-the-journal.png");

        // The second level, guided at its start, then played on by the player's own clicks.
        await PageClicks.ClickUntilAsync(page, MainPlay, Hud);
        await PlayUntilAsync(_host, page, Won, said, TimeSpan.FromMinutes(4));
        Assert.True(await page.EvaluateAsync<bool>(Won), "the second level was not won");
        await PageClicks.WaitForAsync(page, "hotelPlayer.items.some(i => i && i.k === 1 && i.tx === 'Level 2 complete!')");
        await Shot(page, "fresh-second-level-won.png");
        Assert.DoesNotContain("[Exception]", _host.Output, StringComparison.Ordinal);
        Assert.True(_host.GuideFault == null, Fault(_host));
    }

    /// <summary>The guide's fault with the host's last lines before it: what the game did meanwhile, for a fault seen only on a busy machine.</summary>
    private static string Fault(HostProcess host) =>
        host.GuideFault + "\nthe host's last lines:\n" + string.Join("\n", host.Output.Split('\n').TakeLast(60));

    private static async Task Shot(IPage page, string name)
    {
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, name) });
    }

    /// <summary>
    /// Plays as a person until the condition holds and the guide has said at least so much (what it
    /// said is read from the page's listener): the guide's circle (or its bubble when it shows none)
    /// while the guide talks; else a parcel to open or the journal to close; else the level: the
    /// guest at the desk into an empty room, a guest in its room, or an empty (dirty) room.
    /// </summary>
    private static async Task PlayUntilAsync(HostProcess host, IPage page, string condition, List<string> said, TimeSpan most, int saidAtLeast = 0)
    {
        var bound = await GameTimeBound.StartAsync(page, most.TotalSeconds);
        bool left = true;
        for (int round = 0; (left = await bound.LeftAsync()) && (said.Count < saidAtLeast || !await page.EvaluateAsync<bool>("!!(" + condition + ")")); round++)
        {
            said.Clear();
            said.AddRange(await page.EvaluateAsync<string[]>("window.__said"));
            Assert.True(host.GuideFault == null, Fault(host));
            bool clicked;
            if (await page.EvaluateAsync<bool>("!!" + GuideBubble))
            {
                clicked = await PageClicks.ClickIfShownAsync(page, GuideCircle) || await PageClicks.ClickIfShownAsync(page, GuideBubble);
            }
            else if (await PageClicks.ClickIfShownAsync(page, DeliveryOpen) || await PageClicks.ClickIfShownAsync(page, JournalClose))
            {
                clicked = true;
            }
            else if (await PageClicks.ClickIfShownAsync(page, PageClicks.GuestAtTheDesk))
            {
                await PageClicks.ClickIfShownAsync(page, PageClicks.EmptyRoom(round));
                clicked = true;
            }
            else
            {
                clicked = await PageClicks.ClickIfShownAsync(page, PageClicks.GuestInARoom(round)) || await PageClicks.ClickIfShownAsync(page, PageClicks.EmptyRoom(round));
            }

            if (!clicked)
            {
                // Nothing to do yet: a person looks again a moment later.
                await PageClicks.PauseAsync(page, PageClicks.ReactionSeconds);
            }
        }

        said.Clear();
        said.AddRange(await page.EvaluateAsync<string[]>("window.__said"));
        if (!left)
        {
            // What the player was left looking at.
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "fresh-last-look.png") });
        }
    }
}
