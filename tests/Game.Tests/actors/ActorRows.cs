using Enums;

/// <summary>Static models over one table row each, as the content catalogue would hand them to the actors.</summary>
internal static class ActorRows
{
    public static FacilityStaticModel Facility(int objectId, EObjectType itemType = EObjectType.None, string props = "") => new()
    {
        Config = TableText.Load<TableService>(TableText.Table(
            CatalogueTables.ServiceColumns,
            CatalogueTables.Row(1, "S", "TID_SERVICE", objectId, 1, (int)itemType, 0, "", "", 0, props, ""))).GetEntryByID(1),
    };

    public static ItemStaticModel Item(int objectId) => new()
    {
        Config = TableText.Load<TableItem>(TableText.Table(
            CatalogueTables.ItemColumns,
            CatalogueTables.Row(1, "I", "TID_ITEM", objectId, 0, 0, "", "", 0, "", ""))).GetEntryByID(1),
    };

    public static ItemModel HeldItem(EObjectType type, int level) => new() { StaticData = Item(ItemUtils.GetObjectIdByTypeAndLevel(type, level)) };

    /// <summary>A level of the guests, the demanded kinds ("2002,2005"), the demand counts and the room-stage counts.</summary>
    public static LevelStaticModel Level(int guests, string kinds, int total, int minimum, int mostPerGuest, string roomStages = "") => new()
    {
        Config = TableText.Load<TableLevel>(TableText.Table(
            CatalogueTables.LevelColumns,
            CatalogueTables.Row(1, 1, 1, 1, "1001", "1_5", "", 120, guests, kinds, total, minimum, mostPerGuest, 0, 0, 5, roomStages))).GetEntryByID(1),
    };

    public static GuestGenerateStaticModel Arrivals(string enterProb, int maxWaiting = 4, int maxGuests = 5) => new()
    {
        Config = TableText.Load<TableGuestGenerate>(TableText.Table(
            CatalogueTables.GuestGenerateColumns,
            CatalogueTables.Row(1, 1, 1, 10, 3, maxWaiting, enterProb, maxGuests))).GetEntryByID(1),
    };

    /// <summary>A room model at the level in the state, with a guest of the behaviour when one is given.</summary>
    public static FacilityRoomModel Room(ERoomState state, EGuestBehaviour? guest = null, int level = 1) => new()
    {
        StaticData = Facility(ItemUtils.GetObjectIdByTypeAndLevel(EObjectType.FacilityRoom, level)),
        FacilityLevel = level,
        RoomState = state,
        GuestModel = guest is { } behaviour ? new GuestModel { Behaviour = behaviour } : null,
    };
}
