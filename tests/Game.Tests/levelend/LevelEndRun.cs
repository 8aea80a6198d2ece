using System.Text.Json.Nodes;
using Enums;
using Engine;
using Engine.UI;

/// <summary>
/// A level of the fixture's hotel played to its end through the real screens: the level screens
/// (start dialog, objectives, HUD) and the level end's templates, the hotel's play mode, hotel 1
/// unlocked, 5 of 5 lives and the diamonds asked for. Coin flights are written down by amount as the roll of an
/// open win dialog sends them, with the frame's game time.
/// </summary>
internal sealed class LevelEndRun : IDisposable
{
    public LevelEndRun(int level = 2, int diamonds = 100, int strips = LevelEndTemplates.StripCount, params Action<JsonObject>[] tables)
    {
        Screens = new LevelScreens(level, LevelScreens.Tables(tables));

        // The application root flies the rewards; kept from starting, its start-up leaves the level's record and tables alone.
        GameRuntime.Instance.Enabled = false;

        // As the record's start-up wires it: the unlock rules read the player's record.
        DataManager.Instance.UserDataSource = () => UserDataManager.Instance.UserData;
        MoneyWidgetManager.Instance.Init(null);
        LevelEndTemplates.Register(strips);
        _ = new HotelPlayMode(Screens.Controller);
        Record.UnlockHotel(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp);
        Record.EnergyCapacity = 5;
        UserDataManager.Instance.IncreaseEnergy(true, 5);
        Record.AddDiamond(diamonds - Record.Diamond);
        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(m => Exits.Add("ExitGame " + m.Quit));
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m =>
        {
            if (m.TutorGroup == TutorConst.SeventhTutorGroup)
            {
                FlightsEnded++;
            }
        });
    }

    public LevelScreens Screens { get; }

    public GameHarness Game => Screens.Game;

    public UserData Record => Screens.Record;

    public GameController Controller => Screens.Controller;

    public GameModel Model => Screens.Scene.Model;

    public List<string> Exits { get; } = new();

    /// <summary>Reward flights that have sent off their last icon.</summary>
    public int FlightsEnded { get; private set; }

    /// <summary>The coins the record holds beyond what is still held back or flying: what a counter shows.</summary>
    public int ShownCoins => Record.Coin - GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin);

    /// <summary>The small hotel's level 2 lasting the seconds, with the target and conditions given ("1_1": one key; "" for none).</summary>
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

    /// <summary>Play from the hotel with the boosters, then the objectives' 3 s until the level's clock runs.</summary>
    public void EnterAndRunLeadIn(params EObjectType[] boosters)
    {
        LevelScreens.Send(SceneEvents.EnterGame.Create(boosters.ToList()));
        RunLeadIn();
    }

    public void RunLeadIn() => Game.RunUntil(() => Model.GameStart && GameHarness.DialogStack().SequenceEqual(new[] { "GameDialog" }), maxFrames: 400);

    /// <summary>A guest of the running level at the reception, as the check-in counts it: a key, its coins and, served at once, a like.</summary>
    public void CheckInGuest(int coins)
    {
        var guest = Screens.Scene.AddGuest(new GuestModel { ID = "guest" }, "Room1In", EGuestBehaviour.Resting);
        Controller.AddLevelPassInfo(ELevelPassType.KeysCount, 1, guest, true, true);
        Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, coins, guest, true, true);
        Controller.AddLevelPassInfo(ELevelPassType.LikesCount, 1, guest, true, true);
    }

    public bool AllColliders(bool on) => Screens.Scene.Colliders().All(c => c.On == on);

    /// <summary>A tap on the widget's centre.</summary>
    public void Tap(Component widget) => Screens.Tap(widget);

    public void TapAndSettle(Component widget) => Screens.TapAndSettle(widget);

    public void Dispose() => Screens.Dispose();
}
