using System.Globalization;
using Engine;
using Engine.UI;
using Enums;

/// <summary>
/// One visit of the screen audit in one language: the shipped game booted afresh and walked to the
/// screens of one <see cref="ScreenVisit"/>, each taken as the display list draws it once its
/// opening has settled. Screens are reached as the game reaches them (its messages and a player's
/// taps on drawn buttons); a screen the visit does not take is passed by without a look.
/// </summary>
internal sealed partial class ScreenTour
{
    public const string Title = "title";
    public const string Loading = "loading";
    public const string MainHotel1 = "main screen, hotel 1";
    public const string MainHotel2 = "main screen, hotel 2";
    public const string Journal = "journal with a card";
    public const string JournalMachine = "journal, a machine's card";
    public const string JournalRoom = "journal, the guest room's card";
    public const string JournalDelivering = "journal, an upgrade on its way";
    public const string Delivery = "delivery";
    public const string DeliveryOpened = "delivery, opened";
    public const string ChestFalling = "chest, falling";
    public const string ChestOpened = "chest, opened";
    public const string Gift = "seven-day gift";
    public const string HotelChooser = "hotel chooser";
    public const string Shop = "shop";
    public const string Settings = "settings";
    public const string Language = "language";
    public const string NewHotelNotice = "new-hotel notice";
    public const string StoryPlayer = "story player";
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
    public const string FailNotice = "fail notice";
    public const string SecondChance = "second chance";
    public const string ThirdChance = "second chance, the third offer";
    public const string Retry = "retry";
    public const string JournalHotel2 = "journal of hotel 2";
    public const string WaiterAtTheCoffeeMaker = "busy level, the waiter at the coffee machine";
    public const string TutorialStep = "tutorial step ";
    public const string ShopPage2 = "shop, page 2";
    public const string ChooserHotel2Locked = "hotel chooser, hotel 2 locked";
    public const string ChooserLockedPlayTapped = "hotel chooser, the locked hotel's Play tapped";
    public const string MainLevel21 = "main screen, hotel 1 at level 21";
    public const string ChooserLevel21 = "hotel chooser at level 21";
    public const string LevelStartLocked = "level-start, boosters locked";
    public const string LockedBoosterTapped = "level-start, a locked booster tapped";
    public const string ChestGuideStep = "chest's guide, step ";
    public const string BoosterGuideStep = "booster's guide, step ";

    /// <summary>The screens the audit takes, besides the tutorial's steps.</summary>
    public static readonly string[] Expected =
    {
        Title, Loading, MainHotel1, MainHotel2, Journal, JournalMachine, JournalRoom, JournalDelivering, Delivery, DeliveryOpened, ChestFalling, ChestOpened, Gift, HotelChooser, Shop, Settings,
        Language, LevelStart, LevelStartChosen, LevelStartHotel2, BoosterInformation, Objectives, BusyHotel1, WaiterAtTheCoffeeMaker, BusyHotel2, JournalHotel2, Pause, ExitConfirmation,
        Win, FailNotice, SecondChance, ThirdChance, Retry, NewHotelNotice, StoryPlayer,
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

    /// <summary>The paths of the level start's locked boosters, one per line.</summary>
    public const string LockedBoosters = "locked boosters";

    /// <summary>The path of the locked booster the tour tapped, and what it must say about its unlock.</summary>
    public const string TappedBooster = "tapped booster";
    public const string TappedBoosterSays = "tapped booster says";

    /// <summary>The text of the journal's instant delivery of an upgrade on its way.</summary>
    public const string FinishNowText = "finish now";

    private readonly string _language;
    private readonly ScreenVisit _visit;
    private readonly List<AuditedScreen> _screens = new();
    private TitleGame _title = null!;

    private ScreenTour(string language, ScreenVisit visit)
    {
        _language = language;
        _visit = visit;
    }

    private GameHarness Game => _title.Game;

    private UserData Record => _title.Record;

    /// <summary>The visit's screens, in the order taken.</summary>
    public static List<AuditedScreen> Visit(ScreenVisit visit, string language)
    {
        var tour = new ScreenTour(language, visit);
        try
        {
            visit.Walk(tour);
        }
        finally
        {
            tour._title?.Dispose();
        }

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

    /// <summary>Takes the screen when the visit takes it; none when the visit passes it by.</summary>
    private AuditedScreen? Take(string name, params Component?[] dialogs)
    {
        if (!_visit.Takes(name))
        {
            return null;
        }

        var roots = dialogs.Select(d => d?.SceneObject).ToArray();
        var screen = ScreenCapture.Take(name, _language, roots);
        _screens.Add(screen);

        // The same screen on the other shapes, as a player who turns the device sees it a frame later.
        foreach (var shape in ScreenShape.All.Skip(1))
        {
            Engine.Screen.SetSize(shape.Width, shape.Height);
            Game.RunFrames(1);
            _screens.Add(ScreenCapture.Take(name, _language, roots) with { Shape = shape, Facts = screen.Facts });
        }

        Engine.Screen.SetSize(ScreenShape.Reference.Width, ScreenShape.Reference.Height);
        Game.RunFrames(1);
        return screen;
    }

    private bool Taken(string name) => _screens.Any(s => s.Name == name);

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

    private T WaitFor<T>(double seconds)
        where T : BaseDialog
    {
        Game.RunSeconds(seconds);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " did not open on the tour in " + _language + ": " + string.Join(",", GameHarness.DialogStack()));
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

    /// <summary>
    /// The seeded player (the tour's own seed unless given one) through the title and the loading
    /// to hotel 1's main screen, its pop-ups put away; the guides stay away unless asked for.
    /// </summary>
    private MainDialog ToHotel1(Action<UserData>? seed = null, bool guides = false)
    {
        Boot(seed ?? Seed);
        Take(Title, Dialog<StartMenuDialog>());

        Tap(Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Game.RunSeconds(1.5);
        Take(Loading, Dialog<LoadingDialog>());
        TutorController.Instance._triggerTutor = guides;
        return ToTheMainScreen(1);
    }

    /// <summary>Each step of a guide that shows over the screen, taken under the name and its id, then answered on its bubble or circle.</summary>
    private void FollowTheGuide(string name)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 40 && UIManager.Instance.FindDialog<TutorDialog>() is { } overlay && TutorController.Instance.IsInTutor; i++)
        {
            if (overlay is { IsShowing: true, IsInOpening: false, Model: { } step } && seen.Add(step.Id))
            {
                Game.RunSeconds(0.5);
                Take(name + step.Id.ToString(CultureInfo.InvariantCulture), overlay);
                var view = overlay.View!;
                var target = step.HasCircle ? view.rtCircles[0]!.SceneObject : view.talker!.rtBark!.SceneObject;
                Tap(target.GetComponentsInChildren<Engine.UI.Image>()[0]);
            }

            Game.RunSeconds(0.25);
        }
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
                bool first = hotel == 1 && !Taken(ChestFalling);
                if (first)
                {
                    // Once its stage has come up, the chest shows as it falls.
                    Game.RunSeconds(1);
                    Take(ChestFalling, chest);
                }

                // A tap while the chest falls opens nothing: the player taps again once it has landed.
                Tap(chest.View!.buttonMask!);
                Game.RunSeconds(3);
                Tap(chest.View.buttonMask!);
                Game.RunSeconds(2.5);
                if (first && Take(ChestOpened, chest) is { } opened)
                {
                    opened.Facts[ChestRewards] = chest.RewardCount.ToString(CultureInfo.InvariantCulture);
                }

                // A chest's first booster of its kind has its guide over the rewards.
                FollowTheGuide(ChestGuideStep);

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
}
