using Engine;
using Engine.Input;
using Engine.Rendering;
using Enums;

/// <summary>
/// The level controller of one hotel scene: it owns the level state model, plays one level after
/// another on a loop of one tick per second of game time, routes the taps on rooms, facilities
/// and guests, and walks the people of the scene on its waypoint graph. Split by concern:
/// the session, taps and messages, walking, and the operations the guest, staff, result,
/// second-chance, booster, widget and upgrade flows fill in.
/// </summary>
public partial class GameController : Component
{
    public float CharacterScaleFactor = 1f;
    public Camera? sceneCamera;

    /// <summary>The parent of the scene's set-up tasks, in child order.</summary>
    public Transform? tfScripts;

    public Graph? pathGraph;
    public HotelGuestGenerator? guestGenerator;
    public GenieGlobal? genieGlobal;
    public RocketFire? rocketFire;
    public FacilityReceptionController? receptionController;

    /// <summary>The guest rooms of the scene, in a fixed order.</summary>
    public FacilityRoomController[] roomControllers = Array.Empty<FacilityRoomController>();

    /// <summary>The reception lines, one record per service, as set on the scene.</summary>
    public GraphNodeStruct[] receptionNodeDict = Array.Empty<GraphNodeStruct>();

    /// <summary>The places of each reception line, head first.</summary>
    public Dictionary<EService, PathNode[]> receptionNodes = new();

    /// <summary>Where a guest joins each reception line.</summary>
    public Dictionary<EService, PathNode> receptionJoinNodes = new();

    public UpgradeEffectStruct[] upgradeEffects = Array.Empty<UpgradeEffectStruct>();
    public Dictionary<EObjectType, ParticleSystem[]> upgradeEffectDict = new();

    public GameModel? GameModel;

    /// <summary>The running main loop; none while no loop runs.</summary>
    public Routine? UpdateCoroutine;

    /// <summary>The guest queue of the current level, made anew at each level start.</summary>
    public GuestGenerator? GuestGenerator;

    public StaffWaiterController? StaffWaiter;
    public StaffReceptionistController? StaffReceptionist;

    /// <summary>The guests present; made anew at each level start, none before the first.</summary>
    public Dictionary<GuestModel, GuestController>? GuestControllers;

    /// <summary>The room each guest given a room rests in; made anew at each level start.</summary>
    public Dictionary<GuestModel, FacilityRoomController> GuestRestRoomControllers = new();

    /// <summary>Every room, in the order the rooms were registered.</summary>
    public OrderedDictionary<FacilityRoomModel, FacilityRoomController> RoomControllers = new();

    /// <summary>The producer that makes each product, in the order they were registered.</summary>
    public OrderedDictionary<EObjectType, FacilityProducerController> ProducerControllersByItemType = new();

    public Dictionary<FacilityController, WaiterOrderMarker> WaiterOrderMarkers = new();
    public Dictionary<FacilityController, WaiterOrderMarker> ReceptionistOrderMarkers = new();

    /// <summary>Every registered facility: rooms, the reception and the spawned facilities.</summary>
    public Dictionary<FacilityModel, FacilityController> FacilityControllers = new();

    /// <summary>Every tap area that <see cref="TouchState"/> switches.</summary>
    public List<BoxTapArea> BoxCollider2Ds = new();

    /// <summary>Second-chance requests waiting behind an open offer, by condition in the order the conditions first came.</summary>
    protected OrderedDictionary<ELevelPassType, Queue<SecondChanceRecordModel>> _secondChanceRecordModels = new();

    /// <summary>The pool of guest looks: template names to the skin numbers left.</summary>
    protected Dictionary<string, List<int>> _guestPrefabDict = new();
}
