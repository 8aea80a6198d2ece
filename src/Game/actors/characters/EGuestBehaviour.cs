/*
 * Gives GuestModel.Behaviour its possible values; nothing here limits which state may follow
 * another.
 */
namespace Enums;

/// <summary>The state of a guest, moved by the level controller.</summary>
public enum EGuestBehaviour
{
    /// <summary>
    /// A new or reset guest starts here, and so does a copy, since GuestModel.Copy leaves the
    /// behaviour out.
    /// </summary>
    None = 0,
    WaitingEntering = 1,
    JoinEntering = 2,
    Entering = 3,
    WaitingCheckingIn = 4,
    CheckingIn = 5,
    Resting = 6,
    Sleeping = 7,
    WaitingForProduct = 8,
    PreCheckingOut = 9,
    WaitingByRoom = 10,
    JoinCheckingOut = 11,
    CheckingOut = 12,
    WaitingCheckingOut = 13,
    PreExiting = 14,
    Exiting = 15,
    CompleteExiting = 16,
    WaitingOtherGuestThenCheckingIn = 17,
    WaitingOtherGuestThenCheckingOut = 18,
    JoinService = 19,
    WaitingAliceSpecial = 20,
    WaitingOtherGuestThenAliceSpecial = 21,
    WaitingInvitation = 22,
    WaitingOtherGuestThenGetInvited = 23,
}
