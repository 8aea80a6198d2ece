using Enums;

/// <summary>The run-time state of a room: its state, its guest and its stage.</summary>
public class FacilityRoomModel : FacilityModel
{
    public GuestModel? GuestModel;
    public ERoomState RoomState = ERoomState.Empty;

    /// <summary>The room's stage, copied from the room in the scene.</summary>
    public int RoomStage { get; set; }

    /// <summary>A room takes a guest only when it is empty and not given to anyone.</summary>
    public bool CanCheckIn => RoomState == ERoomState.Empty && GuestModel == null;

    public int CheckInCost => Attribute(EObjectAttribute.CheckInCost);

    public int CheckOutCost => Attribute(EObjectAttribute.CheckOutCost);

    /// <summary>The end of a level: empty and without a guest; the stage stays.</summary>
    public override void Reset()
    {
        base.Reset();
        GuestModel = null;
        RoomState = ERoomState.Empty;
    }
}
