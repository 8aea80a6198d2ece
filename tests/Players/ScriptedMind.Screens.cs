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
        string? front = seen.Front;
        if (front == null || Stood < Style.ReadSeconds || seen.Shows("LoadingDialog"))
        {
            return null;
        }

        return front switch
        {
            "StartMenuDialog" => Button(seen, front, "ButtonStart", "the title's Start"),
            "MainDialog" => Main(seen),
            "PlayDialog" => Button(seen, front, "buttonStartGame", "the level start's Play"),
            "WinDialog" => Button(seen, front, "continueBtn", "the win's Continue"),
            "RetryLevelDialog" => Button(seen, front, "buttonRetry", "the retry's Play"),
            "SecondChanceDialog" => Button(seen, front, "buttonClose", "the second chance's close"),
            "ChestDialog" => seen.Part(front, "textTap") is { } open
                ? TapOn(seen, open, "the chest's \"" + open.Text + "\"", "ChestDialog textTap", Again)
                : Button(seen, front, "buttonGet", "the chest's OK"),
            "DeliveryDialog" => Button(seen, front, "okBtn", "the delivery's " + seen.TextOf(front, "btnText")),
            "DailyLogicDialog" => Button(seen, front, "buttonclose", "the daily gift's OK"),
            "JournalDialog" => Journal(seen),
            "HotelChooserDialog" => Chooser(seen),
            "TipsDialog" => seen.Part(front, "buttonOK") != null ? Button(seen, front, "buttonOK", "the tip's OK") : Button(seen, front, "buttonClose", "the tip's close"),
            "AdditionDialog" => Button(seen, front, "buttonClose", "the offer's close"),
            "LevelExitDialog" => Button(seen, front, "buttonGoon", "the exit's go on"),
            "GamePauseDialog" => Button(seen, front, "buttonContinue", "the pause's continue"),

            // These go by themselves.
            "ObjectivesDialog" or "LevelFailedDialog" or "UnLockTipsDialog" or "GameDialog" => null,
            _ => Stood < UnknownDialogSeconds ? null
                : seen.Picture(front, "ui_common_button_close") is { } close ? TapOn(seen, close, front + "'s close", front + " close", Again)
                : TapOn(seen, seen.Picture(front, "ui_common_button_green"), front + "'s button", front + " green", Again),
        };
    }

    /// <summary>The dialog's button by the name of its part, tapped again only after the time a person reads.</summary>
    private ScriptedTap? Button(SeenScreen seen, string dialog, string part, string what) =>
        TapOn(seen, seen.Part(dialog, part), what, dialog + " " + part, Again);

    /// <summary>How long the player gives a tap on a button to take effect before it taps again: at least a dialog's closing, so a second tap does not land on what lies under a dialog on its way out.</summary>
    private double Again => Math.Max(Math.Max(Style.ReadSeconds, Style.Reaction), ClosingSeconds);

    private ScriptedTap? Main(SeenScreen seen)
    {
        const string main = "MainDialog";
        if (seen.HotelShown != WantedHotel && seen.Part(main, "hotelChooserWidget") is { } chooser)
        {
            return TapOn(seen, chooser, "the main screen's hotel chooser", "main chooser", Again);
        }

        // The journal once before each Play: tapped again while it does not open.
        if (Style.BuysUpgrades && VisitsTheJournal && !_journalVisited)
        {
            return TapOn(seen, seen.Part(main, "buttonJournal"), "the main screen's journal", "main journal", Again);
        }

        var play = TapOn(seen, seen.Part(main, "ButtonPlay"), "the main screen's Play (level " + seen.TextOf(main, "TextLevel") + ")", "main play", Again);
        if (play != null)
        {
            PlaysTapped++;
        }

        return play;
    }

    /// <summary>
    /// The cards stand left to right in the hotels' order. The player takes the card of the hotel it
    /// wants to its Play, or, brought here by the guide to a hotel just opened, that one; a card
    /// that shows its lock, or the hotel it already plays in, is left by the close button.
    /// </summary>
    private ScriptedTap? Chooser(SeenScreen seen)
    {
        const string chooser = "HotelChooserDialog";
        var cards = seen.Of(chooser).Where(item => item.Part == "locateBtn").OrderBy(item => item.Rect.Center.X).ToList();
        int wanted = WantedHotel;
        if (wanted >= 1 && wanted <= cards.Count && wanted != seen.HotelShown)
        {
            var card = cards[wanted - 1];
            bool locked = seen.Of(chooser).Any(item => item.Picture == "ui_chooser_lock" && Math.Abs(item.Rect.Center.X - card.Rect.Center.X) < card.Rect.Width);
            if (!locked)
            {
                return TapOn(seen, card, "the chooser's Play of hotel " + wanted.ToString(CultureInfo.InvariantCulture), "chooser " + wanted.ToString(CultureInfo.InvariantCulture), Again);
            }
        }

        return Button(seen, chooser, "closeBtn", "the chooser's close");
    }
}
