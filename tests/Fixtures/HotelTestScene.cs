using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;
using Enums;

/// <summary>
/// The small hotel scenes the tests register under the hotel scenes' names ("RedariZirov" with a
/// <see cref="HotelRedariZirov"/>, "VurodIrirozAvar" with a <see cref="HotelVurodIrirozavar"/>),
/// on the small hotel's tables: the camera rig of <see cref="HotelCameraRig"/>, the waypoint graph
/// below, three rooms of stages 1, 1 and 2, the reception with two check-in records (three
/// places and the join node, then one place and a later join node), upgrade effects for the
/// rooms and the coffee maker, the guest spawner, and set-up tasks in this order: the waiter, the
/// receptionist, the mop holder 1005 and the coffee maker 1003. Templates: the staff under
/// "Characters/", a guest, and the coffee maker and mop holder under "Facilities/" at levels 1 and 2.
/// <code>
///   Room1In (3,2)   Room2In (5,2)   Room3In (7,2)
///      |               |               |                 Mop (10,1)
///   Room1Side (3,0) - Room2Side (5,0) - Room3Side (7,0) - Coffee (9,0)
///      |
///   Hall (2,0) - CheckIn0 (-1,0) - CheckIn1 (-2,0) - CheckIn2 (-3,0) - Join (-4,0) - Entrance (-6,0) - Exit (-6,-1)
///                                                                       LateJoin (-4,1) /
///   CheckInPoint (0,1) - CheckOutPoint (1,1)   (the receptionist's)
/// </code>
/// </summary>
public sealed class HotelTestScene
{
    public const string WaiterTemplate = "TestStaffWaiter";
    public const string ReceptionistTemplate = "TestReceptionist";
    public const string GuestTemplate = "TestGuest";
    public const int CoffeeMaker2Id = 100302;
    public const int MopHolder1Id = 100501;
    public const int MopHolder2Id = 100502;
    public const float GuestReactionLength = 1f;
    public const string SatisfiedSound = "e_guest_satisfied";

    public static readonly Vector3 CoffeeMakerPlace = new(9.5f, -1.8f, 0);
    public static readonly Vector3 MopHolderPlace = new(11f, 2.2f, 0);

    private const string Layout = """
        {
          "scene": "hotel-test",
          "parent": "hotel",
          "waypoints": [
            { "name": "Entrance", "position": [-6, 0], "links": ["Exit", "Join", "LateJoin"] },
            { "name": "Exit", "position": [-6, -1], "links": ["Entrance"] },
            { "name": "Join", "position": [-4, 0], "links": ["Entrance", "CheckIn2"] },
            { "name": "LateJoin", "position": [-4, 1], "links": ["Entrance", "CheckIn2"] },
            { "name": "CheckIn2", "position": [-3, 0], "links": ["Join", "CheckIn1"] },
            { "name": "CheckIn1", "position": [-2, 0], "links": ["CheckIn2", "CheckIn0"] },
            { "name": "CheckIn0", "position": [-1, 0], "links": ["CheckIn1", "Hall"] },
            { "name": "CheckInPoint", "position": [0, 1], "links": ["CheckOutPoint"] },
            { "name": "CheckOutPoint", "position": [1, 1], "links": ["CheckInPoint"] },
            { "name": "Hall", "position": [2, 0], "links": ["CheckIn0", "Room1Side"] },
            { "name": "Room1Side", "position": [3, 0], "links": ["Hall", "Room1In", "Room2Side"] },
            { "name": "Room1In", "position": [3, 2], "links": ["Room1Side"] },
            { "name": "Room2Side", "position": [5, 0], "links": ["Room1Side", "Room2In", "Room3Side"] },
            { "name": "Room2In", "position": [5, 2], "links": ["Room2Side"] },
            { "name": "Room3Side", "position": [7, 0], "links": ["Room2Side", "Room3In", "Coffee"] },
            { "name": "Room3In", "position": [7, 2], "links": ["Room3Side"] },
            { "name": "Coffee", "position": [9, 0], "links": ["Room3Side", "Mop"] },
            { "name": "Mop", "position": [10, 1], "links": ["Coffee"] }
          ]
        }
        """;

    private static readonly SceneLayout Waypoints = SceneLayout.Parse(Layout, "hotel-test.json");
    private static HotelTestScene? _last;

    static HotelTestScene() => Runtime.RegisterReset(static () => _last = null);

    private HotelTestScene(Hotel hotel, GameController controller, HotelCameraRig rig, Transform people, Graph graph)
    {
        Hotel = hotel;
        Controller = controller;
        Rig = rig;
        People = people;
        Graph = graph;
    }

    /// <summary>The test scene built last; none before the first is built.</summary>
    public static HotelTestScene? Last => _last;

    public Hotel Hotel { get; }

    public GameController Controller { get; }

    public HotelCameraRig Rig { get; }

    /// <summary>The parent of the waypoints and the people.</summary>
    public Transform People { get; }

    public Graph Graph { get; }

    public Transform Root => Hotel.root!;

    public ParticleSystem[] RoomEffects { get; private set; } = Array.Empty<ParticleSystem>();

    public ParticleSystem[] CoffeeEffects { get; private set; } = Array.Empty<ParticleSystem>();

    /// <summary>
    /// Registers both test scenes, each loading in the given seconds of real time (none: the
    /// engine's few frames), and the templates their set-up tasks and guests use.
    /// </summary>
    public static void Register(double? loadSeconds = null)
    {
        RegisterScene(GameConst.HotelScenes[0], loadSeconds, () => Build<HotelRedariZirov>());
        RegisterScene(GameConst.HotelScenes[1], loadSeconds, () => Build<HotelVurodIrirozavar>());
        RegisterTemplates();
    }

    /// <summary>The templates of the scenes: the staff, a guest, the coffee maker and the mop holder at levels 1 and 2.</summary>
    public static void RegisterTemplates()
    {
        ActorTemplates.Register();
        FacilityTemplates.Register();
        StaffTemplates.Register();
        Templates.Register(FacilityTemplates.Path(CoffeeMaker2Id), () => Renamed(FacilityTemplates.Path(FacilityTemplates.CoffeeMakerId), "CoffeeMaker2"));
        Templates.Register(FacilityTemplates.Path(MopHolder1Id), () => MopHolder("MopHolder1"));
        Templates.Register(FacilityTemplates.Path(MopHolder2Id), () => MopHolder("MopHolder2"));
    }

    /// <summary>
    /// Loads hotel 1's test scene made ready for guests: a level controller of hotel 1's class, the check-in
    /// line's first record only (three places and the join node "Join"), the third room of type
    /// 1007, each room served from its side node (left, front and right), a mop holder that makes
    /// soap, and the guest templates of hotel 1 (<see cref="RegisterGuestTemplates"/>). With rooms
    /// 1 only the first room is left.
    /// </summary>
    public static HotelTestScene LoadGuestHotel<TController>(int rooms = 3)
        where TController : VIRoruvGameController, new()
    {
        RegisterTemplates();
        RegisterGuestTemplates();
        Templates.Register(FacilityTemplates.Path(MopHolder1Id), () => SoapMaker("MopHolder1"));
        Templates.Register(FacilityTemplates.Path(MopHolder2Id), () => SoapMaker("MopHolder2"));
        Scenes.Register(GameConst.HotelScenes[0], _ => Build<HotelRedariZirov, TController>().ForGuests(rooms));
        Scenes.LoadImmediate(GameConst.HotelScenes[0]);
        return _last!;
    }

    /// <summary>
    /// The hotel's guest templates under "Characters/" (hotel 1's four by default, hotel 2's five):
    /// the test character with the skins "1" to "3", "shengqi" and "kaixin" of
    /// <see cref="GuestReactionLength"/> s, the first two male and the others female, each with the
    /// satisfaction sound "e_guest_satisfied".
    /// </summary>
    public static void RegisterGuestTemplates(int hotelId = 1)
    {
        var names = HotelConst.GuestIdList[hotelId];
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            var gender = i < 2 ? EGender.Male : EGender.Female;
            Templates.Register(HotelGenerateCharacterTask.TemplateFolder + name, () =>
            {
                var root = ActorTemplates.BuildCharacter<GuestController>(name, ECharacter.Guest, GuestSkeleton);
                var guest = root.GetComponent<GuestController>()!;
                guest.gender = gender;
                guest.satisfyClipName = SatisfiedSound;
                return root;
            });
        }
    }

    /// <summary>Builds a test scene in the scene being built (or the active one).</summary>
    public static HotelTestScene Build<THotel>()
        where THotel : Hotel, new() => Build<THotel, GameController>();

    public static HotelTestScene Build<THotel, TController>()
        where THotel : Hotel, new()
        where TController : GameController, new()
    {
        var hotelObject = new SceneObject("Hotel");
        var hotel = hotelObject.AddComponent<THotel>();
        var root = new SceneObject("Root", hotelObject.Transform).Transform;
        var people = Waypoints.Build();
        people.Transform.SetParent(root, false);
        var graph = people.GetComponent<Graph>()!;
        var rig = HotelCameraRig.Build(root, hotelObject.Transform);

        var controller = new SceneObject("GameController", hotelObject.Transform).AddComponent<TController>();
        controller.sceneCamera = rig.Camera;
        controller.pathGraph = graph;
        hotel.root = root;
        hotel.sceneCamera = rig.Camera;
        hotel.cameraController = rig.Controller;
        hotel.gameController = controller;

        var scene = new HotelTestScene(hotel, controller, rig, people.Transform, graph);
        scene.PlaceFacilities();
        scene.AddScripts();
        _last = scene;
        return scene;
    }

    public PathNode Node(string name) => Graph.nodes.Single(n => n.SceneObject.Name == name);

    private static SkeletonData GuestSkeleton() => ActorTemplates.CharacterSkeleton()
        .AddAnimation(GameController.HappyAnimation, GuestReactionLength)
        .AddSkin("3");

    private HotelTestScene ForGuests(int rooms)
    {
        Controller.roomControllers[2].facilityType = EObjectType.FacilityAliceFlowerRoom;
        foreach (var room in Controller.roomControllers)
        {
            var side = room.subNodes[0];
            room.subNodes = new[] { side, side, side };
        }

        foreach (var left in Controller.roomControllers.Skip(rooms))
        {
            SceneObject.Destroy(left.SceneObject);
        }

        Controller.roomControllers = Controller.roomControllers.Take(rooms).ToArray();
        var line = Controller.receptionNodeDict[0];
        Controller.receptionNodeDict = new[] { line };

        // The controller is set up before its first frame, where it would read the lines itself.
        Controller.receptionNodes[line.Service] = line.Nodes;
        Controller.receptionJoinNodes[line.Service] = line.JoinNode!;
        return this;
    }

    private static void RegisterScene(string name, double? loadSeconds, Action build)
    {
        if (loadSeconds is { } seconds)
        {
            Scenes.Register(name, _ => build(), seconds);
        }
        else
        {
            Scenes.Register(name, _ => build());
        }
    }

    private static SceneObject Renamed(string path, string name)
    {
        var obj = Templates.Build(path)!;
        obj.Name = name;
        return obj;
    }

    private static SceneObject MopHolder(string name) =>
        FacilityTemplates.Build<FacilityMopHolderController>(name, EObjectType.FacilityMopHolder, 2).SceneObject;

    private static SceneObject SoapMaker(string name)
    {
        var maker = FacilityTemplates.SoapMaker(null);
        maker.SceneObject.Name = name;
        return maker.SceneObject;
    }

    private static ParticleSystem[] Effects(Transform parent, string name, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var obj = new SceneObject(name + i, parent);
            obj.SetActive(false);
            var effect = obj.AddComponent<ParticleSystem>();
            effect.PlayOnAwake = false;
            return effect;
        }).ToArray();

    private void PlaceFacilities()
    {
        var rooms = new[] { ("Room1", 1, 3f), ("Room2", 1, 5f), ("Room3", 2, 7f) }.Select(r =>
        {
            var (name, stage, x) = r;
            var room = FacilityTemplates.Room(People);
            room.SceneObject.Name = name;
            room.stage = stage;
            room.Transform.LocalPosition = new Vector3(x, 3.2f, 0);
            room.mainNode = Node(name + "In");
            room.subNodes = new PathNode?[] { Node(name + "Side") };
            return room;
        }).ToArray();
        Controller.roomControllers = rooms;

        var reception = FacilityTemplates.Build<FacilityReceptionController>("Reception", EObjectType.FacilityReception, 1, People);
        reception.workStaff = ECharacter.StaffReceptionist;
        reception.checkinNode = Node("CheckInPoint");
        reception.checkoutNode = Node("CheckOutPoint");
        reception.mainNode = Node("CheckInPoint");
        reception.Transform.LocalPosition = new Vector3(0.5f, -1.5f, 0);
        Controller.receptionController = reception;

        Controller.receptionNodeDict = new[]
        {
            new GraphNodeStruct { Service = EService.CheckIn, JoinNode = Node("Join"), Nodes = new[] { Node("CheckIn0"), Node("CheckIn1"), Node("CheckIn2") } },
            new GraphNodeStruct { Service = EService.CheckIn, JoinNode = Node("LateJoin"), Nodes = new[] { Node("CheckIn0") } },
        };

        var effects = new SceneObject("UpgradeEffects", Controller.Transform).Transform;
        RoomEffects = Effects(effects, "roomEffect", 3);
        CoffeeEffects = Effects(effects, "coffeeEffect", 1);
        Controller.upgradeEffects = new[]
        {
            new UpgradeEffectStruct { ObjectType = EObjectType.FacilityRoom, Effects = RoomEffects },
            new UpgradeEffectStruct { ObjectType = EObjectType.FacilityCoffeeMaker, Effects = CoffeeEffects },
        };

        var guests = new SceneObject("GuestGenerator", Controller.Transform).AddComponent<HotelGuestGenerator>();
        guests.tfParent = People;
        guests.tfEnter = Node("Entrance");
        guests.tfExit = Node("Exit");
        Controller.guestGenerator = guests;
    }

    private void AddScripts()
    {
        var scripts = new SceneObject("Scripts", Controller.Transform).Transform;
        Controller.tfScripts = scripts;
        Character(scripts, "Waiter", WaiterTemplate, "Hall");
        Character(scripts, "Receptionist", ReceptionistTemplate, "CheckInPoint");
        Facility(scripts, "MopHolderTask", EObjectType.FacilityMopHolder, MopHolderPlace, "Mop");
        Facility(scripts, "CoffeeMakerTask", EObjectType.FacilityCoffeeMaker, CoffeeMakerPlace, "Coffee", "Room3Side");
    }

    private void Character(Transform scripts, string name, string template, string spawn)
    {
        var task = new SceneObject(name, scripts).AddComponent<HotelGenerateCharacterTask>();
        task.tfParent = People;
        task.tfSpawn = Node(spawn);
        task.prefabName = template;
        task.startAnimName = CharacterController.IdleAnimation;
    }

    private void Facility(Transform scripts, string name, EObjectType type, Vector3 place, string mainNode, params string[] subNodes)
    {
        var task = new SceneObject(name, scripts).AddComponent<HotelGenerateFacilityTask>();
        task.tfParent = People;
        task.facilityType = type;
        task.LocalPos = place;
        task.mainNode = Node(mainNode);
        task.subNodes = subNodes.Select(Node).ToArray<PathNode?>();
    }
}
