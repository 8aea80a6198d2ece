using System.Numerics;
using Content;
using Engine;
using Engine.Rendering;

/// <summary>
/// A small hotel scene built in code for level tests and benchmarks, in a runtime the caller has
/// booted: a hotel with a camera that taps the "Scene" layer, a level controller at the origin
/// with that camera and the waypoint graph below, and people made from the actors' test templates
/// standing on a waypoint. Waypoints and people share the parent "hotel".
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

    /// <summary>Loads the scene with a level controller of the class.</summary>
    public static LevelScene Create<T>()
        where T : GameController, new()
    {
        ActorTemplates.Register();
        SceneLayout.Parse(Layout, "level-test-hotel.json").Register();
        var scene = Scenes.LoadImmediate(SceneName)!;
        var parent = scene.Roots[0].Transform;
        var graph = parent.SceneObject.GetComponent<Graph>()!;
        var hotel = new SceneObject("Hotel").AddComponent<Hotel>();
        var camera = new SceneObject("Main Camera", hotel.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 0.5f, -10);
        camera.OrthographicSize = 6;
        camera.TapLayerMask = Layers.GetMask("Scene");
        hotel.sceneCamera = camera;
        var controller = new SceneObject("GameController").AddComponent<T>();
        controller.sceneCamera = camera;
        controller.pathGraph = graph;
        return new LevelScene(controller, parent, graph, hotel, camera);
    }

    public PathNode Node(string name) => Graph.nodes.Single(n => n.SceneObject.Name == name);

    /// <summary>A guest of the test template bound to a fresh guest model, standing on the waypoint.</summary>
    public GuestController Guest(string at = "Entrance") => (GuestController)Spawn(ActorTemplates.Guest, at, new GuestModel());

    /// <summary>A person of the test waiter's template with the model, standing on the waypoint.</summary>
    public CharacterController Person(CharacterModel model, string at) => Spawn(ActorTemplates.Waiter, at, model);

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
