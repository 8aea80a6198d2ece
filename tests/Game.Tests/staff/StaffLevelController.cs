using Enums;

/// <summary>
/// The level controller with its staff flow as it is, writing down the calls it makes into the
/// guest flow at the desk and the choose-room mode.
/// </summary>
public sealed class StaffLevelController : GameController
{
    public List<string> Calls { get; } = new();

    public override void OnReceptionistReachReception() => Calls.Add("OnReceptionistReachReception");

    public override void OnReceptionistReachCheckInPoint(ECharacter staff) => Calls.Add("OnReceptionistReachCheckInPoint " + staff);

    public override void OnReceptionistReachCheckOutPoint(ECharacter staff) => Calls.Add("OnReceptionistReachCheckOutPoint " + staff);

    public override void ExitChooseRoomMode() => Calls.Add("ExitChooseRoomMode");
}
