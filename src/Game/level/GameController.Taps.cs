using Enums;

/// <summary>
/// Taps in a level: one switch turns every registered tap area on or off; a tap on a room, a
/// facility or a guest goes to the step it stands for; the tutorial asks for people and facilities.
/// </summary>
public partial class GameController
{
    /// <summary>Switches every registered tap area whose object still exists; destroyed ones stay in the list.</summary>
    public bool TouchState
    {
        set
        {
            foreach (var area in BoxCollider2Ds)
            {
                if (area != null && area.IsAlive)
                {
                    area.Enabled = value;
                }
            }
        }
    }

    /// <summary>A tap on the character runs <see cref="OnCharacterTap"/>, replacing any earlier action.</summary>
    public void BindCharacterTapEvent(CharacterController? characterController)
    {
        if (characterController != null)
        {
            characterController.OnTapCallBack = OnCharacterTap;
        }
    }

    /// <summary>Only a guest waiting at the head of a line counts: its tap is a tap on its waiting clock.</summary>
    public virtual void OnCharacterTap(CharacterController characterController)
    {
        if (characterController is not GuestController guest || guest.Model is not GuestModel model)
        {
            return;
        }

        if (model.Behaviour == EGuestBehaviour.WaitingCheckingOut)
        {
            OnClickGuestWaitingClock(EService.CheckOut, guest);
        }
        else if (model.Behaviour == EGuestBehaviour.WaitingCheckingIn)
        {
            OnClickGuestWaitingClock(EService.CheckIn, guest);
        }
    }
}
