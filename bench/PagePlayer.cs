using System.Text.Json;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// A person playing on the page by taps of a finger, one about every 0.4 s: what to tap is chosen
/// from what the page draws (the guide's circle while it talks; else the room lit for a guest just
/// tapped at the desk; the guest at the desk; the machine that makes what a guest's bubble asks
/// for, then that room; a guest in its room; the soap shelf, then a room nobody stands in), and
/// tapped through the browser's touch input, as a phone's screen would.
/// </summary>
internal static class PagePlayer
{
    public static readonly TimeSpan Pace = TimeSpan.FromSeconds(0.4);

    /// <summary>The next tap's point in the window, or null when there is nothing to tap; its choice is kept on the page between taps.</summary>
    private const string NextTap = """
        (() => {
          const items = hotelPlayer.items;
          const s = window.__player ??= { round: 0, desk: false, fetched: null };
          s.round++;
          const all = (f) => items.filter((i) => i && f(i));
          const one = (f) => items.find((i) => i && f(i));
          const over = (a, b) => Math.abs(a.x - b.x) < b.w / 2 && Math.abs(a.y - b.y) < b.h / 2;
          const rooms = all((i) => i.n && i.n.startsWith('facility_1001'));
          const guests = all((i) => i.k === 2 && i.n && i.n.startsWith('guest_'));
          const machines = { '2001': '1005', '2002': '1003', '2003': '1004', '2004': '1013', '2005': '1011', '2006': '1010', '2007': '1012', '2008': '1014' };
          const pick = (list) => list[s.round % Math.max(1, list.length)];
          let target = null;
          const bark = one((i) => i.n === 'ui_tutor_bark');
          if (bark) {
            target = one((i) => i.n === 'ui_tutor_circle') ?? bark;
          } else if (s.desk) {
            s.desk = false;
            const lit = all((i) => i.n === 'hotel_room_glow_yes');
            target = rooms.find((r) => lit.some((g) => over(g, r)));
          }
          if (!target) {
            const receptionist = one((i) => i.n === 'staff_receptionist');
            target = receptionist && guests.find((g) => g.an === 'idle' && Math.abs(g.x - receptionist.x) < 20);
            s.desk = !!target;
          }
          if (!target) {
            const wishes = all((i) => i.n && i.n.startsWith('icon_item_') && rooms.some((r) => Math.abs(i.x - r.x) < r.w / 2 && i.y > r.y - r.h / 2 - 200 && i.y < r.y + r.h / 2));
            const wish = pick(wishes);
            if (wish) {
              const kind = wish.n.slice('icon_item_'.length, 'icon_item_'.length + 4);
              if (s.fetched === kind) {
                s.fetched = null;
                target = rooms.find((r) => Math.abs(wish.x - r.x) < r.w / 2 && wish.y > r.y - r.h / 2 - 200 && wish.y < r.y + r.h / 2);
              } else {
                s.fetched = kind;
                target = one((i) => i.n && i.n.startsWith('facility_' + machines[kind]));
              }
            }
          }
          if (!target && s.round % 3 !== 0) {
            target = pick(guests.filter((g) => g.an === 'idle' && rooms.some((r) => over(g, r))));
          }
          if (!target) {
            const empty = rooms.filter((r) => !guests.some((g) => over(g, r)));
            if (s.fetched !== 'soap') {
              s.fetched = 'soap';
              target = empty.length > 0 ? one((i) => i.n && i.n.startsWith('facility_1005')) : null;
            } else {
              s.fetched = null;
              target = pick(empty);
            }
          }
          return target ? hotelPlayer.toClient(target.x, target.y) : null;
        })()
        """;

    /// <summary>Whether a level is on the screen: its target's board is drawn.</summary>
    public const string InALevel = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";

    /// <summary>Where what is in front begins: the index of the last picture drawn over a quarter of the screen (a board, the dim layer under one, or the scene).</summary>
    private const string Front = "hotelPlayer.items.reduce((front, i, k) => (i && i.w * i.h > (2668 * 1500) / 4 ? k : front), -1)";

    /// <summary>Whether a level is being played: its target's board is drawn in front, no board over it (a level's second chance keeps it).</summary>
    private const string Playing = "(hotelPlayer.items.findIndex((i) => i && i.n === 'ui_level_target_background') > " + Front + ")";

    /// <summary>
    /// Between levels or over one, what a person taps to go on, on what is in front: the guide
    /// while it talks; the win's Continue (the green button right of its panel's middle); a
    /// chest's "Tap To Open"; a button's word that goes on; a board's close; the main screen's
    /// Play; else a board's green button.
    /// </summary>
    private const string GoOn = "((front) => {" + """
          const items = hotelPlayer.items;
          const shown = items.filter((i, k) => i && k > front);
          const one = (f) => shown.find(f);
          const last = (f) => shown.filter(f).pop();
          const panel = items.find((i) => i && i.n === 'ui_win_panel');
          const target = items.find((i) => i && i.n === 'ui_tutor_circle') ?? items.find((i) => i && i.n === 'ui_tutor_bark')
            ?? (panel && one((i) => i.n === 'ui_common_button_green' && i.x > panel.x && Math.abs(i.y - panel.y) < panel.h / 2))
            ?? one((i) => i.k === 1 && i.tx === 'Tap To Open')
            ?? last((i) => i.k === 1 && ['Play', 'OK', 'Continue', 'Keep playing'].includes(i.tx))
            ?? last((i) => i.n === 'ui_common_button_close')
            ?? one((i) => i.n && i.n.startsWith('ui_main_button_play') && i.n !== 'ui_main_button_play_hard_background')
            ?? last((i) => i.n === 'ui_common_button_green');
          return target ? hotelPlayer.toClient(target.x, target.y) : null;
        """ + "})(" + Front + ")";

    /// <summary>Taps at the player's pace until the token is cancelled; the taps made.</summary>
    public static async Task<int> PlayAsync(IPage page, CancellationToken stop)
    {
        var played = new Played();
        await TapAsync(page, NextTap, played, stop);
        return played.Taps;
    }

    /// <summary>Plays level after level until the token is cancelled, going on between them as a person does, counting into <paramref name="played"/>.</summary>
    public static Task PlayOnAsync(IPage page, Played played, CancellationToken stop) =>
        TapAsync(page, Playing + " ? [true, " + NextTap + "] : [false, " + GoOn + "]", played, stop);

    /// <summary>Taps at the player's pace where the script says, until the token is cancelled: a point, or [whether a level is played, point].</summary>
    private static async Task TapAsync(IPage page, string script, Played played, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var next = DateTime.UtcNow + Pace;
            var point = await page.EvaluateAsync<JsonElement>(script);
            bool playing = true;
            if (point.ValueKind == JsonValueKind.Array)
            {
                playing = point[0].GetBoolean();
                point = point[1];
            }

            played.LooksBetween += playing ? 0 : 1;
            if (point.ValueKind == JsonValueKind.Object)
            {
                await page.Touchscreen.TapAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
                played.Taps += playing ? 1 : 0;
                played.Between += playing ? 0 : 1;
            }

            var wait = next - DateTime.UtcNow;
            if (wait > TimeSpan.Zero)
            {
                try
                {
                    await Task.Delay(wait, stop);
                }
                catch (TaskCanceledException)
                {
                    break;
                }
            }
        }
    }
}

/// <summary>What a player has done: its taps in levels and between them (or over them, on a board), and its looks at the screen while no level was played.</summary>
internal sealed class Played
{
    public int Taps { get; set; }

    public int Between { get; set; }

    public int LooksBetween { get; set; }
}
