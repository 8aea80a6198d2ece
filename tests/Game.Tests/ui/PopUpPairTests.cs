/*
 * Sets up a saved game in which two chosen pop-ups are due, starts it from the title screen and
 * plays on until only the main screen is left. PopUpWatch does the playing: after every frame it
 * notes what is on screen, and on every sixth it taps what a player would. Broken rules are
 * gathered as fault lines and not thrown, so one run reports them all. The test then checks that
 * there were no faults, that both pop-ups were shown and that no dialog remains.
 */
using Engine;

/// <summary>
/// The pop-ups that greet a player on hotel 1's main screen, two at a time, played through by
/// taps as a player does: each is shown alone (no pop-up over another, none opened while coins
/// fly, no guide talking over a dialog it did not lead to), every one of them is shown, and once
/// all are closed the main screen stands alone.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PopUpPairTests
{
    /// <summary>
    /// Pairs matches its excluded pairs in this order of declaration, so a reordering here has to
    /// be carried over to those patterns.
    /// </summary>
    public enum PopUp
    {
        Chest,
        Gift,
        Delivery,
        Journal,
        NewHotelAndItsGuide,
        HotelsGuideAndItsChooser,
        ChestAndItsGuide,
    }

    /// <summary>
    /// The dialogs that count as pop-ups. Others, such as MainDialog, may lie under one without
    /// being a fault, and a new pop-up has to be added here to be watched.
    /// </summary>
    private static readonly string[] PopUpDialogs =
    {
        nameof(ChestDialog), nameof(DailyLogicDialog), nameof(DeliveryDialog), nameof(JournalDialog), nameof(HotelChooserDialog), nameof(UnLockTipsDialog),
    };

    /// <summary>
    /// Each unordered pair once and none with itself: seven values make 21 pairs, and the two that
    /// cannot occur together leave 19.
    /// </summary>
    public static TheoryData<PopUp, PopUp> Pairs()
    {
        var pairs = new TheoryData<PopUp, PopUp>();
        var all = Enum.GetValues<PopUp>();
        for (int i = 0; i < all.Length; i++)
        {
            for (int j = i + 1; j < all.Length; j++)
            {
                // The hotels guide comes at level 10 and the chest's guide at level 7; a chest is one or the other.
                bool apart = (all[i], all[j]) is (PopUp.HotelsGuideAndItsChooser, PopUp.ChestAndItsGuide) or (PopUp.Chest, PopUp.ChestAndItsGuide);
                if (!apart)
                {
                    pairs.Add(all[i], all[j]);
                }
            }
        }

        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EachPopUpOfAPairIsShownAloneAndBothAreShown(PopUp first, PopUp second)
    {
        var wanted = new[] { first, second };
        // The level decides which guide is due: 10 for the hotels guide, 7 for the chest's, and 13
        // for pairs with neither.
        int level = wanted.Contains(PopUp.HotelsGuideAndItsChooser) ? 10 : wanted.Contains(PopUp.ChestAndItsGuide) ? 7 : 13;
        bool chest = wanted.Contains(PopUp.Chest) || wanted.Contains(PopUp.ChestAndItsGuide);
        using var game = ShippedTutorial.At(level, chestJustReached: chest);
        var record = game.Record;
        record._coin = 5000;
        // Stamps the daily gift with the current server time, so that it does not turn up as a
        // third pop-up when the pair does not want it.
        if (!wanted.Contains(PopUp.Gift))
        {
            record.CreatedDailyLogicTimestamp = GameInfo.Instance.ServerMilliTimestamp;
        }

        if (wanted.Contains(PopUp.Delivery))
        {
            // Started 86,400,000 ms (a day) ago with a cost of 60 seconds, so the upgrade's time
            // has long run out when play begins.
            record.AddObjectUpgradeModel(EObjectType.FacilityRoom, new ObjectUpgradeModel { StartTimestamp = GameInfo.Instance.ServerMilliTimestamp - 86_400_000L, CostSeconds = 60 });
        }

        if (wanted.Contains(PopUp.Journal))
        {
            // Queued before the start button is tapped, so the task is already waiting when the
            // main screen comes.
            MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckRecommendedObjectCanUpgraded, null, null, null));
        }

        if (wanted.Contains(PopUp.NewHotelAndItsGuide))
        {
            MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckNewUnlockHotel, HotelConst.Hotel_Id_Alice_Wonderland, null, null));
        }

        // Created before the tap, so that the frames after it are all watched.
        var watch = new PopUpWatch(game);
        game.Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        watch.PlayUntilTheMainScreenStandsAlone();

        Assert.True(watch.Faults.Count == 0, string.Join(Environment.NewLine, watch.Faults));
        Assert.All(wanted, popUp => Assert.True(watch.WasShown(popUp), popUp + " was never shown; shown: " + string.Join(", ", watch.Shown)));
        Assert.Equal(new[] { nameof(MainDialog) }, GameHarness.DialogStack());
        // The watch looks for pop-ups on the normal layer only, so the overlay layer is checked
        // here for one left behind.
        Assert.DoesNotContain(GameHarness.DialogStack(EDialogLayer.LayerOverlay), name => PopUpDialogs.Contains(name));
    }

    /// <summary>Plays the screens as they come and notes every frame what is on them.</summary>
    private sealed class PopUpWatch
    {
        private readonly ShippedTutorial _game;
        /// <summary>
        /// Holds dialog objects, not names, so a pop-up that is opened anew counts as a new
        /// showing.
        /// </summary>
        private readonly HashSet<BaseDialog> _seen = new();
        /// <summary>
        /// The pop-ups that were open when the current guide began; null while no guide is running.
        /// </summary>
        private HashSet<BaseDialog>? _openAtGroupStart;
        private int _group;

        public PopUpWatch(ShippedTutorial game) => _game = game;

        public List<string> Faults { get; } = new();

        /// <summary>
        /// Dialog names and "guide N" entries together, in the order they first appeared.
        /// </summary>
        public List<string> Shown { get; } = new();

        /// <summary>
        /// A pop-up with a guide counts only when both its dialog and its guide were seen. The last
        /// arm is ChestAndItsGuide, the one value not named above it.
        /// </summary>
        public bool WasShown(PopUp popUp) => popUp switch
        {
            PopUp.Chest => Shown.Contains(nameof(ChestDialog)),
            PopUp.Gift => Shown.Contains(nameof(DailyLogicDialog)),
            PopUp.Delivery => Shown.Contains(nameof(DeliveryDialog)),
            PopUp.Journal => Shown.Contains(nameof(JournalDialog)),
            PopUp.NewHotelAndItsGuide => Shown.Contains(nameof(UnLockTipsDialog)) && Shown.Contains("guide 16"),
            PopUp.HotelsGuideAndItsChooser => Shown.Contains(nameof(HotelChooserDialog)) && Shown.Contains("guide 7"),
            _ => Shown.Contains(nameof(ChestDialog)) && Shown.Contains("guide 24"),
        };

        /// <summary>
        /// Gives up after 60 * 240 = 14,400 frames and records that as a fault, so the faults found
        /// before it are still reported. Look comes before Act, so a dialog is noted before a tap
        /// can close it.
        /// </summary>
        public void PlayUntilTheMainScreenStandsAlone()
        {
            for (int frame = 0; frame < 60 * 240; frame++)
            {
                _game.Game.RunFrames(1);
                Look();
                if (frame % 6 == 0 && Act())
                {
                    return;
                }
            }

            Faults.Add("the main screen never stood alone; the stack: " + string.Join(",", GameHarness.DialogStack()) + "; the guide at " + _game.Tutor.CurrentTutorModel?.Id + ", shown: " + string.Join(", ", Shown));
        }

        private void Look()
        {
            var stack = UIManager.Instance.GetDialogs(EDialogLayer.LayerNormal);
            var popUps = stack.Where(dialog => PopUpDialogs.Contains(dialog.DialogName)).ToList();
            if (popUps.Count > 1)
            {
                // The list runs from bottom to top; reversed, the line reads as the upper dialog
                // over the lower.
                Fault(string.Join(" over ", popUps.Select(dialog => dialog.DialogName).Reverse()));
            }

            // Add returns true only for a dialog not met before, so the body runs once per dialog,
            // on its first frame, and coins that fly later are no fault.
            foreach (var dialog in popUps.Where(_seen.Add))
            {
                Shown.Add(dialog.DialogName);
                if (GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) > 0 || GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemDiamond) > 0)
                {
                    Fault(dialog.DialogName + " opened while coins flew");
                }
            }

            var tutor = _game.Tutor;
            // Taken once, on the first frame of a guide, and kept until IsInTutor turns false.
            // Taking it anew each frame would add dialogs that the guide itself opened.
            if (tutor.IsInTutor && _openAtGroupStart == null)
            {
                _openAtGroupStart = new HashSet<BaseDialog>(popUps);
                _group = tutor.CurrentTutorModel?.Group ?? 0;
            }
            else if (!tutor.IsInTutor)
            {
                _openAtGroupStart = null;
            }

            if (_game.Overlay is { IsShowing: true } overlay && overlay.SceneObject.ActiveInHierarchy && _openAtGroupStart != null)
            {
                if (!Shown.Contains("guide " + _group))
                {
                    Shown.Add("guide " + _group);
                }

                // A dialog opened after the guide began is one it led to and may lie under it. One
                // that was open before is a fault, unless it is the guide's own home.
                foreach (var under in popUps.Where(dialog => _openAtGroupStart.Contains(dialog) && dialog.DialogName != HomeOf(_group)))
                {
                    Fault("guide " + _group + " shows over " + under.DialogName);
                }
            }
        }

        /// <summary>Taps what a player taps now; whether the main screen stands alone and takes taps.</summary>
        private bool Act()
        {
            // A showing guide comes first: its step gets the tap, and the dialogs beneath are left
            // alone this turn.
            if (_game.Overlay is { IsShowing: true })
            {
                _game.TapStep();
                return false;
            }

            var top = UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal);
            switch (top)
            {
                // The get button is preferred, then the mask. When neither takes taps yet, nothing
                // is tapped and the next turn tries again.
                case ChestDialog { View: { } chest }:
                    if (chest.buttonGet is { SceneObject.ActiveInHierarchy: true, Interactable: true } get)
                    {
                        _game.Title.Tap(get);
                    }
                    else if (chest.buttonMask is { Interactable: true, Enabled: true } mask)
                    {
                        _game.Title.Tap(mask);
                    }

                    return false;
                case DailyLogicDialog { View.buttonclose: { } close }:
                    _game.Title.Tap(close);
                    return false;
                case DeliveryDialog { View.okBtn: { Interactable: true } ok }:
                    _game.Title.Tap(ok);
                    return false;
                // While the raycaster is off the pattern does not match, so the dialog falls to
                // the default arm and waits.
                case JournalDialog { RaycasterEnabled: true, View.buttonClose: { } close }:
                    _game.Title.Tap(close);
                    return false;
                // Waits until no coins are in flight before closing, so the next pop-up is not
                // brought on while they fly.
                case HotelChooserDialog { RaycasterEnabled: true, View.closeBtn: { } close } when _game.Overlay is not { IsShowing: true } && GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) == 0:
                    _game.Title.Tap(close);
                    return false;
                case MainDialog:
                    // The main dialog on top is not enough: a guide or a queued pop-up task may
                    // still be running, and ending then would miss what it opens.
                    return !_game.Tutor.IsInTutor && !GameRuntime.Instance.IsInExecutePopTask && ShippedTutorial.MainScreenTakesTaps();
                default:
                    return false;
            }
        }

        /// <summary>The dialog a guide is started by and talks over: the chest's, of the boosters it gives.</summary>
        private static string? HomeOf(int group) => group == TutorConst.TwentyFourTutorGroup ? nameof(ChestDialog) : null;

        /// <summary>
        /// Look runs every frame, so a lasting fault would otherwise be listed once per frame.
        /// </summary>
        private void Fault(string line)
        {
            if (!Faults.Contains(line))
            {
                Faults.Add(line);
            }
        }
    }
}
