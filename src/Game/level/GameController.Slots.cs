using Engine;
using Enums;

/// <summary>
/// The operations the session, the taps and the walks call that the guest, staff, result,
/// second-chance, widget and upgrade flows fill in. Here they do nothing, so that a level runs
/// without those flows and a test can record the calls.
/// </summary>
public partial class GameController
{
    /// <summary>The reception lines each service may join; each hotel fills them in.</summary>
    public virtual void InitWaitingQueue()
    {
    }

    /// <summary>Gives a guest waiting by its room another try at a check-out line; called every tick.</summary>
    public virtual bool CheckHasGuestWaitingByRoom() => false;

    /// <summary>Gives the first guest waiting at the entrance another try at a check-in line; called every tick.</summary>
    public virtual bool CheckHasGuestWaitingEntering() => false;

    /// <summary>Asks the generator for guests now; answers how many came.</summary>
    public virtual int TryGetNewGuest() => 0;

    /// <summary>Asks for one scripted guest: its demand (or none), its rest, its first patience stage, its speed factor (-1: the default).</summary>
    public virtual int TryGetNewTutorGuest(EObjectType type, float waitingTime, int stage, float speed) => 0;

    public virtual void GuestEntering(GuestController guestController)
    {
    }

    public virtual void GuestWaitingCheckIn(GuestController guestController)
    {
    }

    public virtual void OnClickGuestWaitingClock(EService service, GuestController guestController)
    {
    }

    public virtual void ExitChooseRoomMode()
    {
    }

    /// <summary>Checks the guest waiting at the head of the check-in line into the room.</summary>
    public virtual void GuestCheckingIn(FacilityRoomController roomController, GuestModel guestModel)
    {
    }

    public virtual void GuestCheckingOut(GuestController guestController)
    {
    }

    public virtual void GuestWaitingCheckOut(GuestController guestController)
    {
    }

    public virtual void GuestEndGame(GuestController guestController)
    {
    }

    /// <summary>The receptionist serves at her desk: the guest checking out first, else the one checking in.</summary>
    public virtual void OnReceptionistReachReception()
    {
    }

    /// <summary>The receptionist reached the check-in point of the desk.</summary>
    public virtual void OnReceptionistReachCheckInPoint(ECharacter staff)
    {
    }

    /// <summary>The receptionist reached the check-out point of the desk.</summary>
    public virtual void OnReceptionistReachCheckOutPoint(ECharacter staff)
    {
    }
}
