using System.Globalization;

/// <summary>
/// The journal, read off its pages: each row's title, its drawn lock, its recommended mark and its
/// level marks; the card's upgrade button with its price; the coins and diamonds on the counters.
/// A player who shops reads each open row's price once, buys the recommended row when the purse
/// holds its price, else the cheapest that leaves enough for it, row by row, and then closes the
/// journal; one who does not buys only the recommended row the game opens the journal at.
/// </summary>
internal sealed partial class ScriptedMind
{
    private const string JournalDialog = "JournalDialog";

    private readonly Dictionary<string, (int Coins, int Diamonds)?> _prices = new(StringComparer.Ordinal);

    /// <summary>The upgrades bought, as "row level" (the level it was raised to).</summary>
    public List<string> Bought { get; } = new();

    private bool _listLookedThrough;

    private bool _journalOpen;

    private ScriptedTap? Journal(SeenScreen seen)
    {
        // A visit begins when the journal shows: what was read on the last visit may have changed.
        if (!_journalOpen)
        {
            _journalOpen = true;
            _journalVisited = true;
            _prices.Clear();
            _listLookedThrough = false;
        }

        // The list fills in after the journal opens: a person waits for its rows.
        var rows = Rows(seen);
        if (rows.Count == 0)
        {
            return null;
        }

        var selected = rows.FirstOrDefault(row => row.Selected);
        if (!Style.BuysUpgrades)
        {
            return Offered(seen, rows, selected);
        }

        if (selected != null && !_prices.ContainsKey(selected.Title) && CardShows(seen, selected))
        {
            _prices[selected.Title] = CardPrice(seen);
        }

        if (rows.FirstOrDefault(row => !row.Locked && !_prices.ContainsKey(row.Title)) is { } unseen)
        {
            return Row(seen, rows, unseen);
        }

        // The list may go on below its edge: a person scrolls it once to see the rest.
        if (!_listLookedThrough && rows.Count > 0 && rows[^1].Item.Shown < 0.99f)
        {
            _listLookedThrough = true;
            return Scroll(seen, rows, rows[^1]);
        }

        int coins = Counter(seen, "CoinCounter");
        int diamonds = Counter(seen, "DiamondCounter");
        var marked = rows.FirstOrDefault(row => row.Recommended && !row.Locked);
        var reserve = marked != null && _prices.GetValueOrDefault(marked.Title) is { } saving ? saving : (Coins: 0, Diamonds: 0);
        bool Affordable(JournalRow row, (int Coins, int Diamonds) p) => row == marked
            ? p.Coins <= coins && p.Diamonds <= diamonds
            : p.Coins + reserve.Coins <= coins && p.Diamonds + reserve.Diamonds <= diamonds;
        var next = rows
            .Where(row => !row.Locked && _prices.GetValueOrDefault(row.Title) is { } p && Affordable(row, p))
            .OrderBy(row => row == marked ? 0 : 1)
            .ThenBy(row => _prices[row.Title]!.Value.Coins)
            .FirstOrDefault();
        if (next == null)
        {
            return Button(seen, JournalDialog, "buttonClose", "the journal's close");
        }

        if (selected != next)
        {
            return Row(seen, rows, next);
        }

        if (!CardShows(seen, next))
        {
            return null;
        }

        // The card may say otherwise than the row's price read before: read again and choose again.
        var card = CardPrice(seen);
        if (card is not { } price || price.Coins > coins || price.Diamonds > diamonds || price != _prices[next.Title])
        {
            _prices[next.Title] = card;
            return null;
        }

        var upgrade = TapOn(seen, seen.Part(JournalDialog, "buttonUpgrade"), "the journal's upgrade of " + next.Title, "journal upgrade " + next.Title, Again);
        if (upgrade != null)
        {
            Bought.Add(next.Title + " " + (next.Level + 1).ToString(CultureInfo.InvariantCulture));
            _prices.Remove(next.Title);
        }

        return upgrade;
    }

    /// <summary>
    /// A player who does not shop buys only what the game opens the journal at: the recommended
    /// row, once, when the counters hold its price; then it closes the journal.
    /// </summary>
    private ScriptedTap? Offered(SeenScreen seen, List<JournalRow> rows, JournalRow? selected)
    {
        var marked = rows.FirstOrDefault(row => row.Recommended && !row.Locked);
        if (marked == null || _prices.ContainsKey(marked.Title))
        {
            return Button(seen, JournalDialog, "buttonClose", "the journal's close");
        }

        if (selected != marked)
        {
            return Row(seen, rows, marked);
        }

        if (!CardShows(seen, marked))
        {
            return null;
        }

        if (CardPrice(seen) is not { } price || price.Coins > Counter(seen, "CoinCounter") || price.Diamonds > Counter(seen, "DiamondCounter"))
        {
            _prices[marked.Title] = null;
            return null;
        }

        var upgrade = TapOn(seen, seen.Part(JournalDialog, "buttonUpgrade"), "the journal's upgrade of " + marked.Title, "journal upgrade " + marked.Title, Again);
        if (upgrade != null)
        {
            Bought.Add(marked.Title + " " + (marked.Level + 1).ToString(CultureInfo.InvariantCulture));
            _prices[marked.Title] = price;
        }

        return upgrade;
    }

    /// <summary>A row tapped, or the list scrolled first when its edge cuts the row.</summary>
    private ScriptedTap? Row(SeenScreen seen, List<JournalRow> rows, JournalRow row) =>
        row.Item.Shown < 0.9f ? Scroll(seen, rows, row) : TapOn(seen, row.Item, "the journal's row " + row.Title, "journal row " + row.Title, Again);

    /// <summary>A drag over the list that brings the row cut by its lower or upper edge a row's height into view.</summary>
    private ScriptedTap? Scroll(SeenScreen seen, List<JournalRow> rows, JournalRow row)
    {
        var middle = rows.OrderBy(r => Math.Abs(r.Item.Rect.Center.Y - rows.Average(o => o.Item.Rect.Center.Y))).First(r => r.Item.Shown >= 0.99f || r == rows[0]);
        float lowest = rows.Min(r => r.Item.Rect.YMin);
        float step = rows.Max(r => r.Item.Rect.Height) * (row.Item.Rect.YMin <= lowest + 1 ? 1 : -1);
        var tap = TapOn(seen, middle.Item, "the journal's list, scrolled to " + row.Title, "journal scroll", Again);
        return tap == null ? null : tap with { DragTo = tap.Point + new System.Numerics.Vector2(0, step) };
    }

    /// <summary>The rows drawn in the journal's list, top first.</summary>
    private static List<JournalRow> Rows(SeenScreen seen)
    {
        var items = seen.Of(JournalDialog).ToList();
        return items.Where(item => item.Picture == "ui_journal_row")
            .Select(row =>
            {
                var inside = items.Where(item => row.Rect.Contains(item.Rect.Center)).ToList();
                return new JournalRow(
                    row,
                    inside.FirstOrDefault(item => item.Part == "textTitle").Text ?? string.Empty,
                    inside.Any(item => item.Picture == "ui_journal_locked"),
                    inside.Any(item => item.Picture == "ui_journal_recommended"),
                    inside.Any(item => item.Picture == "ui_journal_row_selected"),
                    inside.Count(item => item.Picture == "ui_journal_mark"));
            })
            .Where(row => row.Title.Length > 0)
            .OrderByDescending(row => row.Item.Rect.Center.Y)
            .ToList();
    }

    /// <summary>The card names the row: what it shows is that row's.</summary>
    private static bool CardShows(SeenScreen seen, JournalRow row) => seen.TextOf(JournalDialog, "localizedTextItemName") == row.Title;

    /// <summary>The coins and diamonds on the card's upgrade button; none while the card shows no upgrade to buy.</summary>
    private static (int Coins, int Diamonds)? CardPrice(SeenScreen seen) =>
        seen.Part(JournalDialog, "buttonUpgrade") == null
            ? null
            : (seen.NumberOf(JournalDialog, "textCoin") ?? 0, seen.NumberOf(JournalDialog, "textDiamond") ?? 0);

    /// <summary>The number on the main screen's counter, seen through the dialog's dimming.</summary>
    private static int Counter(SeenScreen seen, string counter) =>
        SeenScreen.Number(seen.Of("MainDialog").FirstOrDefault(item => item.PathHas(counter) && item.Part == "Value").Text) ?? 0;

    private sealed record JournalRow(SeenItem Item, string Title, bool Locked, bool Recommended, bool Selected, int Level);
}
