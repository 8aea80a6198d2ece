/// <summary>The cases of the screen audit, each a screen or a small group of screens that share their way there.</summary>
internal static class ScreenVisits
{
    /// <summary>
    /// The walk is only stored here and runs when a caller hands Walk a tour. The arguments after
    /// it are the screens the visit takes: if the walk took the title but not the loading screen,
    /// Missing returns the loading screen's name.
    /// </summary>
    public static readonly ScreenVisit Title = new("title", tour => tour.VisitTheTitle(), ScreenTour.Title, ScreenTour.Loading);

    public static readonly ScreenVisit MainScreen = new(
        "main screen", tour => tour.VisitTheMainScreen(), ScreenTour.MainHotel1, ScreenTour.Gift, ScreenTour.ChestFalling, ScreenTour.ChestOpened);

    public static readonly ScreenVisit Journal = new(
        "journal", tour => tour.VisitTheJournal(), ScreenTour.Journal, ScreenTour.JournalMachine, ScreenTour.JournalRoom, ScreenTour.Delivery, ScreenTour.DeliveryOpened, ScreenTour.JournalDelivering);

    public static readonly ScreenVisit HotelChooser = new("hotel chooser", tour => tour.VisitTheHotelChooser(), ScreenTour.HotelChooser);

    public static readonly ScreenVisit Shop = new("shop", tour => tour.VisitTheShop(), ScreenTour.Shop, ScreenTour.ShopPage2);

    public static readonly ScreenVisit ChooserWithALockedHotel = new(
        "hotel chooser with a locked hotel", tour => tour.VisitTheChooserWithALockedHotel(), ScreenTour.ChooserHotel2Locked, ScreenTour.ChooserLockedPlayTapped);

    public static readonly ScreenVisit Level21 = new("level 21", tour => tour.VisitLevel21(), ScreenTour.MainLevel21, ScreenTour.ChooserLevel21);

    public static readonly ScreenVisit ChestsGuide = new("chest's guide", tour => tour.VisitTheChestsGuide(), ScreenTour.ChestGuideStep);

    /// <summary>
    /// Lists the same screen constant as ChestsGuide, so Takes and Missing answer alike for both
    /// visits. Only the walk and the name, which ToString returns, tell the two apart.
    /// </summary>
    public static readonly ScreenVisit SuperMachineChestsGuide = new("super machine chest's guide", tour => tour.VisitTheSuperMachineChestsGuide(), ScreenTour.ChestGuideStep);

    public static readonly ScreenVisit BoosterGuide = new("booster's guide", tour => tour.VisitTheBoosterGuide(), ScreenTour.BoosterGuideStep);

    public static readonly ScreenVisit LockedBoosters = new(
        "locked boosters", tour => tour.VisitTheLockedBoosters(), ScreenTour.LevelStartLocked, ScreenTour.LockedBoosterTapped);

    public static readonly ScreenVisit Settings = new("settings", tour => tour.VisitTheSettings(), ScreenTour.Settings);

    public static readonly ScreenVisit Language = new("language", tour => tour.VisitTheLanguages(), ScreenTour.Language);

    public static readonly ScreenVisit NewHotelNotice = new("new-hotel notice", tour => tour.VisitTheNewHotelNotice(), ScreenTour.NewHotelNotice);

    public static readonly ScreenVisit StoryPlayer = new("story player", tour => tour.VisitTheStoryPlayer(), ScreenTour.StoryPlayer);

    /// <summary>
    /// Missing filters these names in the order they stand here, so the screens a broken walk
    /// didn't reach are reported in this order too.
    /// </summary>
    public static readonly ScreenVisit Level = new(
        "level, hotel 1",
        tour => tour.VisitTheLevel(),
        ScreenTour.LevelStart,
        ScreenTour.LevelStartChosen,
        ScreenTour.BoosterInformation,
        ScreenTour.Objectives,
        ScreenTour.BusyHotel1,
        ScreenTour.WaiterAtTheCoffeeMaker,
        ScreenTour.Pause,
        ScreenTour.ExitConfirmation);

    public static readonly ScreenVisit EndOfALevel = new(
        "end of a level", tour => tour.VisitTheEndOfALevel(), ScreenTour.FailNotice, ScreenTour.SecondChance, ScreenTour.ThirdChance, ScreenTour.Retry, ScreenTour.Win);

    public static readonly ScreenVisit Hotel2 = new(
        "hotel 2", tour => tour.VisitHotel2(), ScreenTour.MainHotel2, ScreenTour.JournalHotel2, ScreenTour.LevelStartHotel2, ScreenTour.BusyHotel2);

    /// <summary>
    /// One name covers many screens here, as it is matched as a prefix. Each step's screen is
    /// taken, but Missing is content with a single one, so it doesn't show how many steps the walk
    /// got through.
    /// </summary>
    public static readonly ScreenVisit Tutorial = new("tutorial", tour => tour.VisitTheTutorial(), ScreenTour.TutorialStep);

    /// <summary>
    /// Must stay below the visits: static fields are initialised in the order they are written, so
    /// a visit declared after this array would still be null when the array reads it. Nothing
    /// collects the visits by itself, so a new one has to be added here as well. The order is the
    /// array's own: LockedBoosters, for example, follows Level here but is declared before it.
    /// </summary>
    public static readonly ScreenVisit[] All =
    {
        Title, MainScreen, Journal, HotelChooser, ChooserWithALockedHotel, Level21, Shop, Settings, Language, NewHotelNotice, StoryPlayer, Level, LockedBoosters, EndOfALevel,
        Hotel2, Tutorial, ChestsGuide, SuperMachineChestsGuide, BoosterGuide,
    };
}
