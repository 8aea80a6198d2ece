using System.Collections;
using System.Numerics;
using Engine;
using Enums;

/// <summary>
/// Guests arriving: asking the generator for them, making a character of a template and skin for
/// each, and the spawning routines that bring them in one a second, the scripted guest placed
/// straight into the first room. Guest routines end with the level.
/// </summary>
public partial class GameController
{
    public const string GuestTemplateMissing = "guest template gives no guest, the guest is dropped -> {0}";
    public const float FirstLevelGuestRest = 0.5f;

    /// <summary>Seconds of game time between two guests of one batch.</summary>
    public float GuestGenerateInterval = 1f;

    private const int SkinCount = 3;

    private static readonly EGuestBehaviour[] FirstFacilityWaitingStates =
    {
        EGuestBehaviour.WaitingEntering,
        EGuestBehaviour.Entering,
        EGuestBehaviour.WaitingCheckingIn,
        EGuestBehaviour.WaitingOtherGuestThenCheckingIn,
    };

    private static readonly EGuestBehaviour[] NotOccupyingStates =
    {
        EGuestBehaviour.Sleeping,
        EGuestBehaviour.PreCheckingOut,
        EGuestBehaviour.WaitingByRoom,
        EGuestBehaviour.JoinCheckingOut,
        EGuestBehaviour.CheckingOut,
        EGuestBehaviour.WaitingCheckingOut,
        EGuestBehaviour.PreExiting,
        EGuestBehaviour.Exiting,
        EGuestBehaviour.CompleteExiting,
        EGuestBehaviour.WaitingOtherGuestThenCheckingOut,
    };

    // The spawning, line and stay routines of the level being played, stopped at its end.
    private readonly List<Routine> _guestRoutines = new();
    private WaitGameSeconds? _guestGenerateWait;
    private string _lastGuestTemplate = string.Empty;

    /// <summary>Asks the generator for guests now (askNum 1 on hotel 1's first level) and brings them in; answers how many came.</summary>
    public virtual int TryGetNewGuest()
    {
        var generator = GuestGenerator;
        if (generator == null || GameModel == null || generator.GetLeftGuestNum() <= 0)
        {
            return 0;
        }

        var guests = generator.GetGuest(GetOccupyGuestCount(), GetFirstFacilityWaitingCount(), IsFirstTutorLevel ? 1 : 0);
        if (guests.Count == 0)
        {
            return 0;
        }

        StartGuestRoutine(GenerateGuest(guests));
        return guests.Count;
    }

    /// <summary>Asks for one scripted guest: its demand (or none), its rest, its first patience stage, its speed factor (-1: the default).</summary>
    public virtual int TryGetNewTutorGuest(EObjectType type, float waitingTime, int stage, float speed)
    {
        var generator = GuestGenerator;
        var model = GameModel;
        if (generator == null || model == null || generator.GetLeftGuestNum() <= 0)
        {
            return 0;
        }

        int waiting = 0;
        foreach (var state in FirstFacilityWaitingStates)
        {
            waiting += model.GetGuestCountByBehavior(state);
        }

        var guests = generator.GetGuest(model.GuestModels.Count, waiting, 1);
        if (guests.Count == 0)
        {
            return 0;
        }

        StartGuestRoutine(GenerateTutorGuest(guests, type, waitingTime, stage, speed));
        return guests.Count;
    }

    /// <summary>The guests arriving, checking in, resting or waiting for a product.</summary>
    public virtual int GetOccupyGuestCount()
    {
        var model = GameModel;
        if (model == null)
        {
            return 0;
        }

        int count = model.GuestModels.Count;
        foreach (var state in NotOccupyingStates)
        {
            count -= model.GetGuestCountByBehavior(state);
        }

        return count;
    }

    /// <summary>The guests waiting to enter or to check in.</summary>
    public virtual int GetFirstFacilityWaitingCount()
    {
        var model = GameModel;
        if (model == null)
        {
            return 0;
        }

        int count = 0;
        foreach (var state in FirstFacilityWaitingStates)
        {
            count += model.GetGuestCountByBehavior(state);
        }

        return count;
    }

    /// <summary>
    /// The guest's character from the next template and skin of the hotel, at the entrance, bound
    /// to the model, tappable and scaled; none when the template gives no character.
    /// </summary>
    public virtual CharacterController? GenerateCharacterController(CharacterModel model)
    {
        var (template, skin) = PopGuestPrefabConfig();
        _lastGuestTemplate = template;
        if (template.Length == 0 || guestGenerator == null)
        {
            return null;
        }

        var character = guestGenerator.GenerateGuest(template, skin);
        if (character is GuestController guest && model is GuestModel guestModel)
        {
            guest.Init(guestModel);
            guest.CurrentNode = guestGenerator.tfEnter;
            GuestControllers ??= new Dictionary<GuestModel, GuestController>();
            GuestControllers[guestModel] = guest;
            BindCharacterTapEvent(guest);
            AddCollider(guest.collider2D);
            guest.SetScale(Vector3.One * CharacterScaleFactor);
        }

        return character;
    }

    /// <summary>Forgets the guest's character and destroys it.</summary>
    public void DestroyCharacterController(GuestController guestController)
    {
        if (guestController.Model is GuestModel model)
        {
            GuestControllers?.Remove(model);
        }

        if (guestController.collider2D != null)
        {
            BoxCollider2Ds.Remove(guestController.collider2D);
        }

        Engine.SceneObject.Destroy(guestController.SceneObject);
    }

    /// <summary>
    /// The next template and skin: within a cycle every template of the hotel comes once before
    /// any comes twice, and every pair once. Empty names when the hotel has no guest templates.
    /// </summary>
    public (string Template, string Skin) PopGuestPrefabConfig()
    {
        if (_guestPrefabDict.Count == 0)
        {
            if (!HotelConst.GuestIdList.TryGetValue(HotelId, out var names) || names.Count == 0)
            {
                return (string.Empty, string.Empty);
            }

            foreach (var name in names)
            {
                _guestPrefabDict[name] = new List<int> { 1, 2, 3 };
            }
        }

        var templates = new List<string>(_guestPrefabDict.Keys);
        templates.RandomSuffer(0);
        string? chosen = templates.Find(name => _guestPrefabDict[name].Count == SkinCount) ?? templates.GetRandomElement();
        var skins = _guestPrefabDict[chosen!];
        int skin = skins.PopRandomElement();
        if (skins.Count == 0)
        {
            _guestPrefabDict.Remove(chosen!);
        }

        return (chosen!, skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Tells the HUD how many guests are still to come.</summary>
    public void UpdateLeftGuestCount(int leftGuestCount) =>
        MessageCenter.DispatchMessage(GameEvents.UpdateLeftGuestCount.Create(leftGuestCount));

    /// <summary>Brings the guests in from the end of the list, one every <see cref="GuestGenerateInterval"/> seconds of game time.</summary>
    protected IEnumerator GenerateGuest(List<GuestModel> guests)
    {
        while (guests.Count > 0)
        {
            while (GameModel is not { GameStart: true })
            {
                yield return null;
            }

            var guest = guests.Pop()!;
            if (IsFirstTutorLevel)
            {
                // The first level's guests only sleep a moment and go to check out.
                guest.DemandTypeList.Clear();
                guest.DelayList.Clear();
                guest.DelayList.Add(FirstLevelGuestRest);
            }

            if (GameModel.GuestGenerated(guest, EGuestBehaviour.WaitingEntering))
            {
                if (MakeGuestCharacter(guest) is { } character)
                {
                    GuestPreEntering(character);
                }

                UpdateLeftGuestCount(guests.Count + (GuestGenerator?.GetLeftGuestNum() ?? 0));
            }

            if (guests.Count > 0)
            {
                yield return GuestGenerateWait;
            }
        }
    }

    /// <summary>
    /// The scripted guests: the demand and rest given, the speed factor when above 0. One with a
    /// demand does not queue: it is placed in the first room and its stay starts in the stage given.
    /// </summary>
    protected IEnumerator GenerateTutorGuest(List<GuestModel> guests, EObjectType type, float waitingTime, int stage, float speed)
    {
        while (guests.Count > 0)
        {
            while (GameModel is not { GameStart: true })
            {
                yield return null;
            }

            var guest = guests.Pop()!;
            if (speed > 0)
            {
                guest.MoveSpeedFactor = speed;
            }

            guest.DemandTypeList.Clear();
            if (type != EObjectType.None)
            {
                guest.DemandTypeList.Add(type);
            }

            guest.DelayList.Clear();
            guest.DelayList.Add(waitingTime);
            if (GameModel.GuestGenerated(guest, EGuestBehaviour.WaitingEntering))
            {
                if (MakeGuestCharacter(guest) is { } character)
                {
                    if (guest.DemandTypeList.Count > 0)
                    {
                        PlaceInFirstRoom(character, guest, stage);
                    }
                    else
                    {
                        GuestPreEntering(character);
                    }
                }

                UpdateLeftGuestCount(guests.Count + (GuestGenerator?.GetLeftGuestNum() ?? 0));
            }

            if (guests.Count > 0)
            {
                yield return GuestGenerateWait;
            }
        }
    }

    /// <summary>Starts a routine of the level's guest flow; it is stopped when the level ends.</summary>
    protected Routine? StartGuestRoutine(IEnumerator steps)
    {
        _guestRoutines.RemoveAll(static routine => !routine.IsRunning);
        var routine = StartRoutine(steps);
        if (routine != null && routine.IsRunning)
        {
            _guestRoutines.Add(routine);
        }

        return routine;
    }

    /// <summary>Stops every routine of the guest flow; a new level starts without them.</summary>
    protected void StopGuestRoutines()
    {
        foreach (var routine in _guestRoutines)
        {
            StopRoutine(routine);
        }

        _guestRoutines.Clear();
    }

    private bool IsFirstTutorLevel => HotelId == HotelConst.Hotel_Id_NewYork_Motel && GameModel?.LevelStaticData?.Id == 1;

    private WaitGameSeconds GuestGenerateWait =>
        _guestGenerateWait != null && _guestGenerateWait.Seconds == GuestGenerateInterval
            ? _guestGenerateWait
            : _guestGenerateWait = new WaitGameSeconds(GuestGenerateInterval);

    /// <summary>
    /// The character of a guest just generated. A guest whose template gives no guest character
    /// would wait at the entrance for good and hold the level open, so it is dropped from the model.
    /// </summary>
    private GuestController? MakeGuestCharacter(GuestModel guest)
    {
        var character = GenerateCharacterController(guest);
        if (character is GuestController guestController)
        {
            return guestController;
        }

        Log.Error(string.Format(GuestTemplateMissing, _lastGuestTemplate));
        if (character != null)
        {
            Engine.SceneObject.Destroy(character.SceneObject);
        }

        var model = GameModel!;
        model.GuestExit(guest);
        model.GuestCompleteExiting(guest);
        OnLastGuestExiting();
        return null;
    }

    private void PlaceInFirstRoom(GuestController character, GuestModel guest, int stage)
    {
        var model = GameModel!;
        var roomModel = model.RoomModels.Count > 0 ? model.RoomModels[0] : null;
        if (roomModel == null || !RoomControllers.TryGetValue(roomModel, out var room))
        {
            return;
        }

        // The walk node stays the entrance: only the picture is moved into the room, by the
        // world point, as the guest and the node have different parents.
        if (room.GetInsideNode() is { } inside)
        {
            character.Transform.Position = inside.Transform.Position;
        }

        roomModel.GuestModel = guest;
        roomModel.RoomState = ERoomState.Guesting;
        guest.RoomModel = roomModel;
        GuestCompleteCheckIn(room, guest, stage);
    }
}
