using Enums;

/// <summary>A level controller that writes down the calls of the operations other flows fill in, in order.</summary>
public sealed class RecordingGameController : GameController
{
    public List<string> Calls { get; } = new();

    public override void GuestEntering(GuestController guestController) => Calls.Add("GuestEntering " + guestController.Model!.ID);

    public override void GuestWaitingCheckIn(GuestController guestController) => Calls.Add("GuestWaitingCheckIn " + guestController.Model!.ID);

    public override void GuestCheckingOut(GuestController guestController) => Calls.Add("GuestCheckingOut " + guestController.Model!.ID);

    public override void GuestWaitingCheckOut(GuestController guestController) => Calls.Add("GuestWaitingCheckOut " + guestController.Model!.ID);

    public override void StaffReachFacility(ECharacter staff) => Calls.Add("StaffReachFacility " + staff);
}
