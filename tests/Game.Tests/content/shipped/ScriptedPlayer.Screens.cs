using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The player between levels: each dialog is answered by the button a person would take once it
/// has stood long enough to be read; on the main screen the journal once before each Play, or the
/// hotel chooser when the player means to travel.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>How long a dialog stands before a person has read it and acts.</summary>
    private const double ReadSeconds = 1;

    /// <summary>How long a person waits for a guide in progress to show its next step before going on alone.</summary>
    private const double GuideWaitSeconds = 4;

    private BaseDialog? _standing;
    private bool _playTapped;
    private double _standingSince;
    private bool _journalDone;
    private JournalItem? _selected;
    private readonly Dictionary<JournalItem, (int Coins, int Diamonds)?> _prices = new();

    /// <summary>The hotel the player means to play in; the chooser takes it there.</summary>
    public int WantedHotel { get; set; } = HotelConst.Hotel_Id_NewYork_Motel;

    /// <summary>Whether the player visits the journal on the main screen before Play.</summary>
    public bool Upgrades { get; set; } = true;

    /// <summary>The upgrades bought, as "type level" strings.</summary>
    public List<string> Bought { get; } = new();

    private double Stood(BaseDialog dialog)
    {
        if (_standing != dialog)
        {
            _standing = dialog;
            _standingSince = _now;
        }

        return _now - _standingSince;
    }

    private void Answer(BaseDialog dialog)
    {
        if (Stood(dialog) < ReadSeconds || TappedLately(dialog, ReadSeconds))
        {
            return;
        }

        bool tapped = dialog switch
        {
            StartMenuDialog start => TapWidget(start.View?.buttonStart, "the title's Start"),
            MainDialog main => AnswerMain(main),
            PlayDialog play => (!TutorController.Instance.IsInTutor || Stood(play) > GuideWaitSeconds) && TapWidget(play.View?.buttonStartGame, "the level start's Play"),
            WinDialog win => TapWidget(win.View?.continueBtn, "the win's Continue"),
            RetryLevelDialog retry => TapWidget(retry.View?.buttonRetry, "the retry's Retry"),
            SecondChanceDialog chance => TapWidget(chance.View?.buttonClose, "the second chance's close"),
            ChestDialog chest => chest.View?.textTap is { SceneObject.ActiveInHierarchy: true } tap ? TapWidget(tap, "the chest") : TapWidget(chest.View?.buttonGet, "the chest's Get"),
            DeliveryDialog delivery => TapWidget(delivery.View?.okBtn, "the delivery's OK"),
            DailyLogicDialog gift => TapWidget(gift.View?.buttonclose, "the daily gift's collect"),
            JournalDialog journal => AnswerJournal(journal),
            HotelChooserDialog chooser => AnswerChooser(chooser),
            TipsDialog tips => TapWidget(tips.View?.buttonOK, "the tip's OK") || TapWidget(tips.View?.buttonClose, "the tip's close"),
            AdditionDialog addition => TapWidget(addition.View?.buttonClose, "the offer's close"),
            LevelExitDialog exit => TapWidget(exit.View?.buttonGoon, "the exit's go on"),
            GamePauseDialog pause => TapWidget(pause.View?.buttonContinue, "the pause's continue"),
            _ => Stood(dialog) > 3 && TapDrawn(dialog.SceneObject, dialog.DialogName),
        };

        if (tapped)
        {
            Mark(dialog);
        }
    }

    /// <summary>Taps the widget as a person would; fails when it is not to be seen.</summary>
    public void Tap(Component widget)
    {
        if (!TapWidget(widget, widget.Name))
        {
            throw new Xunit.Sdk.XunitException("the player cannot tap " + widget.Name + ": it is not drawn, off the screen or under something");
        }
    }

    /// <summary>On the main screen: answers what shows there, then taps Play, without a visit to the journal.</summary>
    public void PlayFromTheMainScreen()
    {
        bool upgrades = Upgrades;
        Upgrades = false;
        _playTapped = false;
        try
        {
            PlayUntil(() => _playTapped, 60, "the main screen's Play");
        }
        finally
        {
            Upgrades = upgrades;
        }
    }

    /// <summary>Plays the level being opened for the seconds; true once it was played and is decided.</summary>
    public bool PlayLevel(double maxSeconds)
    {
        for (double played = 0; played < maxSeconds; played += Tick)
        {
            bool playing = Hotel?.gameController?.GameModel?.GameStart == true;
            _levelSeen |= playing;
            if (_levelSeen && !playing)
            {
                _levelSeen = false;
                return true;
            }

            Step();
        }

        return false;
    }

    /// <summary>From the win dialog back to the hotel's main screen.</summary>
    public void ContinueFromTheWinDialog() =>
        PlayUntil(() => Hotel?.State == EHotelState.InSight && FrontScreensGame.Dialog<MainDialog>() is { RaycasterEnabled: true } && FrontScreensGame.Dialog<WinDialog>() == null, 60, "the way back from the win");

    private bool _levelSeen;

    private bool AnswerMain(MainDialog main)
    {
        var view = main.View!;
        bool guided = TutorController.Instance.IsInTutor;
        if (!main.RaycasterEnabled || (guided && Stood(main) < GuideWaitSeconds))
        {
            return false;
        }

        // A guide in progress with nothing shown waits for what the main screen's Play opens.
        if (!guided && Hotel?.HotelId != WantedHotel)
        {
            return TapWidget(view.hotelChooserWidget, "the main screen's hotel chooser");
        }

        if (!guided && Upgrades && !_journalDone)
        {
            _prices.Clear();
            _journalDone = true;
            return TapWidget(view.buttonJournal, "the main screen's journal");
        }

        _journalDone = false;
        _playTapped = TapWidget(view.buttonPlay, "the main screen's Play");
        return _playTapped;
    }

    /// <summary>
    /// Looks at each unlocked row's price once, then buys the recommended row when the coins and
    /// diamonds held reach its price, else the cheapest that leaves enough for it, row by row,
    /// until none is within the purse; then closes the journal.
    /// </summary>
    private bool AnswerJournal(JournalDialog journal)
    {
        var view = journal.View!;
        if (TutorController.Instance.IsInTutor && Stood(journal) < GuideWaitSeconds)
        {
            return false;
        }

        var rows = journal.Items.Where(row => !row.IsLocked && !row.IsItemUpgrading() && row.Model != null).ToList();
        if (rows.FirstOrDefault(row => !_prices.ContainsKey(row)) is { } unseen)
        {
            _prices[unseen] = null;
            return TapWidget(unseen.button, "the journal's row " + unseen.Model!.Type);
        }

        // The card shows the price of the row last tapped.
        if (_prices.Keys.LastOrDefault(row => _prices[row] == null) is { } shown && ReadPrice(view) is { } price)
        {
            _prices[shown] = price;
        }

        // The row the journal marks as recommended is bought first; while it is beyond the purse,
        // only what leaves enough for it is bought.
        var record = UserDataManager.Instance.UserData;
        var marked = rows.FirstOrDefault(row => row.rtRecommended != null && _look.Look().ItemsOf(row.rtRecommended.SceneObject).Any());
        var reserve = marked != null && _prices.GetValueOrDefault(marked) is { } saving ? saving : (Coins: 0, Diamonds: 0);
        bool Affordable((int Coins, int Diamonds) p, JournalItem row) => row == marked
            ? p.Coins <= record._coin && p.Diamonds <= record._diamond
            : p.Coins + reserve.Coins <= record._coin && p.Diamonds + reserve.Diamonds <= record._diamond;
        var next = _prices
            .Where(pair => pair.Value is { } p && rows.Contains(pair.Key) && Affordable(p, pair.Key))
            .OrderBy(pair => pair.Key == marked ? 0 : 1)
            .ThenBy(pair => pair.Value!.Value.Coins)
            .Select(pair => pair.Key)
            .FirstOrDefault();
        if (next == null)
        {
            return TapWidget(view.buttonClose, "the journal's close");
        }

        if (_selected != next)
        {
            _selected = next;
            return TapWidget(next.button, "the journal's row " + next.Model!.Type);
        }

        var now = ReadPrice(view);
        if (now is not { } card || card.Coins > record._coin || card.Diamonds > record._diamond)
        {
            _prices[next] = now;
            _selected = null;
            return false;
        }

        string bought = next.Model!.Type + " " + (record.GetObjectLevel(next.Model.Type, -1) + 1).ToString(CultureInfo.InvariantCulture);
        if (!TapWidget(view.buttonUpgrade!.button, "the journal's upgrade"))
        {
            return false;
        }

        Bought.Add(bought);
        _prices.Remove(next);
        _selected = null;
        return true;
    }

    /// <summary>The coins and diamonds drawn on the card's upgrade button; none while it is not drawn.</summary>
    private (int Coins, int Diamonds)? ReadPrice(JournalView view)
    {
        if (view.buttonUpgrade is not { SceneObject.ActiveInHierarchy: true } upgrade)
        {
            return null;
        }

        var drawn = _look.Look().ItemsOf(upgrade.SceneObject).ToList();
        return (Number(drawn, upgrade.textCoin), Number(drawn, upgrade.textDiamond));
    }

    private static int Number(List<Engine.Display.DisplayItem> drawn, Label? label) =>
        label != null && drawn.FirstOrDefault(item => item.Source == label).Text is { } text
            && int.TryParse(text.Replace(",", string.Empty, StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : 0;

    private bool AnswerChooser(HotelChooserDialog chooser)
    {
        // Brought here by the guide, the player travels to the hotel just opened.
        if (TutorController.Instance.IsInTutor && chooser.Controller?.ChoosersInfo.LastOrDefault(info => info is { IsLocked: false }) is { } newest)
        {
            WantedHotel = newest.HotelID;
        }

        var card = chooser.Controller?.ChoosersInfo.FirstOrDefault(info => info?.HotelID == WantedHotel);
        if (card == null || card.IsLocked || Hotel?.HotelId == WantedHotel)
        {
            return TapWidget(chooser.View?.closeBtn, "the chooser's close");
        }

        return TapWidget(card.locateBtn, "the chooser's card of hotel " + WantedHotel.ToString(CultureInfo.InvariantCulture));
    }
}
