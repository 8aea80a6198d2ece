namespace Enums;

/// <summary>A service a guest waits for; also the key of a reception line.</summary>
public enum EService
{
    None = 0,
    CheckIn = 1,
    CheckOut = 2,
    Product = 3,
    Taxi = 4,
    AliceSpecial = 5,
    Invite = 6,
}
