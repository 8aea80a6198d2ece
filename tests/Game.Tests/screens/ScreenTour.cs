using System.Globalization;
using Engine;
using Engine.UI;
using Enums;

/// <summary>
/// Visits every screen of the shipped game in one language and takes each as the display list
/// draws it: the front screens and the meta screens of a player well into hotel 1 with hotel 2
/// open, the level's screens in a busy level of each hotel, and, from a fresh record, every step
/// of the first level's tutorial. Screens are reached as the game reaches them (its messages and
/// a player's taps on drawn buttons), and each is taken once its opening has settled.
/// </summary>
internal sealed class ScreenTour
{
    public const string Title = "title";
    public const string Loading = "loading";
    public const string MainHotel1 = "main screen, hotel 1";
    public const string MainHotel2 = "main screen, hotel 2";
    public const string Journal = "journal with a card";
    public const string JournalMachine = "journal, a machine's card";
    public const string JournalRoom = "journal, the guest room's card";
    public const string JournalDelivering = "journal, an upgrade on its way";
    public const string LevelStart = "level-start, hotel 1";
    public const string LevelStartChosen = "level-start, a booster chosen";
    public const string LevelStartHotel2 = "level-start, hotel 2";
    public const string BoosterInformation = "booster information";
    public const string Objectives = "objectives";
    public const string BusyHotel1 = "busy level, hotel 1";
    public const string BusyHotel2 = "busy level, hotel 2";
    public const string Pause = "pause";
    public const string ExitConfirmation = "exit confirmation";
    public const string Win = "win after its roll";
    public const string Retry = "retry";
    public const string Chest = "chest";
    public const string Gift = "seven-day gift";
    public const string HotelChooser = "hotel chooser";

    /// <summary>The screens every tour takes, besides the tutorial's steps.</summary>
    public static readonly string[] Expected =
    {
        Title, Loading, MainHotel1, MainHotel2, Journal, JournalMachine, JournalRoom, JournalDelivering, "delivery", Chest + ", falling", Chest + ", opened", Gift, HotelChooser, "shop", "settings",
        "language", LevelStart, LevelStartChosen, LevelStartHotel2, BoosterInformation, Objectives, BusyHotel1, BusyHotel2, Pause, ExitConfirmation,
        Win, "fail notice", "second chance", Retry, "new-hotel notice", "story player",
    };

    /// <summary>The coin roll's reward as its windows must show it, and the digits they show.</summary>
    public const string RollReward = "roll reward";
    public const string RollShown = "roll shown";

    /// <summary>Whether the journal's card has an upgrade on its way: "yes" or "no".</summary>
    public const string DeliveryRuns = "delivery runs";

    /// <summary>The lives the player holds.</summary>
    public const string Lives = "lives";

    /// <summary>How many rewards the opened chest gives.</summary>
    public const string ChestRewards = "chest rewards";

    /// <summary>The path of the booster toggle the tour chose on the level start.</summary>
    public const string ChosenBooster = "chosen booster";

    /// <summary>The text of the journal's instant delivery of an upgrade on its way.</summary>
    public const string FinishNowText = "finish now";

    private readonly string _language;
    private readonly List<AuditedScreen> _screens = new();
    private TitleGame _title = null!;

    private ScreenTour(string language) => _language = language;

    private GameHarness Game => _title.Game;

    private UserData Record => _title.Record;

    /// <summary>Every screen, in the order visited.</summary>
    public static List<AuditedScreen> Visit(string language)
    {
        var tour = new ScreenTour(language);
        tour.VisitEverythingElse();
        tour.VisitTheTutorial();
        return tour._screens;
    }

    private static T? Dialog<T>()
        where T : BaseDialog => FrontScreensGame.Dialog<T>();

    private static void Send<T>(T message)
        where T : BBaseEvent => FrontScreensGame.Send(message);

    private void Boot(Action<UserData>? seed)
    {
        _title = TitleGame.Boot(shippedContent: true);
        Record.UserLanguage = _language;
        LocalizationManager.Instance.CurrentLanguage = _language;
        seed?.Invoke(Record);
        Game.RunFrames(2);
    }

    private void Take(string name, params Component?[] dialogs) =>
        _screens.Add(ScreenCapture.Take(name, _language, dialogs.Select(d => d?.SceneObject).ToArray()));

    /// <summary>Opens a dialog by its message and lets its opening run out.</summary>
    private T Open<T, TMessage>(TMessage message, double seconds = 1)
        where T : BaseDialog
        where TMessage : BBaseEvent
    {
        MessageCenter.DispatchMessage(message);
        Game.RunFrames(2);
        bool opened = Dialog<T>() != null;
        Game.RunSeconds(seconds);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + (opened ? " closed itself" : " did not open") + " on the tour in " + _language);
    }

    private void Close<T>()
        where T : BaseDialog
    {
        Send(UIEvents.CloseDialog.Create(typeof(T), null));
        Game.RunSeconds(1);
    }

    private void Tap(Component widget) => _title.Tap(widget);

    /// <summary>From a fresh record the title's start enters the first level; each step of its tutorial is taken as it shows.</summary>
    private void VisitTheTutorial()
    {
        Boot(null);
        var player = new ScriptedPlayer(_title);
        player.Tap(Dialog<StartMenuDialog>()!.View!.buttonStart!);
        var seen = new HashSet<int>();
        for (int i = 0; i < 800 && Record.GetLevel(1) == 1; i++)
        {
            if (UIManager.Instance.FindDialog<TutorDialog>() is { IsShowing: true, IsInOpening: false, Model: { } step } overlay && seen.Add(step.Id))
            {
                Game.RunSeconds(0.5);
                Take("tutorial step " + step.Id.ToString(CultureInfo.InvariantCulture), overlay);
            }

            player.PlayLevel(0.25);
        }

        _title.Dispose();
    }

    private void VisitEverythingElse()
    {
        Boot(Seed);
        Take(Title, Dialog<StartMenuDialog>());

        Tap(Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Game.RunSeconds(1.5);
        Take(Loading, Dialog<LoadingDialog>());
        TutorController.Instance._triggerTutor = false;
        var main = ToTheMainScreen(1);

        // The day's gift and the section's chest are among the pop-ups that greet the player.
        Take(MainHotel1, main);
        _screens[^1].Facts[Lives] = UserDataManager.Instance.GetEnergy().ToString(CultureInfo.InvariantCulture);
        VisitTheMetaScreens();
        VisitTheLevel(1);
        VisitTheEndOfALevel();

        Send(SceneEvents.EnterScene.Create(2, null, null));
        main = ToTheMainScreen(2);
        Take(MainHotel2, main);
        VisitTheLevel(2);
        _title.Dispose();
    }

    /// <summary>A player in hotel 1 at level 7, with every booster unlocked and a few held, coins to spend and hotel 2 open.</summary>
    private static void Seed(UserData record)
    {
        record.SetLevel(7, 1);
        record.SetLevel(3, 2);
        record.UnlockHotel(2, GameInfo.Instance.ServerSecondTimestamp - 3600);
        record.AddCoin(5000);
        record.AddDiamond(100);
        foreach (var booster in new[] { EObjectType.BoosterSuperTed, EObjectType.BoosterSuperMachine, EObjectType.BoosterDoubleIncome, EObjectType.BoosterJinn, EObjectType.BoosterRocket })
        {
            record.UnlockBooster(booster);
            record.AddBooster(booster, 2);
        }

        for (int group = 1; group <= 30; group++)
        {
            record.CompleteTutor(group);
        }

        // Two lives spent, so the counter counts.
        record.ReduceEnergy(GameInfo.Instance.ServerSecondTimestamp, 2);
    }

    /// <summary>Waits for the hotel's main screen and puts away every pop-up over it, each taken as the screen it is.</summary>
    private MainDialog ToTheMainScreen(int hotel)
    {
        Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { State: EHotelState.InSight } && Dialog<MainDialog>() != null, maxFrames: 1200);
        for (int i = 0; i < 6; i++)
        {
            Game.RunSeconds(1);
            var shown = UIManager.Instance.GetDialogs(EDialogLayer.LayerNormal).LastOrDefault(d => d is not MainDialog);
            if (shown == null)
            {
                continue;
            }

            if (shown is DailyLogicDialog gift && hotel == 1)
            {
                Take(Gift, gift);
            }

            // The section's chest opens on a tap and is put away with Get.
            if (shown is ChestDialog chest)
            {
                bool first = hotel == 1 && !_screens.Any(s => s.Name.StartsWith(Chest, StringComparison.Ordinal));
                if (first)
                {
                    // Once its stage has come up, the chest shows as it falls.
                    Game.RunSeconds(1);
                    Take(Chest + ", falling", chest);
                }

                // A tap while the chest falls opens nothing: the player taps again once it has landed.
                Tap(chest.View!.buttonMask!);
                Game.RunSeconds(3);
                Tap(chest.View.buttonMask!);
                Game.RunSeconds(2.5);
                if (first)
                {
                    Take(Chest + ", opened", chest);
                    _screens[^1].Facts[ChestRewards] = chest.RewardCount.ToString(CultureInfo.InvariantCulture);
                }

                Tap(chest.View.buttonGet!);
                Game.RunSeconds(1.5);
                continue;
            }

            Send(UIEvents.CloseDialog.Create(shown.GetType(), null));
            Game.RunSeconds(1);
        }

        Game.RunSeconds(1);
        return Dialog<MainDialog>()!;
    }

    private void VisitTheMetaScreens()
    {
        VisitTheJournal();

        if (Dialog<DailyLogicDialog>() == null && !_screens.Any(s => s.Name == Gift))
        {
            Take(Gift, Open<DailyLogicDialog, UIEvents.OpenDailyLogicDialog>(UIEvents.OpenDailyLogicDialog.Create(null)));
            Close<DailyLogicDialog>();
        }

        Take(HotelChooser, Open<HotelChooserDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)), 2));
        Close<HotelChooserDialog>();
        Take("shop", Open<ShopDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(ShopDialog)), 2));
        Close<ShopDialog>();
        Take("settings", Open<SettingsDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(SettingsDialog))));
        Close<SettingsDialog>();
        Take("language", Open<LanguageDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(LanguageDialog))));
        Close<LanguageDialog>();
        Take("new-hotel notice", Open<UnLockTipsDialog, UIEvents.OpenUnLockHotelDialog>(UIEvents.OpenUnLockHotelDialog.Create(2, null), 0.8));
        Game.RunSeconds(3);
        Take("story player", Open<PlotDialog, UIEvents.OpenPlotDialog>(UIEvents.OpenPlotDialog.Create("ST_OPEN_01"), 3));
        Close<PlotDialog>();
    }

    /// <summary>
    /// The journal as it opens, with the cards of a machine and of the guest room as a tap shows
    /// them; the room's instant upgrade and its delivery; then the room's next upgrade on its way
    /// and delivered at once.
    /// </summary>
    private void VisitTheJournal()
    {
        var journal = OpenTheJournal();
        Take(Journal, journal);
        JournalFacts("no");
        TakeCard(journal, EObjectType.FacilityCoffeeMaker, JournalMachine);
        TakeCard(journal, EObjectType.FacilityRoom, JournalRoom);
        Tap(journal.View!.buttonUpgrade!.button!);
        var delivery = WaitFor<DeliveryDialog>(2);
        Take("delivery", delivery);
        Tap(delivery.View!.okBtn!);
        Game.RunSeconds(3);
        Tap(delivery.View.okBtn!);
        Game.RunSeconds(2);

        journal = OpenTheJournal();
        TakeCard(journal, EObjectType.FacilityRoom, null);
        Tap(journal.View!.buttonUpgrade!.button!);
        Game.RunSeconds(1.5);
        Take(JournalDelivering, journal);
        JournalFacts("yes");
        Tap(journal.View.buttonCompleteDeliveryInstantly!);
        delivery = WaitFor<DeliveryDialog>(2);
        Tap(delivery.View!.okBtn!);
        Game.RunSeconds(3);
        Tap(delivery.View.okBtn!);
        Game.RunSeconds(2);
    }

    private void JournalFacts(string deliveryRuns)
    {
        _screens[^1].Facts[DeliveryRuns] = deliveryRuns;
        _screens[^1].Facts[FinishNowText] = LocalizationManager.Instance.Translate("TID_UI_INSTANTLY");
    }

    private JournalDialog OpenTheJournal()
    {
        Tap(Dialog<MainDialog>()!.View!.buttonJournal!);
        Game.RunSeconds(2);
        var journal = Dialog<JournalDialog>() ?? throw new Xunit.Sdk.XunitException("the journal button opened no journal: " + string.Join(",", GameHarness.DialogStack()));
        return journal;
    }

    /// <summary>Taps the journal's row of the type and, named, takes the card it shows.</summary>
    private void TakeCard(JournalDialog journal, EObjectType type, string? name)
    {
        var row = journal.Items.LastOrDefault(item => item.Model?.Type == type) ?? throw new Xunit.Sdk.XunitException("the journal lists no " + type);
        Tap(row.button!);
        Game.RunSeconds(1);
        if (name != null)
        {
            Take(name, journal);
            JournalFacts("no");
        }
    }

    private T WaitFor<T>(double seconds)
        where T : BaseDialog
    {
        Game.RunSeconds(seconds);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " did not open on the tour in " + _language + ": " + string.Join(",", GameHarness.DialogStack()));
    }

    /// <summary>Level start, information, objectives, the busy level, pause and the exit confirmation, continued.</summary>
    private void VisitTheLevel(int hotel)
    {
        var main = Dialog<MainDialog>()!;
        Tap(main.View!.buttonPlay!);
        Game.RunSeconds(2.5);
        var play = Dialog<PlayDialog>() ?? throw new Xunit.Sdk.XunitException("Play opened no level-start dialog in hotel " + hotel);
        Take(hotel == 1 ? LevelStart : LevelStartHotel2, play);
        if (hotel == 1)
        {
            var chosen = play.View!.tfBoosterButtons!.GetChild(0).SceneObject.GetComponent<BoosterButton>()!;
            Tap(chosen.button!);
            Game.RunSeconds(1);
            Take(LevelStartChosen, play);
            _screens[^1].Facts[ChosenBooster] = ScreenCapture.PathOf(chosen.SceneObject);

            // The information shows as soon as it is asked for.
            Tap(play.View.boosterInfoBtn!);
            Game.RunSeconds(0.4);
            Take(BoosterInformation, Dialog<BoosterInstructionDialog>());
            Close<BoosterInstructionDialog>();
        }

        Tap(play.View!.buttonStartGame!);
        Game.RunUntil(() => Dialog<ObjectivesDialog>() != null, maxFrames: 600);
        Game.RunSeconds(0.8);
        if (hotel == 1)
        {
            Take(Objectives, Dialog<ObjectivesDialog>());
        }

        var level = HotelManager.Instance.CurrentHotel!.gameController!;
        Game.RunUntil(() => level.GameModel!.GameStart, maxFrames: 1200);
        Game.RunSeconds(30);
        var hud = Dialog<GameDialog>()!;
        Take(hotel == 1 ? BusyHotel1 : BusyHotel2, hud);
        if (hotel != 1)
        {
            return;
        }

        Tap(hud.View!.buttonPause!);
        Game.RunSeconds(1);
        var pause = Dialog<GamePauseDialog>()!;
        Take(Pause, pause);
        Tap(pause.View!.buttonQuit!);
        Game.RunSeconds(1);
        var exit = Dialog<LevelExitDialog>()!;
        Take(ExitConfirmation, exit);
        Tap(exit.View!.buttonGoon!);
        Game.RunSeconds(1);
        if (Dialog<GamePauseDialog>() is { } still)
        {
            Tap(still.View!.buttonContinue!);
            Game.RunSeconds(1);
        }
    }

    /// <summary>The fail notice, the second-chance offer and the retry dialog over the running level, then its win.</summary>
    private void VisitTheEndOfALevel()
    {
        var level = HotelManager.Instance.CurrentHotel!.gameController!;
        var model = level.GameModel!;
        Game.TimeScale = 0;
        Take("fail notice", Open<LevelFailedDialog, UIEvents.OpenLevelFailDialog>(UIEvents.OpenLevelFailDialog.Create(model.GetMainTargetType())));
        Close<LevelFailedDialog>();
        var offer = DataManager.Instance.GetSecondChanceData(1, 2);
        Take("second chance", Open<SecondChanceDialog, UIEvents.OpenSecondChanceDialog>(UIEvents.OpenSecondChanceDialog.Create("TID_UI_LOOSE_POP_TITLE_TIME", offer, null, null)));
        Close<SecondChanceDialog>();
        Take(Retry, Open<RetryLevelDialog, UIEvents.OpenRetryLevelDialog>(UIEvents.OpenRetryLevelDialog.Create(model)));
        Close<RetryLevelDialog>();
        Game.TimeScale = 1;

        // The target reached, the level stopped: it is won.
        model.AddLevelPassInfo(model.GetMainTargetType(), model.GetMainTargetValue());
        model.AddLevelPassInfo(ELevelPassType.GainCoinCount, 233);
        level.StopGame(false);
        Game.RunUntil(() => Dialog<WinDialog>() != null, maxFrames: 1200);
        var win = Dialog<WinDialog>()!;
        var roll = win.View!.coinSlotsWidget!;
        bool ended = false;
        roll.OnRollEnd += () => ended = true;
        Game.RunUntil(() => ended, maxFrames: 3000);
        Game.RunSeconds(0.5);
        Take(Win, win);
        int strips = roll.slots.Length;
        _screens[^1].Facts[RollReward] = (roll.TotalCoins % (int)Math.Pow(10, strips)).ToString(CultureInfo.InvariantCulture).PadLeft(strips, '0');
        Tap(win.View.continueBtn!);
        Game.RunSeconds(0.5);
        Tap(win.View.continueBtn!);
        ToTheMainScreen(1);
    }
}
