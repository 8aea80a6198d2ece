using System.Text.Json.Nodes;
using Engine;
using Enums;

/// <summary>
/// A level of hotel 1 played to its end through the real screens in the test hotel: the level
/// screens (start dialog, objectives, HUD) and the level end's shipped templates, hotel 1 unlocked, 5 of
/// 5 lives and the diamonds asked for; with guests, the guest flow's hotel and controller on the
/// guests' tables; with a ready ad, the ads service on a scripted ad service. The application root
/// flies the rewards without its start-up.
/// </summary>
internal sealed class LevelEndRun : IDisposable
{
    public const string RewardedId = "scripted-rewarded";

    private readonly int _flightsBefore;

    public LevelEndRun(int level = 2, int diamonds = 100, bool withGuests = false, bool adReady = false, params Action<JsonObject>[] tables)
    {
        Screens = withGuests
            ? new LevelScreens(level, LevelTables.Guests(new Action<JsonObject>[] { LevelScreens.ScreensCells }.Concat(tables).ToArray()), withGuests: true)
            : new LevelScreens(level, LevelScreens.Tables(tables), inHotel: true);
        Content.LevelEndTemplates.Register(new Content.DialogClips());

        // Kept from starting, the application root's start-up leaves the level's record and tables alone.
        GameRuntime.Instance.Enabled = false;

        // As the record's start-up wires them: the unlock rules read the player's record, the counters follow it.
        DataManager.Instance.UserDataSource = () => UserDataManager.Instance.UserData;
        MoneyWidgetManager.Instance.Init(null);
        Record.UnlockHotel(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp);
        Record.EnergyCapacity = 5;
        UserDataManager.Instance.IncreaseEnergy(true, 5);
        Record.AddDiamond(diamonds - Record.Diamond);
        if (adReady)
        {
            StartAds();
        }

        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(m => Exits.Add("ExitGame " + m.Quit));
        _flightsBefore = GameRuntime.Instance.FlightsSentOff;
    }

    public LevelScreens Screens { get; }

    /// <summary>The scripted ad service with a rewarded ad ready; none unless asked for.</summary>
    public ScriptedAdSdk? Ads { get; private set; }

    public GameHarness Game => Screens.Game;

    public UserData Record => Screens.Record;

    public GameController Controller => Screens.LevelController;

    public GameModel Model => Screens.Model;

    public List<string> Exits { get; } = new();

    /// <summary>Reward flights that have sent off their last icon.</summary>
    public int FlightsEnded => GameRuntime.Instance.FlightsSentOff - _flightsBefore;

    /// <summary>The coins the record holds beyond what is still held back or flying: what a counter shows.</summary>
    public int ShownCoins => Record.Coin - GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin);

    /// <summary>Level 2 lasting the seconds, with the target and conditions given ("1_1": one key; "" for none).</summary>
    public static Action<JsonObject> Level(int seconds, string target, string conditions) => root =>
    {
        LevelTables.SetCell(root, "level", 2, "level_time", seconds);
        LevelTables.SetCell(root, "level", 2, "pass_score", target);
        LevelTables.SetCell(root, "level", 2, "pass_condition", conditions);
    };

    public static Action<JsonObject> Config(string column, JsonNode? value) => root => LevelTables.SetCell(root, "game_config", 1, column, value);

    public static Action<JsonObject> Text(string tid, string english) => root => LevelScreens.AddText(root, tid, english);

    public static T? Dialog<T>()
        where T : BaseDialog => LevelScreens.Dialog<T>();

    /// <summary>Play from the hotel with the boosters, then the zoom and the objectives' 3 s until the level's clock runs.</summary>
    public void EnterAndRunLeadIn(params EObjectType[] boosters)
    {
        LevelScreens.Send(SceneEvents.EnterGame.Create(boosters.ToList()));
        RunLeadIn();
    }

    public void RunLeadIn() => Game.RunUntil(() => Model.GameStart && GameHarness.DialogStack().SequenceEqual(new[] { "GameDialog" }), maxFrames: 600);

    /// <summary>Play from the hotel with only this guest to come, then the lead-in.</summary>
    public void EnterWith(GuestModel guest, params EObjectType[] boosters)
    {
        LevelScreens.Send(SceneEvents.EnterGame.Create(boosters.ToList()));
        Game.RunUntil(() => Controller.GuestGenerator != null, maxFrames: 600);
        var generator = Controller.GuestGenerator!;
        generator.guestQueue.Clear();
        generator.guestQueue.Add(guest);
        RunLeadIn();
    }

    /// <summary>Taps the guest at the head of the check-in line as soon as it can be tapped, then the first room.</summary>
    public void CheckInByTaps()
    {
        GuestController? guest = null;
        Game.RunUntil(() => Model.CheckHasGuestByBehaviour(EGuestBehaviour.WaitingCheckingIn, out var model)
            && Controller.GuestControllers!.TryGetValue(model!, out guest) && !guest.IsMoving && guest.TouchState, maxFrames: 1200);
        Game.TapObject(guest!.SceneObject);
        Game.TapObject(Controller.roomControllers[0].SceneObject);
    }

    /// <summary>The shown rewarded ad watched to its reward and closed.</summary>
    public void WatchAd()
    {
        var notices = Ads!.Rewarded;
        notices.Displayed.Invoke(RewardedId);
        notices.RewardReceived.Invoke(new AdRewardInfo(RewardedId, "scripted", 1));
        notices.Hidden.Invoke(RewardedId);
    }

    /// <summary>The shown rewarded ad failing to play.</summary>
    public void FailAd() => Ads!.Rewarded.DisplayFailed.Invoke(new AdErrorInfo(RewardedId, -1));

    public bool AllColliders(bool on) => Controller.BoxCollider2Ds.Where(c => c.IsAlive).All(c => c.Enabled == on);

    /// <summary>A tap on the widget's centre.</summary>
    public void Tap(Component widget) => Screens.Tap(widget);

    public void TapAndSettle(Component widget) => Screens.TapAndSettle(widget);

    public void Dispose() => Screens.Dispose();

    /// <summary>The ads service on the scripted ad service, started and initialised, its rewarded ad ready.</summary>
    private void StartAds()
    {
        Ads = new ScriptedAdSdk();
        PlatformServices.Ads = Ads;
        var service = new SceneObject(nameof(MaxAds)).AddComponent<MaxAds>();
        service.AndroidRewardedVideoId = RewardedId;
        service.UseInterstitialAd = false;
        Game.RunFrames(1);
        Ads.Initialise();
        Ads.RewardedReady = true;
    }
}
