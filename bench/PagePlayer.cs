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

    /// <summary>Taps at the player's pace until the token is cancelled; the taps made.</summary>
    public static async Task<int> PlayAsync(IPage page, CancellationToken stop)
    {
        int taps = 0;
        while (!stop.IsCancellationRequested)
        {
            var next = DateTime.UtcNow + Pace;
            var point = await page.EvaluateAsync<JsonElement>(NextTap);
            if (point.ValueKind == JsonValueKind.Object)
            {
                await page.Touchscreen.TapAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
                taps++;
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

        return taps;
    }
}
