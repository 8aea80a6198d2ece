using Enums;

/// <summary>The data of one guest, made by the guest generator and owned by the level state model.</summary>
public class GuestModel : CharacterModel
{
    public EGuestBehaviour Behaviour = EGuestBehaviour.None;
    public EGuestMood Mood = EGuestMood.Normal;

    /// <summary>A random kind 0 to 5 chosen by the generator.</summary>
    public int KindID;

    /// <summary>The stage of room the guest asks for.</summary>
    public int RoomStage = 1;

    /// <summary>The products the guest will ask for, in order.</summary>
    public List<EObjectType> DemandTypeList = new();

    /// <summary>Seconds of rest before each demand, and optionally the seconds of the final sleep.</summary>
    public List<float> DelayList = new();

    public EService LastReceptionQueueService = EService.None;
    public EService ReceptionQueueService = EService.None;
    public int ReceptionPosIndex = -1;
    public int CurrentDemandIndex;

    /// <summary>The patience of the service the guest waits for.</summary>
    public GuestServiceTask? CurrentServiceTask;

    /// <summary>Per finished service, the patience stage it was finished in; -1 for one that ran out.</summary>
    public List<int> CompleteServiceIndex = new();

    /// <summary>The room the guest was given, from its check-in to its check-out: check-out charges that room's price.</summary>
    public FacilityRoomModel? RoomModel;

    public GuestModel() => ECharacter = ECharacter.Guest;

    /// <summary>Back to a fresh guest; the room stage stays.</summary>
    public override void Reset()
    {
        base.Reset();
        Behaviour = EGuestBehaviour.None;
        Mood = EGuestMood.Normal;
        KindID = 0;
        DemandTypeList.Clear();
        DelayList.Clear();
        LastReceptionQueueService = EService.None;
        ReceptionQueueService = EService.None;
        ReceptionPosIndex = -1;
        CurrentDemandIndex = 0;
        CurrentServiceTask = null;
        CompleteServiceIndex.Clear();
        RoomModel = null;
    }

    /// <summary>A fresh guest with the same kind, demands, delays and room stage.</summary>
    public GuestModel Copy() => new()
    {
        KindID = KindID,
        DemandTypeList = new List<EObjectType>(DemandTypeList),
        DelayList = new List<float>(DelayList),
        RoomStage = RoomStage,
    };

    /// <summary>True when every finished service was finished in the first patience stage.</summary>
    public bool CanSmile() => CompleteServiceIndex.TrueForAll(static stage => stage == 0);

    /// <summary>The current service's patience starts again from its first stage.</summary>
    public void ResetWaitingClock() => CurrentServiceTask?.ResetWaitingTime();
}
