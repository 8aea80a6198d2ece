/// <summary>Hotel 2's level controller as it is, writing down each potion it gives.</summary>
public sealed class PotionLevelController : VurodIrirozavarGameController, IStaffCallLog
{
    public List<string> Calls { get; } = new();

    public override void GuestCompletePotion(GuestController guestController)
    {
        Calls.Add("GuestCompletePotion " + guestController.Model!.ID);
        base.GuestCompletePotion(guestController);
    }
}
