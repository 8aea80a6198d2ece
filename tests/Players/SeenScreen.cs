using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One look at the screen: the drawn items in draw order, nothing else. Answers what a person can
/// tell at a glance: which boards stand and which is in front, where a button or a text is, and
/// where a tap reaches a thing with nothing drawn over it. What is drawn fainter than a person
/// sees (a dialog on its way in or out) is not seen, but still lies over what is under it.
/// </summary>
internal sealed partial class SeenScreen
{
    /// <summary>The least opacity at which a person sees a drawn thing, as the screen audit has it.</summary>
    public const float SeenAlpha = 0.5f;

    /// <summary>Pictures a person cannot see: they cover nothing.</summary>
    private const string ClearPicture = "ui_common_clear";

    /// <summary>Of a thing cut by the screen's edge or its list, a person taps what shows when at least half of it does.</summary>
    private const float HalfShown = 0.5f;

    private List<SeenBoard>? _boards;

    public SeenScreen(IReadOnlyList<SeenItem> items)
    {
        Drawn = items;
        Items = items.Where(Seeable).ToList();
    }

    /// <summary>The items a person sees, in draw order.</summary>
    public IReadOnlyList<SeenItem> Items { get; }

    /// <summary>Every drawn item, the faint ones too, in draw order.</summary>
    public IReadOnlyList<SeenItem> Drawn { get; }

    /// <summary>
    /// The boards drawn on the screen, back to front, each told by what it draws. A board laid over
    /// others first dims the screen behind it: each drawing over the whole screen, faint or not,
    /// begins a board, and what is drawn after it, up to the next one, lies on it; what is drawn
    /// before the first (the main screen, the level's HUD) is the board at the back.
    /// </summary>
    public IReadOnlyList<SeenBoard> Boards => _boards ??= ReadBoards();

    /// <summary>The board in front, the one a tap meets first; none on a bare screen.</summary>
    public SeenBoard? FrontBoard => Boards.Count == 0 ? null : Boards[^1];

    /// <summary>The frontmost board of the kind, in front or behind others; none when no such board is seen.</summary>
    public SeenBoard? Board(SeenBoardKind kind) => Boards.LastOrDefault(board => board.Kind == kind);

    /// <summary>A loading screen shows, on the screen or over it.</summary>
    public bool Loading => Items.Any(item => !item.InScene && (item.Picture == "ui_loading_background" || item.Picture == "ui_loading_bar_background"));

    public static int? Number(string? text) =>
        text != null && int.TryParse(text.Replace(",", string.Empty, StringComparison.Ordinal), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n
            : null;

    /// <summary>
    /// Where a tap reaches the item: its centre or, when something covers that, another point of
    /// it, with no other drawn item over the point; none, with the reason, when every point is
    /// covered or too little of the item shows. Parts of the same thing, and whatever
    /// <paramref name="ownAlso"/> counts as the thing's, do not cover it.
    /// </summary>
    public Vector2? FreePoint(SeenItem target, out string why, Func<SeenItem, bool>? ownAlso = null)
    {
        int index = IndexOf(target);
        why = string.Empty;
        if (index < 0)
        {
            why = target + " is not drawn";
            return null;
        }

        if (!Seeable(target))
        {
            why = target + " is drawn too faint to see";
            return null;
        }

        if (target.Shown < HalfShown)
        {
            why = target + " shows too little of itself on the screen";
            return null;
        }

        var rect = target.Rect;
        foreach (var (dx, dy) in Samples)
        {
            var point = new Vector2(rect.Center.X + (dx * rect.Width), rect.Center.Y + (dy * rect.Height));
            var cover = CoverAt(index, point, target.Thing, ownAlso);
            if (cover == null)
            {
                return point;
            }

            if (dx == 0 && dy == 0)
            {
                why = target + " lies under " + cover;
            }
        }

        return null;
    }

    /// <summary>Every item, one a line, for a note on what the screen showed.</summary>
    public string Listing() => string.Join(Environment.NewLine, Drawn.Select(item => item.ToString()));

    private List<SeenBoard> ReadBoards()
    {
        var boards = new List<List<SeenItem>>();
        bool backdrop = false;
        foreach (var item in Drawn.Where(item => item.Layer == SeenLayer.Screen))
        {
            // A board's own backdrops (its dimming, its tap-anywhere cover) lie one on the other.
            bool over = CoversTheScreen(item);
            if (boards.Count == 0 || (over && !backdrop))
            {
                boards.Add(new List<SeenItem>());
            }

            backdrop = over;
            if (Seeable(item))
            {
                boards[^1].Add(item);
            }
        }

        return boards.Where(items => items.Count > 0).Select(items => new SeenBoard(items)).ToList();
    }

    private static bool CoversTheScreen(SeenItem item)
    {
        var screen = ScreenLook.Screen;
        return item.Kind == SeenKind.Picture && item.Rect.XMin <= screen.XMin + 1 && item.Rect.YMin <= screen.YMin + 1
            && item.Rect.XMax >= screen.XMax - 1 && item.Rect.YMax >= screen.YMax - 1;
    }

    /// <summary>Whether the item stands where it stood in the look before: a dialog has finished opening when its buttons stop moving.</summary>
    public static bool StandsStill(SeenItem item, SeenScreen? before) =>
        before != null && before.Items.Any(old => old.Thing == item.Thing && old.Picture == item.Picture
            && Math.Abs(old.Rect.X - item.Rect.X) < 0.5f && Math.Abs(old.Rect.Y - item.Rect.Y) < 0.5f
            && Math.Abs(old.Rect.Width - item.Rect.Width) < 0.5f && Math.Abs(old.Rect.Height - item.Rect.Height) < 0.5f
            && Math.Abs(old.Color.A - item.Color.A) < 0.01f);

    /// <summary>The points of an item tried for a tap, as shares of its size from its centre: the centre first.</summary>
    private static readonly (float, float)[] Samples =
    {
        (0, 0), (-0.25f, 0), (0.25f, 0), (0, -0.25f), (0, 0.25f), (-0.25f, -0.25f), (0.25f, -0.25f), (-0.25f, 0.25f), (0.25f, 0.25f),
        (-0.4f, 0), (0.4f, 0), (0, -0.4f), (0, 0.4f),
    };

    private static bool Seeable(SeenItem item) => item.Color.A >= SeenAlpha;

    private int IndexOf(SeenItem target)
    {
        for (int i = 0; i < Drawn.Count; i++)
        {
            if (Drawn[i] == target)
            {
                return i;
            }
        }

        return -1;
    }

    private SeenItem? CoverAt(int index, Vector2 point, int thing, Func<SeenItem, bool>? ownAlso)
    {
        for (int j = index + 1; j < Drawn.Count; j++)
        {
            var over = Drawn[j];
            if (over.Thing != thing && Covers(over) && over.Rect.Contains(point) && ownAlso?.Invoke(over) != true)
            {
                return over;
            }
        }

        return null;
    }

    private static bool Covers(SeenItem item) =>
        item.Kind != SeenKind.Sparkle && item.Color.A >= 0.05f && item.Picture != ClearPicture;

    private static SeenItem? First(IEnumerable<SeenItem> items, Func<SeenItem, bool> match)
    {
        foreach (var item in items)
        {
            if (match(item))
            {
                return item;
            }
        }

        return null;
    }
}
