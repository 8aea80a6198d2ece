using System.Numerics;
using Content;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Enums;

/// <summary>
/// The test hotel of actors/layouts/actors-hotel.json loaded as a scene, with a hotel whose camera
/// taps the "Scene" layer, the UI of the entry scene (bubbles go under its normal layer) and the
/// actor templates. Characters are made under the layout's parent, standing on a waypoint.
/// </summary>
internal sealed class ActorScene : IDisposable
{
    public const string SceneName = "ActorsTestHotel";

    public ActorScene()
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        ActorTemplates.Register();
        FacilityTemplates.Register();
        StaffTemplates.Register();
        SceneLayout.Read(Path.Combine(AppContext.BaseDirectory, "actors", "layouts", "actors-hotel.json")).Register();
        var scene = Scenes.LoadImmediate(SceneName)!;
        Parent = scene.Roots[0].Transform;
        Graph = Parent.SceneObject.GetComponent<Graph>()!;
        Hotel = new SceneObject("Hotel").AddComponent<Hotel>();
        Camera = new SceneObject("Main Camera", Hotel.Transform).AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(3.6f, 1, -10);
        Camera.TapLayerMask = Layers.GetMask("Scene");
        Hotel.sceneCamera = Camera;
        UI = UIManager.CreateInEntryScene();
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    public Transform Parent { get; }

    public Graph Graph { get; }

    public Hotel Hotel { get; }

    public Camera Camera { get; }

    public UIManager UI { get; }

    /// <summary>Where bubbles are placed.</summary>
    public Transform BubbleLayer => UI.rectRoot!;

    public PathNode Node(string name) => Graph.nodes.Single(n => n.Name == name);

    public List<PathNode> Nodes(params string[] names) => names.Select(Node).ToList();

    /// <summary>A guest bound to a fresh guest model, standing on the waypoint.</summary>
    public GuestController Guest(string at = "Entrance") => (GuestController)Spawn(ActorTemplates.Guest, at, new GuestModel());

    /// <summary>A waiter walking at the factor, standing on the waypoint.</summary>
    public CharacterController Waiter(float factor = 2, string at = "Entrance") =>
        Spawn(ActorTemplates.Waiter, at, new CharacterModel { ECharacter = ECharacter.StaffWaiter, MoveSpeedFactor = factor });

    public StaffWaiterController StaffWaiter(string at = "Entrance") =>
        (StaffWaiterController)Spawn(StaffTemplates.Waiter, at, new StaffWaiterModel());

    public StaffReceptionistController Receptionist(string at = "Reception") =>
        (StaffReceptionistController)Spawn(StaffTemplates.Receptionist, at, new StaffReceptionistModel());

    /// <summary>A facility made from its template "Facilities/{0}" under the layout's parent.</summary>
    public T Facility<T>(int objectId)
        where T : FacilityController => Templates.Instantiate(FacilityTemplates.Path(objectId), Parent)!.GetComponent<T>()!;

    /// <summary>A waiting bubble from the pool, placed over the guest in the bubble layer and bound to it.</summary>
    public GuestWaitingClock Bubble(CharacterController guest)
    {
        var bubble = (GuestWaitingClock)ObjectPoolManager.Instance.Pop(ECacheableObject.WaitingBubble)!;
        bubble.Transform.SetParent(BubbleLayer, worldPositionStays: false);
        bubble.SetTarget(guest);
        guest.WaitingClock = bubble;
        return bubble;
    }

    /// <summary>Where the character's head shows on the screen through the hotel camera.</summary>
    public Vector2 HeadOnScreen(CharacterController character)
    {
        var t = character.Transform;
        var head = Parent.TransformPoint(t.LocalPosition + new Vector3(0, character.Size.Y * t.LocalScale.Y, 0));
        var screen = Camera.WorldToScreenPoint(head);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a UI object shows on the screen through the UI camera.</summary>
    public Vector2 OnScreen(Component ui)
    {
        var screen = UI.uiCamera!.WorldToScreenPoint(ui.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Ships the sounds, 0.2 s each, in the "audios" bundle and starts the audio with a record that plays sound.</summary>
    public UserData WithSound(params string[] clips) => WithSound(clips.Select(c => (c, 0.2)).ToArray());

    /// <summary>Ships the sounds of their lengths in seconds, and starts the audio with a record that plays sound.</summary>
    public UserData WithSound(params (string Clip, double Seconds)[] clips)
    {
        BundleFile.Write(Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"), clips.Select(c => (c.Clip + ".wav", BundleFile.Wav(c.Seconds))).ToArray());
        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        Game.RunUntil(() => opened, maxFrames: 20);
        var record = new UserData();
        UserDataManager.Instance.ChangeUserData(record);
        AudioManager.Instance.Init(null, null);
        return record;
    }

    /// <summary>Icons of the room keys, the money and the coffee at levels 1 to 3, named after what they show.</summary>
    public void WithIcons()
    {
        static IconSpriteConfig Icon(EIconType type, string name) => new() { IconType = type, Sprite = new Sprite(name, 200, 100) };
        Resources.Register(TextureManager.IconDictPath, () => new IconSpriteDict
        {
            iconConfigList = [Icon(EIconType.IconGAKey, "ga_key"), Icon(EIconType.IconAWKeyBlue, "aw_blue"), Icon(EIconType.IconMoney, "money")],
        });
        Resources.Register(TextureManager.ItemIconDictPath, () => new ItemIconSpriteDict
        {
            iconConfigList = [new ItemIconSpriteConfig { ItemType = EObjectType.ItemCoffee, Sprites = [new Sprite("coffee1"), new Sprite("coffee2"), new Sprite("coffee3")] }],
        });
        bool done = false;
        TextureManager.Instance.Init(() => done = true);
        Game.RunUntil(() => done, maxFrames: 20);
    }

    /// <summary>The animation on track 0 of the character's main skeleton.</summary>
    public static string Playing(CharacterController character) => character.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName;

    public void Dispose() => Game.Dispose();

    private CharacterController Spawn(string template, string at, CharacterModel model)
    {
        var node = Node(at);
        var character = Templates.Instantiate(template, Parent)!.GetComponent<CharacterController>()!;
        character.Transform.LocalPosition = node.Transform.LocalPosition;
        character.CurrentNode = node;
        character.Init(model);
        return character;
    }
}
