namespace Enums;

/// <summary>The state of a staff member, moved by the level controller.</summary>
public enum EStaffBehaviour
{
    None = 0,
    Standing = 1,
    MovingToFacility = 2,
    FetchingProduct = 3,
    OperatingProducer = 4,
    CleaningRoom = 5,
    SendingProduct = 6,
    Working = 7,
}
