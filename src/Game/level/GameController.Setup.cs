using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Enums;

/// <summary>
/// The set-up of the level controller for the life of its scene: the maps of the reception lines
/// and upgrade effects, the level state model with the scene's rooms and reception, the player's
/// level, and the staff and facilities the level has unlocked, spawned by the scene's set-up tasks.
/// </summary>
public partial class GameController
{
    public const string LevelEntryMissing = "level entry is null ! -> hotelId {0}   level {1}";
    public const string FacilityStaticDataMissing = "facilityStaticData is null ! -> {0}";
    public const string InitTaskWithoutModel = "[InitTask] GameModel == null !";

    private Action<SceneObject>? _registerCharacter;
    private Action<SceneObject>? _registerFacility;

    private static UserData Record => UserDataManager.Instance.UserData;

    private Action<SceneObject> RegisterCharacterAction => _registerCharacter ??= RegisterCharacter;

    private Action<SceneObject> RegisterFacilityAction => _registerFacility ??= RegisterFacility;

    /// <summary>Sets the controller up once the hotel is entered; every tap of the level is off afterwards.</summary>
    public virtual void Init(Action? call)
    {
        AddEvents();
        InitGameModel();
        SetLevel(Record.HotelId, Record.Level);
        StartRoutine(InitTask());
        call?.Invoke();
    }

    /// <summary>A new level model for the current hotel, with the scene's reception lines, rooms and reception.</summary>
    public virtual void InitGameModel()
    {
        var model = new GameModel();
        GameModel = model;
        model.Init();
        model.SetHotelData(TableManager.Instance.GetHotelByID(Record.HotelId));
        InitWaitingQueue();
        foreach (var line in receptionNodes)
        {
            model.SetReceptionServiceCountDict(line.Key, line.Value.Length);
        }

        model.RoomModels.Clear();
        foreach (var room in roomControllers)
        {
            int level = Record.GetObjectLevel(room.facilityType, -1);
            var roomModel = new FacilityRoomModel
            {
                RoomState = ERoomState.Empty,
                FacilityLevel = 1,
                ProduceTimeFactor = 1f,
                StaticData = FacilityStaticData(room.facilityType, level),
                RoomStage = room.stage,
                ItemLevel = level,
            };
            model.RoomModels.Add(roomModel);
            room.Init(roomModel);
            BindFacilityTapEvent(room);
            room.TouchState = false;
            RoomControllers[roomModel] = room;
            FacilityControllers[roomModel] = room;
            AddCollider(room.SceneObject.GetComponent<BoxTapArea>());
        }

        var reception = receptionController;
        if (reception == null)
        {
            return;
        }

        var receptionModel = new FacilityReceptionModel
        {
            FacilityLevel = 1,
            ItemLevel = 1,
            ProduceTimeFactor = 1f,
            StaticData = FacilityStaticData(reception.facilityType, Record.GetObjectLevel(reception.facilityType, -1)),
        };
        reception.Init(receptionModel);
        FacilityControllers[receptionModel] = reception;
        model.ReceptionModel = receptionModel;
        model.FacilityModelDict[reception.facilityType] = receptionModel;
        AddCollider(reception.SceneObject.GetComponent<BoxTapArea>());
        BindFacilityTapEvent(reception);

        // Like the rooms', so that no tap of the level is on before a level starts.
        reception.TouchState = false;
        model.StaffReceptionistModel.CurrentWorkFacilityModel = receptionModel;
    }

    /// <summary>Loads the level of the hotel into the model; without its row the model keeps the level it had.</summary>
    public void SetLevel(int hotelId, int level)
    {
        var levelModel = DataManager.Instance.GetRealLevelStaticModel(hotelId, level);
        if (levelModel == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, LevelEntryMissing, hotelId, level));
            return;
        }

        GameModel?.SetLevelData(level, levelModel);
        UpdateGameModel();
    }

    /// <summary>
    /// Brings the facility models to the facilities the level unlocks, at the record's levels.
    /// Rooms live in the room models only. A facility without a row at its level is logged: a model
    /// it had keeps its data, and a new one is not made.
    /// </summary>
    public void UpdateGameModel()
    {
        var model = GameModel;
        if (model?.LevelStaticData == null)
        {
            return;
        }

        foreach (var type in model.LevelStaticData.Services)
        {
            if (IsRoomType(model, type))
            {
                continue;
            }

            int level = Record.GetObjectLevel(type, -1);
            int id = ItemUtils.GetObjectIdByTypeAndLevel(type, level);
            model.FacilityModelDict.TryGetValue(type, out var facility);
            var staticData = facility != null && facility.FacilityLevel == level
                ? facility.StaticData
                : DataManager.Instance.GetFacilityStaticModelById(id);
            if (staticData == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, FacilityStaticDataMissing, id));
                continue;
            }

            if (facility == null)
            {
                facility = new FacilityModel { FacilityLevel = 1, ItemLevel = 1, ProduceTimeFactor = 1f };
                model.FacilityModelDict[type] = facility;
            }

            facility.StaticData = staticData;
            facility.FacilityLevel = level;
            if ((int)staticData.ItemType >= 1)
            {
                facility.ItemLevel = Record.GetObjectLevel(staticData.ItemType, -1);
            }
        }
    }

    /// <summary>Spawns the staff and the unlocked facilities from the scene's set-up tasks, all in the frame after set-up.</summary>
    protected IEnumerator InitTask()
    {
        if (GameModel == null)
        {
            Log.Error(InitTaskWithoutModel);
            yield break;
        }

        yield return null;
        if (tfScripts == null || GameModel == null)
        {
            yield break;
        }

        foreach (var child in tfScripts.Children.ToArray())
        {
            switch (child.SceneObject.GetComponent<HotelInitTask>())
            {
                case HotelGenerateCharacterTask character:
                    character.StartTask(RegisterCharacterAction, 1);
                    break;
                case HotelGenerateFacilityTask facility when GameModel.FacilityModelDict.TryGetValue(facility.facilityType, out var model):
                    facility.StartTask(RegisterFacilityAction, model.FacilityLevel);
                    break;
            }
        }
    }

    /// <summary>
    /// A spawned character: taps off and scaled for the scene; the staff get their models and the
    /// hotel's skin, anyone else a tap and a place among the level's colliders.
    /// </summary>
    public void RegisterCharacter(SceneObject obj)
    {
        var character = obj.GetComponent<CharacterController>();
        if (character == null || GameModel == null)
        {
            return;
        }

        character.TouchState = false;
        character.Transform.LocalScale = Vector3.One * CharacterScaleFactor;
        string skin = Record.HotelId.ToString(CultureInfo.InvariantCulture);
        switch (character)
        {
            case StaffWaiterController waiter:
                StaffWaiter = waiter;
                waiter.Init(GameModel.StaffWaiterModel);
                waiter.SetSkin(skin);
                break;
            case StaffReceptionistController receptionist:
                StaffReceptionist = receptionist;
                receptionist.Init(GameModel.StaffReceptionistModel);
                receptionist.SetSkin(skin);
                break;
            default:
                BindCharacterTapEvent(character);
                AddCollider(character.collider2D);
                break;
        }
    }

    /// <summary>A spawned facility: taps off, its model, its tap, its place in the maps and among the level's colliders.</summary>
    public void RegisterFacility(SceneObject obj) => RegisterFacility(obj, null);

    /// <summary>
    /// Registers a spawned facility; one that replaces an old object takes the old one's place in
    /// the maps and its collider's place in the list.
    /// </summary>
    protected void RegisterFacility(SceneObject obj, FacilityController? replaced)
    {
        var facility = obj.GetComponent<FacilityController>();
        if (facility == null || GameModel == null || !GameModel.FacilityModelDict.TryGetValue(facility.facilityType, out var model))
        {
            return;
        }

        facility.TouchState = false;
        if (facility is FacilityProducerController producer && model.StaticData != null)
        {
            ProducerControllersByItemType[model.StaticData.ItemType] = producer;
        }

        facility.Init(model);
        BindFacilityTapEvent(facility);
        FacilityControllers[model] = facility;
        var collider = facility.SceneObject.GetComponent<BoxTapArea>();
        int at = replaced != null ? BoxCollider2Ds.IndexOf(replaced.SceneObject.GetComponent<BoxTapArea>()!) : -1;
        if (at >= 0 && collider != null)
        {
            BoxCollider2Ds[at] = collider;
        }
        else
        {
            AddCollider(collider);
        }
    }

    protected override void Start()
    {
        foreach (var line in receptionNodeDict)
        {
            if (line == null)
            {
                continue;
            }

            receptionNodes.TryAdd(line.Service, line.Nodes);
            if (line.JoinNode != null)
            {
                receptionJoinNodes[line.Service] = line.JoinNode;
            }
        }

        foreach (var effect in upgradeEffects)
        {
            if (effect != null)
            {
                upgradeEffectDict[effect.ObjectType] = effect.Effects;
            }
        }
    }

    protected override void OnDestroy()
    {
        RemoveEvents();
        RemoveRuntimeEvents();
        GameModel = null;
        StopRoutine(UpdateCoroutine);
        UpdateCoroutine = null;
        GuestControllers?.Clear();
        GuestRestRoomControllers.Clear();
        ProducerControllersByItemType.Clear();
        RoomControllers.Clear();
    }

    private static FacilityStaticModel? FacilityStaticData(EObjectType type, int level) =>
        DataManager.Instance.GetFacilityStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, level));

    private static bool IsRoomType(GameModel model, EObjectType type)
    {
        foreach (var room in model.RoomModels)
        {
            if (room.StaticData != null && room.StaticData.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void AddCollider(BoxTapArea? collider)
    {
        if (collider != null)
        {
            BoxCollider2Ds.Add(collider);
        }
    }
}
