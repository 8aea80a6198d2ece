using Enums;

/// <summary>
/// The state and the rules of the level being played: the hotel and level rows, the clock, the
/// chosen boosters, the staff, room and facility models, every guest with one list per guest
/// state, the reception lines, the counters and the second-chance flags. It holds no engine
/// object. Every change of a guest, staff member or room goes through a guarded step
/// (GameModel.Guests.cs, GameModel.Staff.cs) that answers whether it was made.
/// </summary>
public partial class GameModel
{
    public const string WaiterId = "staff_waiter";
    public const string ReceptionistId = "staff_receptionist";

    public TableHotel.Entry? HotelEntry;
    public LevelStaticModel? LevelStaticData;
    public int Level;
    public bool GameStart;
    public List<EObjectType> Boosters = new();
    public StaffWaiterModel StaffWaiterModel = new() { ID = WaiterId };
    public StaffReceptionistModel StaffReceptionistModel = new() { ID = ReceptionistId };
    public List<FacilityRoomModel> RoomModels = new();
    public FacilityReceptionModel? ReceptionModel;
    public int RetryChanceCount;
    public bool IsInSecondChance;
    public bool IsInChooseRoomMode;
    public Dictionary<EObjectType, FacilityModel> FacilityModelDict = new();
    public List<GuestModel> TotalGuestModels = new();
    public List<GuestModel> GuestModels = new();
    public Dictionary<EGuestBehaviour, List<GuestModel>> GuestModelDict = new();
    public Dictionary<EService, int> ReceptionServicePosCountDict = new();
    public Dictionary<EService, List<EService>> ReceptionServiceQueueIndex = new();
    public Dictionary<EService, List<GuestModel>> ReceptionServiceGuestDict = new();
    public int LeftSeconds;
    public int ProcessSeconds;
    public Dictionary<ELevelPassType, int> LevelPassInfoDict = new();
    public Dictionary<EService, GuestModel> CurrentServicingGuest = new();

    /// <summary>Coins lost per patience stage already used; 0 without a hotel row.</summary>
    public int PatientCoefficient => HotelEntry?.PatientCoefficient ?? 0;

    private int HotelId => HotelEntry?.Id ?? 0;

    /// <summary>The staff models and every collection, new and empty.</summary>
    public void Init()
    {
        StaffWaiterModel = new StaffWaiterModel { ID = WaiterId };
        StaffReceptionistModel = new StaffReceptionistModel { ID = ReceptionistId };
        Boosters = new List<EObjectType>();
        RoomModels = new List<FacilityRoomModel>();
        FacilityModelDict = new Dictionary<EObjectType, FacilityModel>();
        TotalGuestModels = new List<GuestModel>();
        GuestModels = new List<GuestModel>();
        GuestModelDict = new Dictionary<EGuestBehaviour, List<GuestModel>>();
        ReceptionServicePosCountDict = new Dictionary<EService, int>();
        ReceptionServiceQueueIndex = new Dictionary<EService, List<EService>>();
        ReceptionServiceGuestDict = new Dictionary<EService, List<GuestModel>>();
        LevelPassInfoDict = new Dictionary<ELevelPassType, int>();
        CurrentServicingGuest = new Dictionary<EService, GuestModel>();
    }

    public void SetHotelData(TableHotel.Entry? hotelEntry)
    {
        if (hotelEntry != null)
        {
            HotelEntry = hotelEntry;
        }
    }

    /// <summary>The reception lines a guest wanting the service tries, in order.</summary>
    public void SetReceptionServiceQueueIndex(EService eService, List<EService> indexes) => ReceptionServiceQueueIndex[eService] = indexes;

    /// <summary>The number of places of a reception line.</summary>
    public void SetReceptionServiceCountDict(EService queue, int count) => ReceptionServicePosCountDict[queue] = count;

    /// <summary>Missing level data keeps the level there was.</summary>
    public void SetLevelData(int level, LevelStaticModel? levelStaticModel)
    {
        if (levelStaticModel == null)
        {
            return;
        }

        Level = level;
        LevelStaticData = levelStaticModel;
    }

    public void SetGameBoosters(List<EObjectType>? selectedBoosters) =>
        Boosters = selectedBoosters == null ? new List<EObjectType>() : new List<EObjectType>(selectedBoosters);

    public void StartGame()
    {
        ResetTime();
        GameStart = true;
    }

    public void ResetTime()
    {
        ProcessSeconds = 0;
        LeftSeconds = LevelStaticData?.GameTime ?? 0;
    }

    public void AddTime(int addedSeconds) => LeftSeconds += addedSeconds;

    public void StopGame() => GameStart = false;

    /// <summary>Adds to the counter (a negative value lowers it) and answers the new total.</summary>
    public int AddLevelPassInfo(ELevelPassType type, int value)
    {
        int total = GetLevelPassInfoValue(type) + value;
        LevelPassInfoDict[type] = total;
        return total;
    }

    public int GetLevelPassInfoValue(ELevelPassType type) => LevelPassInfoDict.GetValueOrDefault(type);

    public ELevelPassType GetMainTargetType() => LevelStaticData?.TargetPassModel?.Type ?? ELevelPassType.None;

    public int GetMainTargetValue() => LevelStaticData?.TargetPassModel?.Value ?? 0;

    /// <summary>
    /// A win unless a limit is exceeded or a target is missed. An exceeded limit names the loss,
    /// even after a missed target; among missed targets the first names it.
    /// </summary>
    public void CheckResult(out bool win, out ELevelPassType loseType)
    {
        win = true;
        loseType = ELevelPassType.None;
        if (LevelStaticData == null)
        {
            return;
        }

        foreach (var pass in LevelStaticData.PassModels.Values)
        {
            int count = GetLevelPassInfoValue(pass.Type);
            if (IsLimit(pass.Type))
            {
                if (count > pass.Value)
                {
                    win = false;
                    loseType = pass.Type;
                    return;
                }
            }
            else if (count < pass.Value)
            {
                win = false;
                if (loseType == ELevelPassType.None)
                {
                    loseType = pass.Type;
                }
            }
        }
    }

    public bool HasBooster(EObjectType type) => Boosters.Contains(type);

    /// <summary>
    /// The super staff make both staff members faster, the super machine every facility; the
    /// rocket restarts every guest's patience. Double income and the genie are the level's.
    /// </summary>
    public void UseBooster(EObjectType type)
    {
        switch (type)
        {
            case EObjectType.BoosterSuperTed:
                StaffWaiterModel.SetSuperWaiter();
                StaffReceptionistModel.SetSuperWaiter();
                break;
            case EObjectType.BoosterSuperMachine:
                foreach (var facility in FacilityModelDict.Values)
                {
                    facility.SetSuperTimer();
                }

                break;
            case EObjectType.BoosterRocket:
                DoRocketFire();
                break;
        }
    }

    /// <summary>Every guest's current patience starts again from its first stage.</summary>
    public void DoRocketFire()
    {
        foreach (var guest in GuestModels)
        {
            guest.ResetWaitingClock();
        }
    }

    public int GetGuestCountByBehavior(EGuestBehaviour behaviour) =>
        GuestModelDict.TryGetValue(behaviour, out var guests) ? guests.Count : 0;

    /// <summary>The live list of the state, or a new empty list when nobody is in it.</summary>
    public List<GuestModel> GetGuestsByBehavior(EGuestBehaviour behaviour) =>
        GuestModelDict.TryGetValue(behaviour, out var guests) ? guests : new List<GuestModel>();

    /// <summary>The first guest of the state, when there is one.</summary>
    public bool CheckHasGuestByBehaviour(EGuestBehaviour behaviour, out GuestModel? guestModel)
    {
        guestModel = GuestModelDict.TryGetValue(behaviour, out var guests) && guests.Count > 0 ? guests[0] : null;
        return guestModel != null;
    }

    /// <summary>The guests waiting for a product whose current demand is of that item type.</summary>
    public int GetGuestCountForWaitingProduct(EObjectType eObjectType)
    {
        int count = 0;
        if (GuestModelDict.TryGetValue(EGuestBehaviour.WaitingForProduct, out var guests))
        {
            foreach (var guest in guests)
            {
                if (guest.CurrentServiceTask?.itemType == eObjectType)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The soap the hotel's rooms are cleaned with; none without a hotel row or in another hotel.</summary>
    public EObjectType GetSoapType()
    {
        if (HotelEntry == null)
        {
            return EObjectType.None;
        }

        if (HotelEntry.Id == HotelConst.Hotel_Id_NewYork_Motel)
        {
            return EObjectType.ItemSoap;
        }

        return HotelEntry.Id == HotelConst.Hotel_Id_Alice_Wonderland ? EObjectType.ItemAliceSoap : EObjectType.None;
    }

    /// <summary>
    /// The patience stages of a service: a fresh copy of the catalogue's stages, the serving
    /// facility's extra patience added to the first. Empty while the catalogue has none.
    /// </summary>
    /// <summary>The receptionist or the waiter; none for anyone else.</summary>
    public StaffModel? GetStaffModel(ECharacter staffType) => staffType switch
    {
        ECharacter.StaffReceptionist => StaffReceptionistModel,
        ECharacter.StaffWaiter => StaffWaiterModel,
        _ => null,
    };

    /// <summary>The places of the facility in the staff member's queue; empty for anyone else.</summary>
    public List<int> GetStaffOrderIndexes(ECharacter staff, FacilityModel? model) =>
        GetStaffModel(staff)?.GetOrderIndexes(model) ?? new List<int>();

    public int[] GetServiceWaitingClock(EService eService, FacilityModel? facilityModel)
    {
        int[] stages = (int[]?)DataManager.Instance.GuestWaitingClock?.Clone() ?? Array.Empty<int>();
        if (facilityModel != null && stages.Length > 0)
        {
            stages[0] += facilityModel.ExtraPatience;
        }

        return stages;
    }

    /// <summary>
    /// After every level: the staff, rooms, facilities and guests reset, and the guests, lines,
    /// counters, clock, boosters and second-chance state emptied. The line tables and the room,
    /// facility and staff models stay for the next level.
    /// </summary>
    public void EndGame()
    {
        GameStart = false;
        StaffWaiterModel.Reset();
        StaffReceptionistModel.Reset();
        foreach (var room in RoomModels)
        {
            room.Reset();
        }

        foreach (var facility in FacilityModelDict.Values)
        {
            facility.Reset();
        }

        foreach (var guest in TotalGuestModels)
        {
            guest.Reset();
        }

        TotalGuestModels.Clear();
        GuestModels.Clear();
        GuestModelDict.Clear();
        ReceptionServiceGuestDict.Clear();
        LevelPassInfoDict.Clear();
        CurrentServicingGuest.Clear();
        Boosters.Clear();
        LeftSeconds = 0;
        ProcessSeconds = 0;
        RetryChanceCount = 0;
        IsInSecondChance = false;
        IsInChooseRoomMode = false;
    }

    /// <summary>Whether the type is a limit (thrown-away items, expired orders, banished guests) rather than a target.</summary>
    public static bool IsLimit(ELevelPassType type) =>
        type is ELevelPassType.TrashCount or ELevelPassType.ExpireCount or ELevelPassType.BanishCount;
}
