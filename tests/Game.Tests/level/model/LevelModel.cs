using Enums;

/// <summary>
/// A level model of the small hotel as a hotel-1 scene sets it up: check-in and check-out guests
/// share one check-in line of 3 places, a reception, and two rooms of stages 1 and 2 whose
/// check-out costs are 5 and 8. Guests are named, and <see cref="State"/> writes down everything
/// the steps may change, so that a test can tell that a refused step changed nothing.
/// </summary>
internal sealed class LevelModel
{
    public const int Places = 3;

    public LevelModel()
    {
        LevelTables.Load(LevelTables.Level());
        Model.Init();
        Model.SetHotelData(TableManager.Instance.GetHotelByID(1));
        Model.SetReceptionServiceQueueIndex(EService.CheckIn, new List<EService> { EService.CheckIn });
        Model.SetReceptionServiceQueueIndex(EService.CheckOut, new List<EService> { EService.CheckIn });
        Model.SetReceptionServiceCountDict(EService.CheckIn, Places);
        Model.ReceptionModel = new FacilityReceptionModel { StaticData = DataManager.Instance.GetFacilityStaticModelById(100201) };
        Model.FacilityModelDict[EObjectType.FacilityReception] = Model.ReceptionModel;
        Model.RoomModels.Add(Room(100101, 1));
        Model.RoomModels.Add(Room(100102, 2));
        Model.SetLevelData(2, DataManager.Instance.GetRealLevelStaticModel(1, 2));
    }

    public GameModel Model { get; } = new();

    public FacilityRoomModel Room1 => Model.RoomModels[0];

    public FacilityRoomModel Room2 => Model.RoomModels[1];

    public static GuestModel Guest(string name, params EObjectType[] demands) => new() { ID = name, DemandTypeList = demands.ToList() };

    /// <summary>Generated guests that took places in the check-in line, in order, each waiting there.</summary>
    public List<GuestModel> InLine(params string[] names)
    {
        var guests = new List<GuestModel>();
        foreach (var name in names)
        {
            var guest = Guest(name);
            Assert.True(Model.GuestGenerated(guest, EGuestBehaviour.WaitingEntering));
            Assert.True(Model.GuestEntering(guest));
            Assert.True(Model.GuestWaitingCheckingIn(guest));
            guests.Add(guest);
        }

        return guests;
    }

    /// <summary>A guest at the head of the line checked into the room and resting there.</summary>
    public GuestModel Resting(string name, FacilityRoomModel room, params EObjectType[] demands)
    {
        var guest = InLine(name)[0];
        guest.DemandTypeList.AddRange(demands);
        Assert.True(Model.GuestCheckIn(room, guest, out _));
        Assert.True(Model.GuestCompleteCheckIn(guest));
        return guest;
    }

    /// <summary>A guest that rested in the room, left it and now waits at the head of the line to check out.</summary>
    public GuestModel WaitingToCheckOut(string name, FacilityRoomModel room)
    {
        var guest = Resting(name, room);
        Assert.True(Model.GuestCompleteResting(room, guest));
        Assert.True(Model.GuestCheckingOut(guest));
        Model.MoveForwardReceptionQueue(EService.CheckIn, out _);
        Assert.True(Model.GuestWaitingCheckingOut(guest));
        return guest;
    }

    /// <summary>Every guest with its state, mood, place, task and finished stages; the state lists, the lines, the holders and the rooms.</summary>
    public string State()
    {
        var parts = new List<string>();
        foreach (var guest in Model.TotalGuestModels)
        {
            parts.Add(string.Format(
                "{0}:{1}/{2}/{3}@{4}/last {5}/task {6}/demand {7}/done [{8}]",
                guest.ID,
                guest.Behaviour,
                guest.Mood,
                guest.ReceptionQueueService,
                guest.ReceptionPosIndex,
                guest.LastReceptionQueueService,
                guest.CurrentServiceTask?.service.ToString() ?? "none",
                guest.CurrentDemandIndex,
                string.Join(",", guest.CompleteServiceIndex)));
        }

        parts.Add("in hotel " + Names(Model.GuestModels));
        foreach (var pair in Model.GuestModelDict.OrderBy(p => p.Key))
        {
            parts.Add(pair.Key + " " + Names(pair.Value));
        }

        foreach (var pair in Model.ReceptionServiceGuestDict)
        {
            parts.Add("line " + pair.Key + " " + Names(pair.Value));
        }

        foreach (var pair in Model.CurrentServicingGuest)
        {
            parts.Add("holds " + pair.Key + " " + pair.Value.ID);
        }

        foreach (var room in Model.RoomModels)
        {
            parts.Add("room " + room.RoomStage + " " + room.RoomState + " " + (room.GuestModel?.ID ?? "none"));
        }

        return string.Join("; ", parts);
    }

    private static string Names(List<GuestModel> guests) => "[" + string.Join(",", guests.Select(g => g.ID)) + "]";

    private static FacilityRoomModel Room(int objectId, int stage) =>
        new() { StaticData = DataManager.Instance.GetFacilityStaticModelById(objectId), RoomStage = stage };
}
