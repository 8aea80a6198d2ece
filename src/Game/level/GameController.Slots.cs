using Enums;

/// <summary>
/// The operations the session and the walks call that the guest, staff, result, second-chance,
/// booster, widget and upgrade flows fill in. Here they do nothing, so that a level runs without
/// those flows and a test can record the calls.
/// </summary>
public partial class GameController
{
    public virtual void GuestEntering(GuestController guestController)
    {
    }

    public virtual void GuestWaitingCheckIn(GuestController guestController)
    {
    }

    public virtual void GuestCheckingOut(GuestController guestController)
    {
    }

    public virtual void GuestWaitingCheckOut(GuestController guestController)
    {
    }

    public virtual void StaffReachFacility(ECharacter staff)
    {
    }
}
