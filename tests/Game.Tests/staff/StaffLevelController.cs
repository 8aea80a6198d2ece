/// <summary>A level controller that writes down the calls it makes into the guest flow at the desk and the choose-room mode.</summary>
public interface IStaffCallLog
{
    List<string> Calls { get; }
}

/// <summary>Hotel 1's level controller with its staff flow as it is, writing down its calls into the guest flow.</summary>
public sealed class StaffLevelController : GameController, IStaffCallLog
{
    public List<string> Calls { get; } = new();

    public override void OnReceptionistReachReception() => Calls.Add("OnReceptionistReachReception");

    public override void OnReceptionistReachCheckInPoint(CharacterController controller) => Calls.Add("OnReceptionistReachCheckInPoint " + controller.CharacterType);

    public override void OnReceptionistReachCheckOutPoint(CharacterController controller) => Calls.Add("OnReceptionistReachCheckOutPoint " + controller.CharacterType);

    public override void ExitChooseRoomMode() => Calls.Add("ExitChooseRoomMode");
}
