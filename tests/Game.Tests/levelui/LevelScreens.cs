using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// A booted game on the fixture's level scene, or in the test hotel's scene with its own hotel
/// and level controller, with what the level screens need around it: the sounds of the level
/// interface shipped five seconds long (so every play still sounds when counted), the target and
/// booster icons, the shipped booster toggles and the screens' test templates, recording analytics, plain templates of the diamond
/// shop and the main screen, and the application root's answer to a booster purchase. The tables
/// are the fixture level's with the boosters of <see cref="Tables"/>.
/// </summary>
internal sealed class LevelScreens : IDisposable
{
    public const double SoundSeconds = 5;

    public static readonly string[] Sounds =
    {
        "e_button_click", "e_pop_appear", "e_pop_close", "e_button_on", "e_button_off", "e_object_lock", "e_game_enter",
        "e_countdown", "e_timeup", "e_success", "e_trash_delete", "m_main", "m_newyork",
        "e_lose", "e_coin_slot", "e_reward_combo_2", "e_reward_combo_3", "e_reward_combo_4", "e_reward_combo_5",
        "e_reward_combo_6", "e_reward_combo_7", "e_level_clear", "e_coin_fly", "e_coin_receive",
    };

    public static readonly (EIconType Type, string Sprite)[] Icons =
    {
        (EIconType.IconKey, "icon_key"), (EIconType.IconLikes, "icon_likes"), (EIconType.IconSmile, "icon_smile"),
        (EIconType.IconMatch, "icon_match"), (EIconType.IconChestLife, "chest_life"), (EIconType.IconChestTed, "chest_ted"),
        (EIconType.IconChestSuperMachine, "chest_machine"), (EIconType.IconChestDoubleProfit, "chest_double"),
        (EIconType.IconChestRocket, "chest_rocket"), (EIconType.IconChestGin, "chest_gin"),
        (EIconType.IconGAKey, "icon_ga_key"), (EIconType.IconGaKeyUndone, "icon_ga_key_undone"), (EIconType.IconCoins, "icon_coins"),
        (EIconType.IconCoinsUndone, "icon_coins_undone"), (EIconType.IconLikesUndone, "icon_likes_undone"),
        (EIconType.IconSmileUndone, "icon_smile_undone"), (EIconType.IconMatchUndone, "icon_match_undone"),
    };

    /// <summary>
    /// The level of hotel 1 on the tables given or those of <see cref="Tables"/>: on the level
    /// scene, or entered in the test hotel when <paramref name="inHotel"/>; with
    /// <paramref name="withGuests"/> the test hotel of the guest flow, played by hotel 1's controller.
    /// </summary>
    public LevelScreens(int level = 2, string? tables = null, bool inHotel = false, bool withGuests = false)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = Analytics;
        BundleFile.Write(
            Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"),
            Sounds.Select(name => (name + ".wav", BundleFile.Wav(SoundSeconds))).ToArray());
        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        Game.RunUntil(() => opened, maxFrames: 20);
        if (inHotel || withGuests)
        {
            Hotel = EnterHotel(level, tables ?? Tables(), withGuests);
        }
        else
        {
            Scene = LevelScene.Create<ScreensGameController>(level, tables ?? Tables());
        }

        AudioManager.Instance.Init(null, null);
        RegisterIcons();
        Content.BoosterButtonTemplates.Register();
        LevelDialogTemplates.Register();
        MetaDialogTemplates.Register();
        FrontScreensGame.RegisterBareTemplate(nameof(ShopDialog));
        FrontScreensGame.RegisterBareTemplate(nameof(MainDialog));

        // What the application root does with a purchase request.
        MessageCenter.AddMessageListener<SystemEvents.BuyBoosters>(m =>
            Send(UIEvents.OpenAdditionDialog.Create(m.BoosterType, m.BuyCount, m.OnBuyComplete)));
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    /// <summary>The level scene; none in the hotel.</summary>
    public LevelScene? Scene { get; }

    /// <summary>The test hotel's scene; none on the level scene.</summary>
    public HotelTestScene? Hotel { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public UserData Record => UserDataManager.Instance.UserData;

    public ScreensGameController Controller => (ScreensGameController)LevelController;

    /// <summary>The level controller, of whatever class.</summary>
    public GameController LevelController => Hotel?.Controller ?? Scene!.Controller;

    public GameModel Model => LevelController.GameModel!;

    /// <summary>The music channel.</summary>
    public static AudioSource Music => AudioManager.Instance.GetComponent<AudioSource>()!;

    /// <summary>
    /// The fixture level's tables with the five boosters at 30 diamonds a pack, 4001, 4002, 4004
    /// and 4005 unlocking at hotel 1 level 2 and 4003 at level 12, a lives refill at 20 diamonds and
    /// 100 coins a diamond, edited further by the given changes.
    /// </summary>
    public static string Tables(params Action<JsonObject>[] edits) => LevelTables.Level(new Action<JsonObject>[] { ScreensCells }.Concat(edits).ToArray());

    /// <summary>The cells of <see cref="Tables"/> that the screens need: the boosters' prices and unlocks, the refill, the exchange rate, the start dialog's title.</summary>
    public static void ScreensCells(JsonObject root)
    {
        foreach (int booster in new[] { 4001, 4002, 4003, 4004, 4005 })
        {
            LevelTables.SetCell(root, "booster", booster, "booster_price", 30);
            LevelTables.SetCell(root, "booster", booster, "unlock_level", booster == 4003 ? "1_12" : "1_2");
        }

        LevelTables.SetCell(root, "game_config", 1, "energy_coust", 20);
        LevelTables.SetCell(root, "game_config", 1, "diamond_coin_exchange", 100);
        AddText(root, "TID_UI_START_POP_TITLE", "Level {0}");
    }

    /// <summary>Adds a row to the string table: the text id in English.</summary>
    public static void AddText(JsonObject root, string tid, string english) =>
        root["string"]!["data"]!.AsArray().Add(new JsonArray(tid, "ui", string.Empty, english, english, english, english));

    public static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    /// <summary>How many plays of the sound are still sounding: every play of the last five seconds.</summary>
    public static int Played(string sound) => AudioMixer.Sounding().Count(v => v.ClipName == sound);

    public static T? Dialog<T>()
        where T : BaseDialog => UIManager.Instance.FindDialog<T>();

    /// <summary>The events of the analytics name with their properties, in order.</summary>
    public List<IReadOnlyDictionary<string, object?>> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Properties).ToList();

    /// <summary>The booster unlocked with that many held.</summary>
    public void Give(EObjectType booster, int count)
    {
        Record.UnlockBooster(booster);
        Record.AddBooster(booster, count);
    }

    /// <summary>A tap on the centre of the widget, as the player's finger would land on it.</summary>
    public void Tap(Component widget) =>
        Game.Tap(UIManager.Instance.GetWidgetCenterScreenPosition(widget.Transform as RectTransform ?? throw new Xunit.Sdk.XunitException(widget.Name + " is no UI element")));

    /// <summary>A tap, then the time for an opening or closing animation.</summary>
    public void TapAndSettle(Component widget)
    {
        Tap(widget);
        Game.RunSeconds(0.5);
    }

    /// <summary>Sends the open message and lets the opening animation run out; the dialog it opened.</summary>
    public T Open<T, TMessage>(TMessage message)
        where T : BaseDialog
        where TMessage : BBaseEvent
    {
        MessageCenter.DispatchMessage(message);
        Game.RunSeconds(0.5);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " did not open");
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The test hotel's scene loaded with its dialogs in the entry scene's manager, the player at
    /// the level; its hotel is initialised once it has registered, as the scene loader does it.
    /// </summary>
    private HotelTestScene EnterHotel(int level, string tables, bool withGuests)
    {
        LevelTables.Load(tables);
        var record = new UserData();
        record.SwitchHotel(HotelConst.Hotel_Id_NewYork_Motel);
        record.SetLevel(level, HotelConst.Hotel_Id_NewYork_Motel);
        UserDataManager.Instance.ChangeUserData(record);
        LocalizationManager.Instance.Init(null);
        if (withGuests)
        {
            HotelTestScene.LoadGuestHotel<GuestFlowController>();
        }
        else
        {
            HotelTestScene.RegisterTemplates();
            Scenes.Register(GameConst.HotelScenes[0], _ => HotelTestScene.Build<HotelRedariZirov, ScreensGameController>());
            Scenes.LoadImmediate(GameConst.HotelScenes[0]);
        }

        var ui = UIManager.CreateInEntryScene();
        UILogic.Instance.Init();
        ui.Init(null);
        Game.RunFrames(1);
        HotelManager.Instance.CurrentHotel!.Init(HotelConst.Hotel_Id_NewYork_Motel);
        return HotelTestScene.Last!;
    }

    private void RegisterIcons()
    {
        Resources.Register(TextureManager.IconDictPath, () => new IconSpriteDict
        {
            iconConfigList = Icons.Select(i => new IconSpriteConfig { IconType = i.Type, Sprite = new Sprite(i.Sprite, 200, 100) }).ToArray(),
        });
        Resources.Register(TextureManager.ItemIconDictPath, () => new ItemIconSpriteDict
        {
            iconConfigList = [new ItemIconSpriteConfig { ItemType = EObjectType.ItemCoin, Sprites = [new Sprite("icon_coin")] }],
        });
        bool done = false;
        TextureManager.Instance.Init(() => done = true);
        Game.RunUntil(() => done, maxFrames: 20);
    }
}
