/// <summary>What a board on the screen is, told by what it draws.</summary>
internal enum SeenBoardKind
{
    /// <summary>A board the player does not know.</summary>
    Other = 0,
    Loading,
    Title,
    Main,
    Level,
    LevelStart,
    Objectives,
    Pause,
    LevelExit,
    Win,
    LevelFailed,
    SecondChance,
    Retry,
    Chest,
    DailyGift,
    Journal,
    Delivery,
    Chooser,
    Tip,
    Lives,
    NewHotel,
}

/// <summary>
/// One board drawn on the screen (a dialog, the main screen, the level's HUD) as a person sees it:
/// what it is, told by its pictures and words (the win's panel, the journal's book, "Quit the
/// level?"), and its buttons found by their picture or by the words drawn on them.
/// </summary>
internal sealed class SeenBoard
{
    /// <summary>What tells each board: a picture it draws, or a text id whose words it draws. The first that matches names it.</summary>
    private static readonly (SeenBoardKind Kind, string[] Signs)[] Signs =
    {
        (SeenBoardKind.Loading, new[] { "ui_loading_background", "ui_loading_bar_background" }),
        (SeenBoardKind.Title, new[] { "ui_title_button_start", "ui_title_logo" }),
        (SeenBoardKind.Main, new[] { "ui_main_button_play_background", "ui_main_button_play_hard_background", "ui_main_button_setting" }),
        (SeenBoardKind.Level, new[] { "ui_level_clock_background" }),
        (SeenBoardKind.LevelStart, new[] { "ui_play_back_normal", "ui_play_back_hard" }),
        (SeenBoardKind.Objectives, new[] { "ui_objectives_card" }),
        (SeenBoardKind.Pause, new[] { "ui_setting_music" }),
        (SeenBoardKind.LevelExit, new[] { "TID_UI_EXIT_POP_TITLE" }),
        (SeenBoardKind.Win, new[] { "ui_win_panel" }),
        (SeenBoardKind.LevelFailed, new[] { "ui_level_failed_card" }),
        (SeenBoardKind.SecondChance, new[] { "TID_UI_LOOSE_POP_TITLE_TIME", "TID_UI_LOOSE_POP_TITLE_GUESTS", "TID_UI_LOOSE_POP_TITLE_THROWN", "TID_UI_LOOSE_POP_TITLE_MISS", "TID_UI_LOOSE_POP_TITLE_LOSE" }),
        (SeenBoardKind.Retry, new[] { "ui_retry_score", "ui_retry_check", "TID_UI_FAIL" }),
        (SeenBoardKind.Chest, new[] { "chest_stage" }),
        (SeenBoardKind.DailyGift, new[] { "ui_gift_panel" }),
        (SeenBoardKind.Journal, new[] { "ui_journal_book" }),
        (SeenBoardKind.Delivery, new[] { "delivery_box" }),
        (SeenBoardKind.Chooser, new[] { "ui_chooser_arrow_left", "ui_chooser_arrow_right" }),
        (SeenBoardKind.Tip, new[] { "TID_UI_TIPS" }),
        (SeenBoardKind.Lives, new[] { "TID_UI_BUYLIFE_POP_TITILE" }),
        (SeenBoardKind.NewHotel, new[] { "TID_UI_NEW_HOTEL_DES" }),
    };

    public SeenBoard(IReadOnlyList<SeenItem> items)
    {
        Items = items;
        Kind = Signs.FirstOrDefault(sign => sign.Signs.Any(Draws)).Kind;
    }

    public SeenBoardKind Kind { get; }

    /// <summary>The board's items a person sees, in draw order.</summary>
    public IReadOnlyList<SeenItem> Items { get; }

    /// <summary>The first item drawn with the picture.</summary>
    public SeenItem? Picture(string picture) => First(Items, item => item.Picture == picture);

    /// <summary>The first text that reads the words.</summary>
    public SeenItem? Text(string words) => First(Items, item => item.Text == words);

    /// <summary>The button the words of the text id are drawn on: the last picture drawn before them under their middle.</summary>
    public SeenItem? Labelled(string id) => AllLabelled(id).Select(button => (SeenItem?)button).FirstOrDefault();

    /// <summary>Every button the words of the text id are drawn on, in draw order.</summary>
    public IEnumerable<SeenItem> AllLabelled(string id)
    {
        string words = SeenWords.Say(id);
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].Text != words)
            {
                continue;
            }

            var middle = Items[i].Rect.Center;
            for (int j = i - 1; j >= 0; j--)
            {
                if (Items[j].Kind == SeenKind.Picture && Items[j].Text == null && Items[j].Picture != null && Items[j].Rect.Contains(middle))
                {
                    yield return Items[j];
                    break;
                }
            }
        }
    }

    /// <summary>The texts drawn on the item, in draw order.</summary>
    public IEnumerable<SeenItem> TextsOn(SeenItem on) => Items.Where(item => item.Text != null && on.Rect.Contains(item.Rect.Center));

    /// <summary>The number drawn just right of the first of the icons lying on the item (a price beside its coin, a counter's value); none when the icon is not drawn there.</summary>
    public int? NumberBeside(string icon, SeenItem on)
    {
        if (First(Items, item => item.Picture == icon && on.Rect.Contains(item.Rect.Center)) is not { } drawn)
        {
            return null;
        }

        var text = TextsOn(on)
            .Where(item => item.Rect.Center.X > drawn.Rect.Center.X && Math.Abs(item.Rect.Center.Y - drawn.Rect.Center.Y) < drawn.Rect.Height / 2)
            .OrderBy(item => item.Rect.Center.X - drawn.Rect.Center.X)
            .Select(item => item.Text)
            .FirstOrDefault();
        return SeenScreen.Number(text);
    }

    /// <summary>The number on the board's counter that shows the icon (the coins, the diamonds).</summary>
    public int? Counter(string icon) =>
        Items.Where(item => item.Picture == CounterPicture).Select(counter => NumberBeside(icon, counter)).FirstOrDefault(n => n != null);

    private const string CounterPicture = "ui_common_counter_background";

    private bool Draws(string sign) =>
        sign.StartsWith("TID_", StringComparison.Ordinal)
            ? Items.Any(item => item.Text == SeenWords.Say(sign))
            : Items.Any(item => item.Picture == sign);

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
