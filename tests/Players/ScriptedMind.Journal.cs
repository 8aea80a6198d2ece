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
    private readonly Dictionary<string, (int Coins, int Diamonds)?> _prices = new(StringComparer.Ordinal);

    /// <summary>What the player has read of each row in this visit, the rows scrolled away included.</summary>
    private readonly Dictionary<string, BookRow> _book = new(StringComparer.Ordinal);

    private bool _journalOpen;
    private bool _listEnd;
    private string? _titlesBeforeScroll;
    private int _scrolls;

    /// <summary>A person gives up scrolling a list that will not bring a row into view after this many drags.</summary>
    private const int MostScrolls = 8;

    /// <summary>The upgrades bought, as "row level" (the level it was raised to).</summary>
    public List<string> Bought { get; } = new();

    private ScriptedTap? Journal(SeenScreen seen, SeenBoard journal)
    {
        // A visit begins when the journal shows: what was read on the last visit may have changed.
        if (!_journalOpen)
        {
            _journalOpen = true;
            _journalVisited = true;
            _prices.Clear();
            _book.Clear();
            _listEnd = false;
            _titlesBeforeScroll = null;
            _scrolls = 0;
        }

        // The list fills in after the journal opens: a person waits for its rows.
        var rows = Rows(journal);
        if (rows.Count == 0)
        {
            return null;
        }

        var selected = rows.FirstOrDefault(row => row.Selected);
        if (!Style.BuysUpgrades)
        {
            return Offered(seen, journal, rows, selected);
        }

        Read(rows);
        if (selected != null && !_prices.ContainsKey(selected.Title) && CardShows(journal, selected))
        {
            _prices[selected.Title] = CardPrice(journal);
        }

        if (rows.FirstOrDefault(row => !row.Locked && !_prices.ContainsKey(row.Title)) is { } unseen)
        {
            return Row(seen, rows, unseen);
        }

        // The list may go on below its edge: a person scrolls on until nothing new comes up.
        string titles = string.Join("|", rows.Select(row => row.Title));
        if (!_listEnd && titles != _titlesBeforeScroll && _scrolls < MostScrolls)
        {
            _titlesBeforeScroll = titles;
            return Scroll(seen, rows, up: true);
        }

        _listEnd = true;
        int coins = Counter(seen, CoinPicture);
        int diamonds = Counter(seen, DiamondPicture);
        string? marked = _book.FirstOrDefault(pair => pair.Value.Recommended && !pair.Value.Locked).Key;
        var reserve = marked != null && _prices.GetValueOrDefault(marked) is { } saving ? saving : (Coins: 0, Diamonds: 0);
        bool Affordable(string title, (int Coins, int Diamonds) p) => title == marked
            ? p.Coins <= coins && p.Diamonds <= diamonds
            : p.Coins + reserve.Coins <= coins && p.Diamonds + reserve.Diamonds <= diamonds;
        bool scrolledEnough = _scrolls >= MostScrolls;
        string? next = _book.Keys
            .Where(title => !_book[title].Locked && _prices.GetValueOrDefault(title) is { } p && Affordable(title, p))
            .Where(title => !scrolledEnough || rows.Any(row => row.Title == title))
            .OrderBy(title => title == marked ? 0 : 1)
            .ThenBy(title => _prices[title]!.Value.Coins)
            .FirstOrDefault();
        if (next == null)
        {
            return Button(seen, journal.Picture(ClosePicture), "the journal's close", "journal close");
        }

        if (rows.FirstOrDefault(row => row.Title == next) is not { } row)
        {
            // Scrolled away: the list is moved back towards where the row was read, above or below the rows in sight.
            return Scroll(seen, rows, up: _book[next].ListY < rows.Min(r => _book[r.Title].ListY));
        }

        if (selected != row)
        {
            return Row(seen, rows, row);
        }

        if (!CardShows(journal, row))
        {
            return null;
        }

        // The card may say otherwise than the row's price read before: read again and choose again.
        var card = CardPrice(journal);
        if (card is not { } price || price.Coins > coins || price.Diamonds > diamonds || price != _prices[next])
        {
            _prices[next] = card;
            return null;
        }

        var upgrade = TapOn(seen, Upgrade(journal), "the journal's upgrade of " + next, "journal upgrade " + next, Again);
        if (upgrade != null)
        {
            Bought.Add(next + " " + (row.Level + 1).ToString(CultureInfo.InvariantCulture));
            _prices.Remove(next);
        }

        return upgrade;
    }

    /// <summary>
    /// Notes the rows in sight in the visit's book, each at its place in the whole list (the place
    /// on the screen less how far the list has been scrolled, told by a row read before).
    /// </summary>
    private void Read(List<JournalRow> rows)
    {
        float offset = rows.Where(row => _book.ContainsKey(row.Title)).Select(row => row.Item.Rect.Center.Y - _book[row.Title].ListY).FirstOrDefault();
        foreach (var row in rows)
        {
            bool recommended = row.Recommended || (_book.TryGetValue(row.Title, out var known) && known.Recommended && !rows.Any(r => r.Recommended));
            _book[row.Title] = new BookRow(row.Item.Rect.Center.Y - offset, row.Locked, recommended);
        }
    }

    /// <summary>
    /// A player who does not shop buys only what the game opens the journal at: the recommended
    /// row, once, when the counters hold its price; then it closes the journal.
    /// </summary>
    private ScriptedTap? Offered(SeenScreen seen, SeenBoard journal, List<JournalRow> rows, JournalRow? selected)
    {
        var marked = rows.FirstOrDefault(row => row.Recommended && !row.Locked);
        if (marked == null || _prices.ContainsKey(marked.Title))
        {
            return Button(seen, journal.Picture(ClosePicture), "the journal's close", "journal close");
        }

        if (selected != marked)
        {
            return Row(seen, rows, marked);
        }

        if (!CardShows(journal, marked))
        {
            return null;
        }

        if (CardPrice(journal) is not { } price || price.Coins > Counter(seen, CoinPicture) || price.Diamonds > Counter(seen, DiamondPicture))
        {
            _prices[marked.Title] = null;
            return null;
        }

        var upgrade = TapOn(seen, Upgrade(journal), "the journal's upgrade of " + marked.Title, "journal upgrade " + marked.Title, Again);
        if (upgrade != null)
        {
            Bought.Add(marked.Title + " " + (marked.Level + 1).ToString(CultureInfo.InvariantCulture));
            _prices[marked.Title] = price;
        }

        return upgrade;
    }

    /// <summary>A row tapped, or the list scrolled first when its edge cuts the row.</summary>
    private ScriptedTap? Row(SeenScreen seen, List<JournalRow> rows, JournalRow row) =>
        row.Item.Shown < 0.9f && _scrolls < MostScrolls
            ? Scroll(seen, rows, up: row.Item.Rect.YMin <= rows.Min(r => r.Item.Rect.YMin) + 1)
            : TapOn(seen, row.Item, "the journal's row " + row.Title, "journal row " + row.Title, Again);

    /// <summary>A drag over the list by a row's height: up brings the rows below into view, down the rows above.</summary>
    private ScriptedTap? Scroll(SeenScreen seen, List<JournalRow> rows, bool up)
    {
        var whole = rows.Where(r => r.Item.Shown >= 0.99f).ToList();
        var middle = (whole.Count > 0 ? whole : rows).OrderBy(r => Math.Abs(r.Item.Rect.Center.Y - rows.Average(o => o.Item.Rect.Center.Y))).First();
        float step = rows.Max(r => r.Item.Rect.Height) * (up ? 1 : -1);
        var tap = TapOn(seen, middle.Item, "the journal's list, scrolled " + (up ? "up" : "down"), "journal scroll", Again);
        if (tap == null)
        {
            return null;
        }

        _scrolls++;
        return tap with { DragTo = tap.Point + new System.Numerics.Vector2(0, step) };
    }

    private const string CoinPicture = "ui_common_icon_coin";

    private const string DiamondPicture = "ui_common_icon_diamond";

    /// <summary>The rows drawn in the journal's list, top first, each named by the words drawn on it.</summary>
    private static List<JournalRow> Rows(SeenBoard journal)
    {
        var items = journal.Items;
        return items.Where(item => item.Picture == RowPicture)
            .Select(row =>
            {
                var inside = items.Where(item => row.Rect.Contains(item.Rect.Center)).ToList();
                return new JournalRow(
                    row,
                    inside.FirstOrDefault(item => item.Text != null).Text ?? string.Empty,
                    inside.Any(item => item.Picture == "ui_journal_locked"),
                    inside.Any(item => item.Picture == "ui_journal_recommended"),
                    inside.Any(item => item.Picture == "ui_journal_row_selected"),
                    inside.Count(item => item.Picture == "ui_journal_mark"));
            })
            .Where(row => row.Title.Length > 0)
            .OrderByDescending(row => row.Item.Rect.Center.Y)
            .ToList();
    }

    private const string RowPicture = "ui_journal_row";

    /// <summary>The card names the row: its title is drawn on the book beside the list, on no row.</summary>
    private static bool CardShows(SeenBoard journal, JournalRow row) =>
        journal.Items.Any(item => item.Text == row.Title && !journal.Items.Any(other => other.Picture == RowPicture && other.Rect.Contains(item.Rect.Center)));

    /// <summary>The card's upgrade: its green button, the one that does not finish a delivery.</summary>
    private static SeenItem? Upgrade(SeenBoard journal)
    {
        string finish = SeenWords.Say("TID_UI_INSTANTLY");
        return journal.Items.Where(item => item.Picture == "ui_common_button_green" && !journal.TextsOn(item).Any(text => text.Text == finish))
            .Select(item => (SeenItem?)item).FirstOrDefault();
    }

    /// <summary>The coins and diamonds on the card's upgrade button; none while the card shows no upgrade to buy.</summary>
    private static (int Coins, int Diamonds)? CardPrice(SeenBoard journal) =>
        Upgrade(journal) is not { } button
            ? null
            : (journal.NumberBeside(CoinPicture, button) ?? 0, journal.NumberBeside(DiamondPicture, button) ?? 0);

    /// <summary>The number on the main screen's counter, seen through the dialog's dimming.</summary>
    private static int Counter(SeenScreen seen, string icon) => seen.Board(SeenBoardKind.Main)?.Counter(icon) ?? 0;

    private sealed record JournalRow(SeenItem Item, string Title, bool Locked, bool Recommended, bool Selected, int Level);

    private sealed record BookRow(float ListY, bool Locked, bool Recommended);
}
