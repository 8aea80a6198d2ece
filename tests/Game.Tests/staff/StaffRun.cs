using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Enums;

/// <summary>
/// A booted game with the fixture's level scene played by the level controller, on the staff's
/// tables (<see cref="LevelTables.StaffWork"/>) unless others are given: the HUD stand-in, the
/// level's pop-ups, the genie and the rocket, icons for the thought bubbles and the sounds the
/// staff and the boosters play. A journal keeps the staff's messages with the game time each was
/// sent at. <see cref="Potions"/> plays hotel 2 with its potion service.
/// </summary>
internal sealed class StaffRun : IDisposable
{
    public static readonly string[] Sounds =
    {
        StaffController.FailSound, GameController.RocketSound, GameController.JinnSound, GameController.CoinsSound, "e_furniture_sweep",
    };

    public StaffRun(int level = 2, string? tables = null, int rooms = 2, int hotelId = 1)
        : this(level, tables, rooms, hotelId, potions: false)
    {
    }

    private StaffRun(int level, string? tables, int rooms, int hotelId, bool potions)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = Analytics;
        BundleFile.Write(Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"), Sounds.Select(s => (s + ".wav", BundleFile.Wav(5))).ToArray());
        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        Game.RunUntil(() => opened, maxFrames: 20);

        Scene = potions
            ? LevelScene.Create<PotionLevelController>(level, tables ?? LevelTables.Level(LevelTables.StaffWork, LevelTables.Potions), 2, rooms)
            : LevelScene.Create<StaffLevelController>(level, tables ?? LevelTables.Level(LevelTables.StaffWork), hotelId, rooms);
        AudioManager.Instance.Init(null, null);
        LevelTemplates.Register();
        WithIcons();
        Hud = HudStandIn.Create(UIManager.Instance);
        Controller.genieGlobal = LevelTemplates.Genie(Controller.Transform);
        var rocket = new SceneObject("RocketFire", Controller.Transform);
        Controller.rocketFire = rocket.AddComponent<RocketFire>();
        rocket.SetActive(false);

        Hear<GameEvents.UpdateWaiterOrder>(m => "UpdateWaiterOrder " + m.WaiterOrderCount);
        Hear<GameEvents.UpdateInventory>(m => string.Format(CultureInfo.InvariantCulture, "UpdateInventory {0} {1}", m.Index, m.ItemId));
        Hear<GameEvents.ShowHint>(m => string.Format(CultureInfo.InvariantCulture, "ShowHint {0:0} {1:0}", m.ScreenPos.X, m.ScreenPos.Y));
        Hear<TutorEvents.DoNext>(m => "DoNext " + m.TutorGroup);
        Game.RunFrames(1);
    }

    /// <summary>Hotel 2 at level 2 with its potion service, played by its own level controller.</summary>
    public static StaffRun Potions(string? tables = null) => new(2, tables, 2, 2, potions: true);

    public GameHarness Game { get; }

    public LevelScene Scene { get; }

    public GameController Controller => Scene.Controller;

    /// <summary>The calls the controller made into the guest flow.</summary>
    public List<string> Calls => ((IStaffCallLog)Scene.Controller).Calls;

    public GameModel Model => Scene.Model;

    public StaffWaiterController Waiter => Controller.StaffWaiter!;

    public StaffReceptionistController Receptionist => Controller.StaffReceptionist!;

    public HudStandIn Hud { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The messages heard, in order.</summary>
    public List<string> Sent { get; } = new();

    /// <summary>The game time each message of <see cref="Sent"/> was heard at.</summary>
    public List<double> SentAt { get; } = new();

    /// <summary>The icons of the thought bubbles shown now, by sprite name.</summary>
    public List<string?> Bubbles => Scenes.FindComponents<CloudBubble>().Select(b => b.imageIcon?.SpriteName).ToList();

    public static string Playing(CharacterController character) => character.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName;

    /// <summary>Starts the level and runs frames until its clock has started, past the 3 s of objectives; the journals start there.</summary>
    public void StartAndRunLeadIn()
    {
        Controller.StartGame();
        Game.RunUntil(() => Model.GameStart, maxFrames: 400);
        Sent.Clear();
        SentAt.Clear();
        Calls.Clear();
    }

    public List<string> SentOf(string name) => Sent.Where(m => m.StartsWith(name, StringComparison.Ordinal)).ToList();

    public string MarkerText(FacilityController facility, ECharacter staff = ECharacter.StaffWaiter)
    {
        var markers = staff == ECharacter.StaffWaiter ? Controller.WaiterOrderMarkers : Controller.ReceptionistOrderMarkers;
        return markers.TryGetValue(facility, out var marker) && marker.SceneObject.ActiveSelf ? marker.textOrder!.Text : "hidden";
    }

    /// <summary>The character stands on the waypoint.</summary>
    public void PlaceAt(CharacterController character, string node)
    {
        character.Transform.LocalPosition = Scene.Node(node).Transform.LocalPosition;
        character.CurrentNode = Scene.Node(node);
    }

    /// <summary>An item of the id in the waiter's first free hand, as a fetch puts it there.</summary>
    public void GiveWaiter(int itemId)
    {
        var item = new ItemModel { StaticData = DataManager.Instance.GetItemStaticModelById(itemId) };
        Model.StaffWaiterModel.InsertItemToHand(item, out int hand);
        Waiter.AddItemToHand(item, hand);
    }

    /// <summary>A guest of the level in the room, waiting for the product at the patience stage.</summary>
    public GuestModel GuestWaitingInRoom(FacilityRoomController room, EObjectType product, int stage = 0, string id = "guest")
    {
        var guest = new GuestModel { ID = id };
        Scene.AddGuest(guest, room.mainNode!.SceneObject.Name, EGuestBehaviour.WaitingForProduct);
        var task = new GuestServiceTask(1, EService.Product, product, 1, new[] { 10, 8, 6 });
        task.SetCurrentStage(stage);
        guest.CurrentServiceTask = task;
        var roomModel = (FacilityRoomModel)room.Model!;
        roomModel.RoomState = ERoomState.Guesting;
        roomModel.GuestModel = guest;
        room.Refresh();
        return guest;
    }

    /// <summary>The waiter at work on the dirty room with the soap he was given, as his order for it sends him there.</summary>
    public void WaiterCleaning(FacilityRoomController room)
    {
        GiveWaiter(FacilityTemplates.Soap(1));
        Dirty(room);
        Controller.StaffPushOrder(room);
        Game.RunUntil(() => Model.StaffWaiterModel.StaffBehaviour == EStaffBehaviour.CleaningRoom, maxFrames: 120);
    }

    public void Dirty(FacilityRoomController room)
    {
        ((FacilityRoomModel)room.Model!).RoomState = ERoomState.Dirty;
        room.Refresh();
    }

    public static ERoomState StateOf(FacilityRoomController room) => ((FacilityRoomModel)room.Model!).RoomState;

    public static bool IsSounding(string sound) => AudioMixer.IsSounding(sound);

    public void Dispose() => Game.Dispose();

    private void WithIcons()
    {
        static IconSpriteConfig Icon(EIconType type, string name) => new() { IconType = type, Sprite = new Sprite(name, 100, 100) };
        static ItemIconSpriteConfig Item(EObjectType type, string name) => new() { ItemType = type, Sprites = [new Sprite(name + "1"), new Sprite(name + "2")] };
        Resources.Register(TextureManager.IconDictPath, () => new IconSpriteDict
        {
            iconConfigList = [Icon(EIconType.IconHands, "hands"), Icon(EIconType.IconGear, "gear")],
        });
        Resources.Register(TextureManager.ItemIconDictPath, () => new ItemIconSpriteDict
        {
            iconConfigList = [Item(EObjectType.ItemCoffee, "coffee"), Item(EObjectType.ItemSoap, "soap")],
        });
        bool done = false;
        TextureManager.Instance.Init(() => done = true);
        Game.RunUntil(() => done, maxFrames: 20);
    }

    private void Hear<T>(Func<T, string> describe)
        where T : BBaseEvent =>
        MessageCenter.AddMessageListener<T>(m =>
        {
            Sent.Add(describe(m));
            SentAt.Add(Time.GameTime);
        });
}
