/*
 * Assembles the scene objects of a hotel from a layout and wires their components together. Build
 * makes the hotel object and the waypoint graph first and indexes the nodes by name; its helpers
 * then each add one portion of the scene and store what they made in the level controller, the
 * camera controller or the scene tree. Names are looked up and parsed without tests, so the layout
 * must have passed HotelLayoutReader. The camera has to exist before the boosters, which hang
 * under it, and the node index before anything that refers to a waypoint.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;
using Enums;

namespace Content;

/// <summary>
/// Makes a hotel scene from its layout:
/// <code>
/// hotel                 the hotel, its camera at "hotel/Main Camera" with the rocket and the genie
///   CameraController    the camera controller, its planes, touch manager and tap detector
///   Root                the scene's root: view nodes, the grounds, the building and its layers, upgrade effects
///     People            the waypoints, rooms, reception, talkers, and the people and facilities spawned
///   GameController      the level controller with its set-up tasks under "Scripts" and the guest spawner
/// </code>
/// </summary>
internal static class HotelSceneBuilder
{
    public const string TalkBubbleTemplate = "Widgets/TalkBubble";

    /// <summary>A person who talks: 1.2 units wide and 1.8 high, standing on its position.</summary>
    private static readonly Vector2 TalkerSize = new(1.2f, 1.8f);

    /// <summary>Each hotel's class with the level controller its levels play with.</summary>
    private static readonly Dictionary<string, (Func<SceneObject, Hotel> Hotel, Func<SceneObject, GameController> Controller)> HotelClasses =
        new(StringComparer.Ordinal)
        {
            [nameof(HotelRedariZirov)] = (static obj => obj.AddComponent<HotelRedariZirov>(), static obj => obj.AddComponent<VIRoruvGameController>()),
            [nameof(HotelVurodIrirozavar)] = (static obj => obj.AddComponent<HotelVurodIrirozavar>(), static obj => obj.AddComponent<VurodIrirozavarGameController>()),
        };

    /// <summary>
    /// Reads the table that Build indexes, so a hotel added there is accepted by the layout reader
    /// without a further change.
    /// </summary>
    public static bool IsHotelClass(string name) => HotelClasses.ContainsKey(name);

    /// <summary>
    /// Returns the top "hotel" object. A class, node or enum name that is unknown throws midway,
    /// with the objects made so far left as they are.
    /// </summary>
    public static SceneObject Build(SceneLayout layout, HotelLayout layoutHotel)
    {
        var hotelObject = new SceneObject("hotel");
        var hotel = HotelClasses[layoutHotel.Class].Hotel(hotelObject);
        var root = new SceneObject("Root", hotelObject.Transform).Transform;
        var people = layout.BuildWaypoints();
        people.Transform.SetParent(root, false);
        var graph = people.GetComponent<Graph>()!;
        // Keyed by the name of each node's scene object, since the layout refers to nodes by name.
        // ToDictionary throws on a repeated name, so waypoint names must be unique.
        var nodes = graph.m_Nodes.ToDictionary(n => n.SceneObject.Name, StringComparer.Ordinal);

        var camera = Camera(hotelObject, root, layoutHotel);
        Art(root, layoutHotel.Art, layoutHotel.Camera);

        // The same class name picks both the hotel and its controller, so the two stay a matching
        // pair.
        var controller = HotelClasses[layoutHotel.Class].Controller(new SceneObject("GameController", hotelObject.Transform));
        controller.CharacterScaleFactor = layoutHotel.CharacterScale;
        controller.sceneCamera = camera.camera;
        controller.pathGraph = graph;
        hotel.root = root;
        hotel.sceneCamera = camera.camera;
        hotel.cameraController = camera;
        hotel.gameController = controller;

        Reception(controller, people.Transform, layoutHotel.Reception, nodes);
        Rooms(controller, people.Transform, layoutHotel.Rooms, nodes);
        // Select keeps the order of the places, so the first node of each array is the head of the
        // line.
        controller.receptionNodeDict = layoutHotel.Lines.Select(line => new GraphNodeStruct
        {
            Service = Enum.Parse<EService>(line.Service),
            JoinNode = nodes[line.Join],
            Nodes = line.Places.Select(place => nodes[place]).ToArray(),
        }).ToArray();

        // Guests get the same parent as the rooms and the reception, which keeps their positions
        // in the waypoints' space.
        var guests = new SceneObject("GuestGenerator", controller.Transform).AddComponent<HotelGuestGenerator>();
        guests.tfParent = people.Transform;
        guests.tfEnter = nodes[layoutHotel.Entrance];
        guests.tfExit = nodes[layoutHotel.Exit];
        controller.guestGenerator = guests;

        Tasks(controller, people.Transform, layoutHotel.Tasks, nodes);
        UpgradeEffects(controller, root, layoutHotel);
        Boosters(controller, camera.camera!, layoutHotel);
        Talkers(people, layoutHotel.Talkers);
        return hotelObject;
    }

    /// <summary>
    /// The layout's points are flat; z is given only where depth matters, -10 for the camera and 10
    /// for what hangs in front of it.
    /// </summary>
    private static Vector3 Point(float[] xy, float z = 0) => new(xy[0], xy[1], z);

    /// <summary>
    /// Builds two branches: the camera object with its drag, pinch and constraint components, and a
    /// rig with the planes and the gesture components. The controller on the rig is then given
    /// references to both, so a component added here must also be handed over below if the
    /// controller is to use it.
    /// </summary>
    private static HotelCameraController Camera(SceneObject hotelObject, Transform root, HotelLayout hotel)
    {
        var values = hotel.Camera;
        var camera = new SceneObject("Main Camera", hotelObject.Transform).AddComponent<Camera>();
        camera.Transform.Position = Point(values.Position, -10);
        camera.OrthographicSize = values.NormalSize;
        // Talkers are put on this same layer further down; if the two differed, the camera's tap
        // mask would no longer include them.
        camera.TapLayerMask = Layers.GetMask(HumanTalk.TapLayer);
        camera.IsMain = true;
        var drag = camera.AddComponent<QmLeanDragCamera>();
        var pinch = camera.AddComponent<QmLeanPinchCamera>();
        var constraint = camera.AddComponent<QmLeanConstrainToOrthographic>();
        drag.Camera = camera;
        pinch.Camera = camera;
        pinch.Clamp = true;
        pinch.ClampMin = values.PinchClamp[0];
        pinch.ClampMax = values.PinchClamp[1];
        constraint.Camera = camera;

        var rig = new SceneObject("CameraController", hotelObject.Transform);
        float[] bounds = values.Boundary;
        float margin = values.SmoothMargin;
        var boundary = Plane("BoundaryPlane", rig.Transform, bounds[0], bounds[1], bounds[2], bounds[3]);
        // The bounds are pushed out by the margin on all four sides: -10, 10, -6, 6 with a margin
        // of 2 gives -12, 12, -8, 8. The drag gets this wider plane and the constraint the inner
        // one, so a drag has room beyond the pan bounds.
        var smooth = Plane("SmoothBoundaryPlane", rig.Transform, bounds[0] - margin, bounds[1] + margin, bounds[2] - margin, bounds[3] + margin);
        drag.Plane = smooth;
        constraint.Plane = boundary;
        var touch = new SceneObject("LeanTouch", rig.Transform).AddComponent<GestureManager>();
        var tap = new SceneObject("LeanTap", rig.Transform).AddComponent<TapDetector>();
        tap.Camera = camera;

        var controller = rig.AddComponent<HotelCameraController>();
        // The view nodes hang under the scene's root and not under the rig, so their layout points
        // are read in the root's space.
        controller.cameraNormalModeCenter = ViewNode(root, "cameraNormalModeCenter", values.NormalCenter);
        controller.cameraNormalModeBottom = ViewNode(root, "cameraNormalModeBottom", values.NormalBottom);
        controller.cameraPlayModeCenter = ViewNode(root, "cameraPlayModeCenter", values.PlayCenter);
        controller.cameraPlayModeBottom = ViewNode(root, "cameraPlayModeBottom", values.PlayBottom);
        controller.cameraPlayModeValidTop = ViewNode(root, "cameraPlayModeValidTop", values.PlayValidTop);
        controller.cameraPlayModeValidBottom = ViewNode(root, "cameraPlayModeValidBottom", values.PlayValidBottom);
        // A copy, so that a change to the controller's stages does not reach the layout's array.
        controller.sizeStage = (float[])values.SizeStages.Clone();
        controller.normalModeSize = values.NormalSize;
        controller.playModeSize = values.PlaySize;
        controller.camera = camera;
        controller.tfSceneRoot = root;
        controller.leanTouch = touch;
        controller.leanTap = tap;
        controller.dragCamera = drag;
        controller.pinchCamera = pinch;
        controller.constrainToOrthographic = constraint;
        controller.boundaryPlane = boundary;
        controller.smoothBoundaryPlane = smooth;
        return controller;
    }

    private static QmLeanPlane Plane(string name, Transform parent, float minX, float maxX, float minY, float maxY)
    {
        var plane = new SceneObject(name, parent).AddComponent<QmLeanPlane>();
        plane.MinX = minX;
        plane.MaxX = maxX;
        plane.MinY = minY;
        plane.MaxY = maxY;
        plane.visualTfs = new[] { new SceneObject(name + "Marker", plane.Transform).Transform };
        return plane;
    }

    /// <summary>
    /// An empty object that only marks a point; the caller keeps its transform.
    /// </summary>
    private static Transform ViewNode(Transform root, string name, float[] xy)
    {
        var node = new SceneObject(name, root);
        node.Transform.LocalPosition = Point(xy);
        return node.Transform;
    }

    /// <summary>
    /// The ground and sky behind everything, as far as the camera can pan and past it as far as the
    /// widest and narrowest screens see, the building itself over
    /// the pan bounds (its walls, floors and stairs, which stay in the play view), and its three
    /// outer layers, which fade with the camera, the outer two drawn over the people.
    /// </summary>
    private static void Art(Transform root, string art, CameraLayout camera)
    {
        float[] b = camera.Boundary;
        float margin = camera.SmoothMargin;
        float centreX = (b[0] + b[1]) / 2;
        float centreY = (b[2] + b[3]) / 2;
        float[] bleed = camera.GroundsBleed;
        // The picture covers the smooth bounds plus a bleed that may differ from side to side, so
        // its centre moves by half the difference. With x from -10 to 10, a margin of 2 and bleeds
        // of 3 left and 1 right, the width is 20 + 4 + 4 = 28 and the centre -1, which spans -15
        // to 13. Vertically it is top minus bottom, as y grows upwards.
        var background = FacilityParts.Picture(
            root.SceneObject,
            "Background",
            art + "_background",
            centreX + ((bleed[2] - bleed[0]) / 2),
            centreY + ((bleed[1] - bleed[3]) / 2),
            b[1] - b[0] + (2 * margin) + bleed[0] + bleed[2],
            b[3] - b[2] + (2 * margin) + bleed[1] + bleed[3]);
        // The sorting orders run from back to front: the grounds at -30, the building at -25, then
        // the layers from -20 up.
        background.GetComponent<SpriteRenderer>()!.SortingOrder = -30;
        var building = FacilityParts.Picture(root.SceneObject, "Building", art + "_building", centreX, centreY, b[1] - b[0], b[3] - b[2]);
        building.GetComponent<SpriteRenderer>()!.SortingOrder = -25;
        int order = -20;
        foreach (var layer in new[] { EHotelBuildingLayer.Inside, EHotelBuildingLayer.Middle, EHotelBuildingLayer.Outside })
        {
            string name = layer.ToString();
            var obj = FacilityParts.Picture(root.SceneObject, "Building" + name, art + "_building_" + name.ToLowerInvariant(), centreX, centreY, b[1] - b[0], b[3] - b[2]);
            // The counter goes -20, -10, 0, and the 20 added for the outer two lifts them past
            // zero: Inside gets -20, Middle 10 and Outside 20. People have to sort between -20 and
            // 10 to stand in front of the inside layer and behind the others.
            obj.GetComponent<SpriteRenderer>()!.SortingOrder = layer == EHotelBuildingLayer.Inside ? order : 20 + order;
            obj.AddComponent<HotelBuildingLayerController>().layer = layer;
            order += 10;
        }
    }

    private static void Reception(GameController controller, Transform people, ReceptionLayout layout, Dictionary<string, PathNode> nodes)
    {
        var reception = FacilityParts.Reception(Enum.Parse<EObjectType>(layout.Type), new Vector2(layout.Size[0], layout.Size[1]), people);
        reception.Transform.LocalPosition = Point(layout.Position);
        reception.checkinNode = nodes[layout.Checkin];
        reception.checkoutNode = nodes[layout.Checkout];
        // The check-in node also serves as the reception's main node; the layout has no separate
        // one.
        reception.mainNode = nodes[layout.Checkin];
        controller.receptionController = reception;
    }

    private static void Rooms(GameController controller, Transform people, List<RoomLayout> rooms, Dictionary<string, PathNode> nodes)
    {
        // The lambda creates a room as it runs, so ToArray makes each room once, in the layout's
        // order.
        controller.roomControllers = rooms.Select(layout =>
        {
            var room = FacilityParts.Room(layout.Name, Enum.Parse<EObjectType>(layout.Type), layout.Stage, new Vector2(layout.Size[0], layout.Size[1]), people);
            room.Transform.LocalPosition = Point(layout.Position);
            room.mainNode = nodes[layout.Inside];
            // The order left, front, right is fixed here, and code that reads the nodes by index
            // depends on it.
            room.subNodes = new PathNode?[] { nodes[layout.Left], nodes[layout.Front], nodes[layout.Right] };
            return room;
        }).ToArray();
    }

    private static void Tasks(GameController controller, Transform people, List<TaskLayout> tasks, Dictionary<string, PathNode> nodes)
    {
        // The tasks become children of "Scripts" in the layout's order, which is the order the
        // level runs them in, so the loop must not sort or group them.
        var scripts = new SceneObject("Scripts", controller.Transform).Transform;
        controller.tfScripts = scripts;
        foreach (var layout in tasks)
        {
            // The reader lets through only tasks with exactly one of the two names, so a task
            // without a character has a facility to parse.
            if (layout.Character.Length > 0)
            {
                var task = new SceneObject(layout.Character, scripts).AddComponent<HotelGenerateCharacterTask>();
                task.tfParent = people;
                task.tfSpawn = nodes[layout.Spawn];
                task.prefabName = layout.Character;
                task.startAnimName = CharacterController.IdleAnimation;
                continue;
            }

            var facility = new SceneObject(layout.Facility, scripts).AddComponent<HotelGenerateFacilityTask>();
            facility.tfParent = people;
            facility.facilityType = Enum.Parse<EObjectType>(layout.Facility);
            facility.LocalPos = Point(layout.Position);
            facility.mainNode = nodes[layout.Main];
            // An empty list of side nodes is allowed and gives an empty array.
            facility.subNodes = layout.Sub.Select(sub => (PathNode?)nodes[sub]).ToArray();
        }
    }

    /// <summary>A burst at every room, at the reception and at every facility's place, played when that type is upgraded.</summary>
    private static void UpgradeEffects(GameController controller, Transform root, HotelLayout hotel)
    {
        var holder = new SceneObject("UpgradeEffects", root);
        // Character tasks have an empty facility name and are filtered out, as they have no type
        // to upgrade.
        var places = hotel.Rooms.Select(room => (room.Type, room.Position))
            .Append((hotel.Reception.Type, hotel.Reception.Position))
            .Concat(hotel.Tasks.Where(task => task.Facility.Length > 0).Select(task => (Type: task.Facility, task.Position)));
        // One entry is made per type, holding the bursts of all its places. Two rooms of one type
        // share an entry whose effects end in "Effect0" and "Effect1", because the index counts
        // within the group.
        controller.upgradeEffects = places
            .GroupBy(place => place.Type, StringComparer.Ordinal)
            .Select(group => new UpgradeEffectStruct
            {
                ObjectType = Enum.Parse<EObjectType>(group.Key),
                Effects = group.Select((place, i) =>
                    FacilityParts.Particles(holder, group.Key + "Effect" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), place.Position[0], place.Position[1], burst: true)).ToArray(),
            })
            .ToArray();
    }

    /// <summary>The rocket's fire over the overview's whole view and the genie, hidden under the camera so that they show wherever it looks.</summary>
    private static void Boosters(GameController controller, Camera camera, HotelLayout hotel)
    {
        var rocket = new SceneObject("RocketFire", camera.Transform);
        // The camera stands at z -10, so a local z of 10 brings the fire back to the scene's plane
        // at 0.
        rocket.Transform.LocalPosition = Point(hotel.Rocket, 10);
        rocket.AddComponent<ParticleSystem>();
        // The orthographic size is half the view's height, so a normal size of 7.5 gives 15 units.
        // The width follows from the game's aspect; multiplying the float height first keeps the
        // division out of integer arithmetic.
        float height = 2 * hotel.Camera.NormalSize;
        FacilityParts.Picture(rocket, "Fire", "booster_rocket_fire", 0, 0, height * GameConst.GameWidth / GameConst.GameHeight, height);
        controller.rocketFire = rocket.AddComponent<RocketFire>();
        // Switched off last, once the controller holds its RocketFire, so the effect stays unseen
        // until the object is made active.
        rocket.SetActive(false);

        var genie = new SceneObject("GenieGlobal", camera.Transform);
        genie.Transform.LocalPosition = Point(hotel.Genie, 10);
        controller.genieGlobal = genie.AddComponent<GenieGlobal>();
        var figure = FacilityParts.Picture(genie, "Genie", "booster_genie", 0, 0, 8f, 10f);
        // The genie's object stays active and changes by triggers instead: hidden to show, show to
        // hide, and hide back to show. No transition leads back to hidden, so a second showing
        // starts from hide, which is why that state needs its own show transition.
        var states = new AnimatorController("Genie");
        states.AddTrigger(GenieGlobal.ShowTrigger);
        states.AddTrigger(GenieGlobal.HideTrigger);
        var hidden = states.AddState("hidden", new AnimationClip("genie_hidden", 0.1f));
        var shown = states.AddState("show", new AnimationClip("genie_show", 1f));
        // The clip takes its length from GenieGlobal, so a change to that constant also changes
        // the animation.
        var hiding = states.AddState("hide", new AnimationClip("genie_hide", GenieGlobal.HideSeconds));
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.ShowTrigger);
        hiding.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.ShowTrigger);
        shown.AddTransition(hiding).AddCondition(AnimatorConditionMode.If, 0, GenieGlobal.HideTrigger);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = states;
        // The animator sits on the child picture, so GenieGlobal on the parent has to be given it.
        controller.genieGlobal.animator = animator;
    }

    private static void Talkers(SceneObject people, List<TalkerLayout> talkers)
    {
        // Loaded once and shared by the talkers, each of which only keeps a reference to it.
        var bubble = Resources.Load<Template>(TalkBubbleTemplate);
        foreach (var layout in talkers)
        {
            var person = new SceneObject(layout.Name, people.Transform);
            person.Transform.LocalPosition = Point(layout.Position);
            CharacterTemplates.Talker(person, layout.Sprite, TalkerSize);
            // Must be the layer named in the camera's tap mask.
            person.Layer = Layers.NameToLayer(HumanTalk.TapLayer);
            var area = person.AddComponent<BoxTapArea>();
            area.Size = TalkerSize;
            // A talker's position is at its feet, so the area moves up by half its height: 0.9 for
            // a height of 1.8, which covers y from 0 to 1.8.
            area.Offset = new Vector2(0, TalkerSize.Y / 2);
            var uiPoint = new SceneObject("uiPoint", person.Transform);
            // Puts the point for the bubble 0.5 units above the top of the 1.8 high figure; a
            // change of TalkerSize does not move it.
            uiPoint.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
            var talk = person.AddComponent<HumanTalk>();
            // The layout's name does double duty, as the scene object's name and as the key to the
            // person's lines.
            talk.humanName = layout.Name;
            talk.uiPoint = uiPoint.Transform;
            talk.talkTemplate = bubble;
        }
    }
}
