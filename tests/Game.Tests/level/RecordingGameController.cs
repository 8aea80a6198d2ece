/*
 * Replaces the level controller's operations with entries in one ordered list, so a test can read
 * which steps a walk, click or tick led to without their effects taking place. An entry is the
 * method's name followed by the values that identify the call, such as a guest's ID or a scene
 * object's name. Requests for new guests go to a list of their own as tick numbers, and UseBooster
 * alone goes on to the base. Tests compare the entries as exact strings, so a change of wording
 * here breaks them.
 */
using System.Globalization;
using Engine;
using Enums;

/// <summary>
/// A level controller that writes down, in order, the calls of the operations other flows fill
/// in, and otherwise does what the base does. TryGetNewGuest is written with the tick it comes on.
/// </summary>
public sealed class RecordingGameController : GameController
{
    public List<string> Calls { get; } = new();

    /// <summary>The ticks on which the generator was asked for guests.</summary>
    public List<int> GuestAsks { get; } = new();

    /// <summary>
    /// Model has to be set before a guest gets here, because a null Model throws instead of being
    /// recorded.
    /// </summary>
    public override void GuestEntering(GuestController guestController) => Calls.Add("GuestEntering " + guestController.Model!.ID);

    public override void GuestWaitingCheckIn(GuestController guestController) => Calls.Add("GuestWaitingCheckIn " + guestController.Model!.ID);

    public override void GuestCheckingOut(GuestController guestController) => Calls.Add("GuestCheckingOut " + guestController.Model!.ID);

    public override void GuestWaitingCheckOut(GuestController guestController) => Calls.Add("GuestWaitingCheckOut " + guestController.Model!.ID);

    public override void StaffReachFacility(ECharacter staff) => Calls.Add("StaffReachFacility " + staff);

    public override int TryGetNewGuest()
    {
        // Ticks count from one: with no model yet, or with ProcessSeconds at 0, the entry is 1,
        // and at 4 it is 5.
        GuestAsks.Add((GameModel?.ProcessSeconds ?? 0) + 1);
        return 0;
    }

    public override int TryGetNewTutorGuest(EObjectType type, float waitingTime, int stage, float speed)
    {
        // The invariant culture keeps a waiting time of 1.5 written as "1.5" on machines whose own
        // culture would write "1,5".
        Calls.Add(string.Format(CultureInfo.InvariantCulture, "TryGetNewTutorGuest {0} {1} {2} {3}", type, waitingTime, stage, speed));
        return 0;
    }

    public override void OnClickGuestWaitingClock(EService service, GuestController guestController) =>
        Calls.Add("OnClickGuestWaitingClock " + service + " " + guestController.Model!.ID);

    public override void ExitChooseRoomMode() => Calls.Add("ExitChooseRoomMode");

    public override void GuestCheckingIn(FacilityRoomController roomController, GuestModel guestModel) =>
        Calls.Add("GuestCheckingIn " + roomController.SceneObject.Name + " " + guestModel.ID);

    public override void GuestEndGame(GuestController guestController) => Calls.Add("GuestEndGame " + guestController.Model!.ID);

    public override void StaffPushOrder(FacilityController facility) => Calls.Add("StaffPushOrder " + facility.SceneObject.Name);

    public override void UpdateStaffOrder() => Calls.Add("UpdateStaffOrder");

    public override void StopGame(bool needDelay) => Calls.Add("StopGame " + needDelay);

    /// <summary>
    /// Neither callback is kept or run, so whatever a flow would do after the player's choice does
    /// not happen.
    /// </summary>
    public override void CheckSecondChanceOrStopGame(Action<SecondChanceStaticModel>? onUse, Action? onCancelUse, ELevelPassType checkCondition) =>
        Calls.Add("CheckSecondChanceOrStopGame " + checkCondition);

    public override void UseBooster(EObjectType type)
    {
        // The entry is written before the base runs, so entries that the base causes come after
        // it.
        Calls.Add("UseBooster " + type);
        base.UseBooster(type);
    }

    public override void RefreshLevel() => Calls.Add("RefreshLevel");

    public override void BringObjToGameLayer(Transform tf) => Calls.Add("BringObjToGameLayer " + tf.SceneObject.Name);

    /// <summary>The calls that start with the name.</summary>
    public List<string> CallsOf(string name) => Calls.Where(c => c.StartsWith(name, StringComparison.Ordinal)).ToList();
}
