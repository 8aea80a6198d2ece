using System.Numerics;
using Content;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Enums;

/// <summary>
/// A small hotel level built in code for level tests and benchmarks, in a runtime the caller has
/// booted: the tables of <see cref="LevelTables"/>, a player record at the hotel and level asked
/// for, the entry scene's dialogs with the objectives card, a hotel whose camera taps the "Scene"
/// layer, and a level controller at the origin with that camera, the waypoint graph below, two
/// rooms (stages 1 and 2; each serves from its side node, left, front and right), the reception with its check-in line of 3 places, a coffee maker
/// 1003, a mop holder 1005 that makes soap and the two staff members, set up as the controller's set-up would
/// do it. Waypoints and people share the parent "hotel".
/// <code>
///   Room1In (3,2)        Room2In (5,2)
///      |                    |                       Mop (8,1)
///   Room1Side (3,0) ---- Room2Side (5,0) ---- Coffee (7,0)
///      |
///   CheckIn0 (-1,0) - CheckIn1 (-2,0) - CheckIn2 (-3,0) - Join (-4,0) - Entrance (-6,0) - Exit (-6,-1)
///
///   CheckInPoint (0,1) - CheckOutPoint (1,1)   (the receptionist's, joined to nothing else)
/// </code>
/// </summary>
public sealed class LevelScene
{
    public const string SceneName = "LevelTestHotel";

    /// <summary>The places of the check-in line, head first.</summary>
    public static readonly string[] CheckInLine = { "CheckIn0", "CheckIn1", "CheckIn2" };

    private const string Layout = """
        {
          "scene": "LevelTestHotel",
          "parent": "hotel",
          "waypoints": [
            { "name": "Entrance", "position": [-6, 0], "links": ["Exit", "Join"] },
            { "name": "Exit", "position": [-6, -1], "links": ["Entrance"] },
            { "name": "Join", "position": [-4, 0], "links": ["Entrance", "CheckIn2"] },
            { "name": "CheckIn2", "position": [-3, 0], "links": ["Join", "CheckIn1"] },
            { "name": "CheckIn1", "position": [-2, 0], "links": ["CheckIn2", "CheckIn0"] },
            { "name": "CheckIn0", "position": [-1, 0], "links": ["CheckIn1", "Room1Side"] },
            { "name": "CheckInPoint", "position": [0, 1], "links": ["CheckOutPoint"] },
            { "name": "CheckOutPoint", "position": [1, 1], "links": ["CheckInPoint"] },
            { "name": "Room1Side", "position": [3, 0], "links": ["CheckIn0", "Room1In", "Room2Side"] },
            { "name": "Room1In", "position": [3, 2], "links": ["Room1Side"] },
            { "name": "Room2Side", "position": [5, 0], "links": ["Room1Side", "Room2In", "Coffee"] },
            { "name": "Room2In", "position": [5, 2], "links": ["Room2Side"] },
            { "name": "Coffee", "position": [7, 0], "links": ["Room2Side", "Mop"] },
            { "name": "Mop", "position": [8, 1], "links": ["Coffee"] }
          ]
        }
        """;

    /// <summary>
    /// Hotel 2's further waypoints (its scene also has a guest spawner at the entrance and hotel 2's
    /// five guest templates): its potion line with its join point off the entrance, the
    /// potion maker's node off the head of the check-in line, and its check-out line off the
    /// first room's side node.
    /// <code>
    ///   PotionJoin (-6,2) - Potion2 (-4,2) - Potion1 (-3,2) - Potion0 (-2,2) - PotionMaker (-1,2)
    ///      |                                                                      |
    ///   Entrance                                                               CheckIn0 - CheckOut0 (0,-1) - CheckOut1 (1,-1) - CheckOutJoin (3,-1) - Room1Side
    /// </code>
    /// </summary>
    private const string Hotel2Waypoints = """
            { "name": "PotionJoin", "position": [-6, 2], "links": ["Entrance", "Potion2"] },
            { "name": "Potion2", "position": [-4, 2], "links": ["PotionJoin", "Potion1"] },
            { "name": "Potion1", "position": [-3, 2], "links": ["Potion2", "Potion0"] },
            { "name": "Potion0", "position": [-2, 2], "links": ["Potion1", "PotionMaker"] },
            { "name": "PotionMaker", "position": [-1, 2], "links": ["Potion0", "CheckIn0"] },
            { "name": "CheckOut0", "position": [0, -1], "links": ["CheckIn0", "CheckOut1"] },
            { "name": "CheckOut1", "position": [1, -1], "links": ["CheckOut0", "CheckOutJoin"] },
            { "name": "CheckOutJoin", "position": [3, -1], "links": ["CheckOut1", "Room1Side"] },
""";

    /// <summary>The places of hotel 2's potion line, head first.</summary>
    public static readonly string[] PotionLine = { "Potion0", "Potion1", "Potion2" };

    /// <summary>The places of hotel 2's check-out line, head first.</summary>
    public static readonly string[] CheckOutLine = { "CheckOut0", "CheckOut1" };

    private LevelScene(GameController controller, Transform parent, Graph graph, Hotel hotel, Camera camera)
    {
        Controller = controller;
        Parent = parent;
        Graph = graph;
        Hotel = hotel;
        Camera = camera;
    }

    public GameController Controller { get; }

    /// <summary>The parent of the waypoints and the people.</summary>
    public Transform Parent { get; }

    public Graph Graph { get; }

    public Hotel Hotel { get; }

    public Camera Camera { get; }

    public GameModel Model => Controller.GameModel!;

    public UserData Record => UserDataManager.Instance.UserData;

    public FacilityRoomController Room1 => Controller.roomControllers[0];

    public FacilityRoomController Room2 => Controller.roomControllers[1];

    public FacilityReceptionController Reception => Controller.receptionController!;

    public FacilityProducerController CoffeeMaker { get; private set; } = null!;

    /// <summary>Hotel 2's potion maker, where a staff member works for the potion; none in hotel 1.</summary>
    public FacilityProducerController? PotionMaker { get; private set; }

    /// <summary>The mop holder, a machine that makes soap.</summary>
    public FacilityProducerController MopHolder { get; private set; } = null!;

    /// <summary>
    /// Loads the level scene with a level controller of the class, the player at the level of the
    /// hotel (the hotel of the tables: 1, or 2 for tables moved there), on the tables given or
    /// those of <see cref="LevelTables.Level"/>. Localization and the dialog router run, so the
    /// objectives card opens and closes and the hotel's name is translated. With rooms 1 the
    /// second room is left out.
    /// </summary>
    public static LevelScene Create<T>(int level = 2, string? tables = null, int hotelId = 1, int rooms = 2)
        where T : GameController, new()
    {
        Boot(level, tables ?? LevelTables.Level(), hotelId);
        SceneLayout.Parse(hotelId == 2 ? Hotel2Layout() : Layout, "level-test-hotel.json").Register();
        var scene = Scenes.LoadImmediate(SceneName)!;
        var parent = scene.Roots[0].Transform;
        var graph = parent.SceneObject.GetComponent<Graph>()!;
        var hotel = new SceneObject("Hotel").AddComponent<Hotel>();
        var camera = new SceneObject("Main Camera", hotel.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 0.5f, -10);
        camera.OrthographicSize = 6;
        camera.TapLayerMask = Layers.GetMask("Scene");
        hotel.sceneCamera = camera;
        StartDialogs();

        var controller = new SceneObject("GameController").AddComponent<T>();
        controller.sceneCamera = camera;
        controller.pathGraph = graph;
        var levelScene = new LevelScene(controller, parent, graph, hotel, camera);
        levelScene.PlaceFacilities(rooms, hotelId);
        levelScene.SetUp(hotelId, level);
        return levelScene;
    }

    /// <summary>
    /// The hotel scene of <see cref="HotelTestScene"/> made ready for guests (a level controller
    /// of hotel 1's class, one check-in line with its join node, the third room of type 1007, the guest
    /// templates of hotel 1), on the tables given or those of <see cref="LevelTables.Guests"/>,
    /// the player at the level of hotel 1. The controller is set up as the hotel's entry does it;
    /// its set-up tasks spawn the staff and facilities on the next frame. No coffee maker or mop
    /// holder of this class's own: the scene's tasks spawn those. With rooms 1 only the first room is left.
    /// </summary>
    public static LevelScene CreateGuestHotel<T>(int level = 2, string? tables = null, int rooms = 3)
        where T : VIRoruvGameController, new()
    {
        Boot(level, tables ?? LevelTables.Guests(), 1);
        var hotel = HotelTestScene.LoadGuestHotel<T>(rooms);
        StartDialogs();
        var scene = new LevelScene(hotel.Controller, hotel.People, hotel.Graph, hotel.Hotel, hotel.Rig.Camera);
        hotel.Controller.Init(null);
        return scene;
    }

    private static string Hotel2Layout()
    {
        int at = Layout.IndexOf("{ \"name\": \"Entrance\"", StringComparison.Ordinal);
        return (Layout[..at] + Hotel2Waypoints.TrimStart() + "    " + Layout[at..])
            .Replace("\"links\": [\"Exit\", \"Join\"]", "\"links\": [\"Exit\", \"Join\", \"PotionJoin\"]", StringComparison.Ordinal)
            .Replace("\"links\": [\"CheckIn1\", \"Room1Side\"]", "\"links\": [\"CheckIn1\", \"Room1Side\", \"PotionMaker\", \"CheckOut0\"]", StringComparison.Ordinal)
            .Replace("\"links\": [\"CheckIn0\", \"Room1In\", \"Room2Side\"]", "\"links\": [\"CheckIn0\", \"Room1In\", \"Room2Side\", \"CheckOutJoin\"]", StringComparison.Ordinal);
    }

    public PathNode Node(string name) => Graph.nodes.Single(n => n.SceneObject.Name == name);

    /// <summary>A guest of the test template bound to a fresh guest model, standing on the waypoint; not part of the level.</summary>
    public GuestController Guest(string at = "Entrance") => (GuestController)Spawn(ActorTemplates.Guest, at, new GuestModel());

    /// <summary>A person of the test waiter's template with the model, standing on the waypoint; not part of the level.</summary>
    public CharacterController Person(CharacterModel model, string at) => Spawn(ActorTemplates.Waiter, at, model);

    /// <summary>
    /// A guest of the running level standing on the waypoint: generated in the model in the state,
    /// tappable through the level and mapped to its controller, as the guest flow makes guests.
    /// </summary>
    public GuestController AddGuest(GuestModel model, string at, EGuestBehaviour behaviour = EGuestBehaviour.WaitingEntering)
    {
        var guest = (GuestController)Spawn(ActorTemplates.Guest, at, model);
        guest.Transform.LocalScale = Vector3.One * Controller.CharacterScaleFactor;
        Model.GuestGenerated(model, behaviour);
        Controller.BindCharacterTapEvent(guest);
        Controller.BoxCollider2Ds.Add(guest.collider2D!);
        Controller.GuestControllers?.Add(model, guest);
        return guest;
    }

    /// <summary>Every tap area the level switches, with whether it is on.</summary>
    public IEnumerable<(string Name, bool On)> Colliders() => Controller.BoxCollider2Ds.Select(area => (area.SceneObject.Name, area.Enabled));

    /// <summary>A template of the dialog of that class on the normal layer, without open or close clips.</summary>
    public static void RegisterDialog(string dialogName) => Templates.Register(UIManager.DialogTemplateFolder + dialogName, () =>
    {
        var root = UIObject.Create(dialogName);
        var view = root.AddComponent<BaseView>();
        view.dialogLayer = EDialogLayer.LayerNormal;
        view.raycasters = new GraphicRaycaster?[] { root.AddComponent<GraphicRaycaster>() };
        return root;
    });

    /// <summary>The tables, a player record at the level of the hotel, localization and the templates every level scene uses.</summary>
    private static void Boot(int level, string tables, int hotelId)
    {
        LevelTables.Load(tables);
        var record = new UserData();
        record.SwitchHotel(hotelId);
        record.SetLevel(level, hotelId);
        UserDataManager.Instance.ChangeUserData(record);
        LocalizationManager.Instance.Init(null);
        ActorTemplates.Register();
        FacilityTemplates.Register();
        StaffTemplates.Register();
        RegisterDialog(nameof(ObjectivesDialog));
    }

    /// <summary>The dialog manager in the loaded scene and the router.</summary>
    private static void StartDialogs()
    {
        var ui = UIManager.CreateInEntryScene();
        UILogic.Instance.Init();
        ui.Init(null);
    }

    private CharacterController Spawn(string template, string at, CharacterModel model)
    {
        var node = Node(at);
        var character = Templates.Instantiate(template, Parent)!.GetComponent<CharacterController>()!;
        character.Transform.LocalPosition = node.Transform.LocalPosition;
        character.CurrentNode = node;
        character.Init(model);
        return character;
    }

    /// <summary>The rooms, the reception and the spawned facilities at their places, clear of each other's tap areas.</summary>
    private void PlaceFacilities(int rooms, int hotelId)
    {
        var room1 = FacilityTemplates.Room(Parent);
        room1.SceneObject.Name = "Room1";
        room1.stage = 1;
        Place(room1, new Vector3(3, 3.2f, 0), "Room1In", "Room1Side", "Room1Side", "Room1Side");
        Controller.roomControllers = new[] { room1 };
        if (rooms > 1)
        {
            var room2 = FacilityTemplates.Room(Parent);
            room2.SceneObject.Name = "Room2";
            room2.stage = 2;
            Place(room2, new Vector3(5.5f, 3.2f, 0), "Room2In", "Room2Side", "Room2Side", "Room2Side");
            Controller.roomControllers = new[] { room1, room2 };
        }

        var reception = FacilityTemplates.Build<FacilityReceptionController>("Reception", EObjectType.FacilityReception, 1, Parent);
        reception.workStaff = ECharacter.StaffReceptionist;
        reception.checkinNode = Node("CheckInPoint");
        reception.checkoutNode = Node("CheckOutPoint");
        Place(reception, new Vector3(0.5f, -1.5f, 0), "CheckInPoint");
        Controller.receptionController = reception;

        CoffeeMaker = Templates.Instantiate(FacilityTemplates.Path(FacilityTemplates.CoffeeMakerId), Parent)!.GetComponent<FacilityProducerController>()!;
        Place(CoffeeMaker, new Vector3(7.5f, -1.8f, 0), "Coffee");
        MopHolder = FacilityTemplates.SoapMaker(Parent);
        Place(MopHolder, new Vector3(9.5f, 2.2f, 0), "Mop");

        var lines = new List<GraphNodeStruct> { new() { Service = EService.CheckIn, JoinNode = Node("Join"), Nodes = CheckInLine.Select(Node).ToArray() } };
        if (hotelId == 2)
        {
            lines.Add(new GraphNodeStruct { Service = EService.CheckOut, JoinNode = Node("CheckOutJoin"), Nodes = CheckOutLine.Select(Node).ToArray() });
            lines.Add(new GraphNodeStruct { Service = EService.AliceSpecial, JoinNode = Node("PotionJoin"), Nodes = PotionLine.Select(Node).ToArray() });
            PotionMaker = FacilityTemplates.PotionMaker(Parent);
            Place(PotionMaker, new Vector3(-1, 3.5f, 0), "PotionMaker");
            HotelTestScene.RegisterGuestTemplates(hotelId);
            var guests = new SceneObject("GuestGenerator", Controller.Transform).AddComponent<HotelGuestGenerator>();
            guests.tfParent = Parent;
            guests.tfEnter = Node("Entrance");
            guests.tfExit = Node("Exit");
            Controller.guestGenerator = guests;
        }

        Controller.receptionNodeDict = lines.ToArray();
        foreach (var line in lines)
        {
            Controller.receptionNodes[line.Service] = line.Nodes;
            Controller.receptionJoinNodes[line.Service] = line.JoinNode!;
        }
    }

    private void Place(FacilityController facility, Vector3 position, string mainNode, params string[] subNodes)
    {
        facility.Transform.LocalPosition = position;
        facility.mainNode = Node(mainNode);
        facility.subNodes = subNodes.Select(Node).ToArray<PathNode?>();
    }

    /// <summary>
    /// The controller's own set-up once the hotel is entered (listeners, model, rooms, reception,
    /// the level), then the staff and facilities placed and registered at once, where the scene's
    /// set-up tasks would spawn them a frame later.
    /// </summary>
    private void SetUp(int hotelId, int level)
    {
        var controller = Controller;
        controller.AddEvents();
        controller.InitGameModel();
        var model = controller.GameModel!;

        // Hotel 1's guests check in and out in the one check-in line; hotel 2's controller gives each service its own.
        if (hotelId == 1)
        {
            model.SetReceptionServiceQueueIndex(EService.CheckIn, new List<EService> { EService.CheckIn });
            model.SetReceptionServiceQueueIndex(EService.CheckOut, new List<EService> { EService.CheckIn });
        }

        controller.SetLevel(hotelId, level);

        controller.StaffWaiter = AddStaff<StaffWaiterController>(StaffTemplates.Waiter, "Coffee", model.StaffWaiterModel, hotelId);
        controller.StaffReceptionist = AddStaff<StaffReceptionistController>(StaffTemplates.Receptionist, "CheckInPoint", model.StaffReceptionistModel, hotelId);
        controller.RegisterFacility(CoffeeMaker.SceneObject);
        controller.RegisterFacility(MopHolder.SceneObject);
        if (PotionMaker != null)
        {
            controller.RegisterFacility(PotionMaker.SceneObject);
        }
    }

    private T AddStaff<T>(string template, string at, StaffModel model, int hotelId)
        where T : StaffController
    {
        var staff = (T)Spawn(template, at, model);
        staff.TouchState = false;
        staff.Transform.LocalScale = Vector3.One * Controller.CharacterScaleFactor;
        staff.SetSkin(hotelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return staff;
    }
}
