using Enums;

/// <summary>A guest in the hotel scene.</summary>
public class GuestController : CharacterController, IGuest
{
    /// <summary>The sound of a satisfied guest, set on the template.</summary>
    public string satisfyClipName = string.Empty;

    /// <summary>Picks the sound of an angry exit: "e_leave_" and the member name in lower case.</summary>
    public EGender gender;

    public void DoGuestSatisfied() => AudioManager.Instance.PlaySound(satisfyClipName);
}
