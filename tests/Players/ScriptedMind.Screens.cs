using System.Globalization;

/// <summary>
/// The player between levels: each dialog in front is answered by the button a person takes once
/// it has read it; on the main screen the journal once before each Play (for a player who buys),
/// or the hotel chooser when it means to travel.
/// </summary>
internal sealed partial class ScriptedMind
{
    /// <summary>A dialog the player does not know is left by its close button after this long, as a person would.</summary>
    private const double UnknownDialogSeconds = 3;

    private const double ClosingSeconds = 0.3;

    private bool _journalVisited;

    /// <summary>The hotel the player means to play in; the chooser takes it there.</summary>
    public int WantedHotel { get; set; } = 1;

    /// <summary>Whether the player visits the journal before Play; while off, it goes straight to Play.</summary>
    public bool VisitsTheJournal { get; set; } = true;

    /// <summary>Each Play tapped on the main screen counts one.</summary>
    public int PlaysTapped { get; private set; }

    private ScriptedTap? Answer(SeenScreen seen)
    {
        if (seen.FrontBoard is not { } front || Stood < Style.ReadSeconds || seen.Loading)
        {
            return null;
        }

        return front.Kind switch
        {
            SeenBoardKind.Title => Button(seen, front.Picture("ui_title_button_start"), "the title's Start", "title start"),
            SeenBoardKind.Main => Main(seen, front),
            SeenBoardKind.LevelStart => Button(seen, front.Labelled(PlayWords), "the level start's Play", "level start play"),
            SeenBoardKind.Win => Button(seen, WinContinue(front), "the win's Continue", "win continue"),
            SeenBoardKind.Retry => Button(seen, front.Labelled(PlayWords), "the retry's Play", "retry play"),
            SeenBoardKind.SecondChance => Button(seen, front.Picture(ClosePicture), "the second chance's close", "second chance close"),
            SeenBoardKind.Chest => front.Text(ChestTapWords) is { } open
                ? TapOn(seen, open, "the chest's \"" + open.Text + "\"", "chest open", Again)
                : Button(seen, front.Labelled(OkWords), "the chest's OK", "chest ok"),
            SeenBoardKind.Delivery => Delivery(seen, front),
            SeenBoardKind.DailyGift => Button(seen, front.Labelled(OkWords), "the daily gift's OK", "daily gift ok"),
            SeenBoardKind.Journal => Journal(seen, front),
            SeenBoardKind.Chooser => Chooser(seen, front),
            SeenBoardKind.Tip => front.Labelled(OkWords) is { } ok ? Button(seen, ok, "the tip's OK", "tip ok") : Button(seen, front.Picture(ClosePicture), "the tip's close", "tip close"),
            SeenBoardKind.Lives => Button(seen, front.Picture(ClosePicture), "the offer's close", "offer close"),
            SeenBoardKind.LevelExit => Button(seen, front.Labelled("TID_UI_KEEP_PLAYING"), "the exit's go on", "exit go on"),
            SeenBoardKind.Pause => Button(seen, front.Labelled("TID_UI_CONTINUE"), "the pause's continue", "pause continue"),

            // These go by themselves.
            SeenBoardKind.Objectives or SeenBoardKind.LevelFailed or SeenBoardKind.NewHotel or SeenBoardKind.Level => null,
            _ => Stood < UnknownDialogSeconds ? null
                : front.Picture(ClosePicture) is { } close ? TapOn(seen, close, "a board's close", "other close", Again)
                : TapOn(seen, front.Picture("ui_common_button_green"), "a board's button", "other green", Again),
        };
    }

    /// <summary>The words on the buttons that start a level.</summary>
    private const string PlayWords = "TID_UI_PLAY";

    private const string OkWords = "TID_UI_OK";

    /// <summary>What the chest says until it is opened.</summary>
    private const string ChestTapWords = "Tap To Open";

    private const string ClosePicture = "ui_common_button_close";

    /// <summary>A button, tapped again only after the time a person reads.</summary>
    private ScriptedTap? Button(SeenScreen seen, SeenItem? button, string what, string key) =>
        TapOn(seen, button, what, key, Again);

    /// <summary>The win's Continue: the green button right of its panel's middle, there before its word is.</summary>
    private static SeenItem? WinContinue(SeenBoard win) =>
        win.Picture("ui_win_panel") is { } panel
            ? win.Items.Where(item => item.Picture == "ui_common_button_green" && item.Rect.Center.X > panel.Rect.Center.X).Select(item => (SeenItem?)item).FirstOrDefault()
            : null;

    private ScriptedTap? Delivery(SeenScreen seen, SeenBoard delivery)
    {
        // Its one green button opens the box, then takes what it brought.
        var open = delivery.Picture("ui_common_button_green");
        return Button(seen, open, "the delivery's " + (open is { } button ? delivery.TextsOn(button).FirstOrDefault().Text : null), "delivery open");
    }

    /// <summary>How long the player gives a tap on a button to take effect before it taps again: at least a dialog's closing, so a second tap does not land on what lies under a dialog on its way out.</summary>
    private double Again => Math.Max(Math.Max(Style.ReadSeconds, Style.Reaction), ClosingSeconds);

    private ScriptedTap? Main(SeenScreen seen, SeenBoard main)
    {
        if (seen.HotelShown != WantedHotel && main.Picture("ui_main_button_hotels") is { } chooser)
        {
            return TapOn(seen, chooser, "the main screen's hotel chooser", "main chooser", Again);
        }

        // The journal once before each Play: tapped again while it does not open.
        if (Style.BuysUpgrades && VisitsTheJournal && !_journalVisited)
        {
            return TapOn(seen, main.Picture("ui_main_button_journal"), "the main screen's journal", "main journal", Again);
        }

        // The Play button names the level, a number under its word.
        var button = main.Labelled(PlayWords);
        string? level = button is { } shown ? main.TextsOn(shown).FirstOrDefault(text => SeenScreen.Number(text.Text) != null).Text : null;
        var play = TapOn(seen, button, "the main screen's Play (level " + level + ")", "main play", Again);
        if (play != null)
        {
            PlaysTapped++;
        }

        return play;
    }

    /// <summary>The hotels' cards, left to right, each by its Play.</summary>
    private static List<SeenItem> Cards(SeenBoard? chooser) =>
        chooser == null ? new List<SeenItem>() : chooser.AllLabelled(PlayWords).OrderBy(item => item.Rect.Center.X).ToList();

    /// <summary>
    /// The cards stand left to right in the hotels' order. The player takes the card of the hotel it
    /// wants to its Play, or, brought here by the guide to a hotel just opened, that one; a card
    /// that shows its lock, or the hotel it already plays in, is left by the close button.
    /// </summary>
    private ScriptedTap? Chooser(SeenScreen seen, SeenBoard chooser)
    {
        var cards = Cards(chooser);
        int wanted = WantedHotel;
        if (wanted >= 1 && wanted <= cards.Count && wanted != seen.HotelShown)
        {
            var card = cards[wanted - 1];
            bool locked = chooser.Items.Any(item => item.Picture == "ui_chooser_lock" && Math.Abs(item.Rect.Center.X - card.Rect.Center.X) < card.Rect.Width);
            if (!locked)
            {
                return TapOn(seen, card, "the chooser's Play of hotel " + wanted.ToString(CultureInfo.InvariantCulture), "chooser " + wanted.ToString(CultureInfo.InvariantCulture), Again);
            }
        }

        return Button(seen, chooser.Picture(ClosePicture), "the chooser's close", "chooser close");
    }
}
