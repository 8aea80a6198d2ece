using Enums;

/// <summary>
/// The level controller of hotel 2: every service has a line of its own, and a new guest first
/// queues at the potion maker; a tap on a guest of that line sends a staff member to make the
/// potion, which goes to the guest at the head of the line.
/// </summary>
public class VurodIrirozavarGameController : GameController
{
    /// <summary>Each service queues in its own line.</summary>
    public override void InitWaitingQueue()
    {
        base.InitWaitingQueue();
        if (GameModel == null)
        {
            return;
        }

        foreach (var service in Enum.GetValues<EService>())
        {
            if (service != EService.None)
            {
                GameModel.SetReceptionServiceQueueIndex(service, new List<EService> { service });
            }
        }
    }

    /// <summary>A guest of the potion line counts as a tap on its bubble, wherever it stands in the line.</summary>
    public override void OnCharacterTap(CharacterController characterController)
    {
        if (characterController is GuestController guest && IsInPotionLine(guest.Model as GuestModel))
        {
            OnClickGuestWaitingClock(EService.AliceSpecial, guest);
            return;
        }

        base.OnCharacterTap(characterController);
    }

    /// <summary>The potion service queues the level's potion maker for its staff member; nothing without one.</summary>
    public override void OnClickGuestWaitingClock(EService service, GuestController guestController)
    {
        if (service == EService.None || guestController == null)
        {
            return;
        }

        if (service != EService.AliceSpecial)
        {
            base.OnClickGuestWaitingClock(service, guestController);
            return;
        }

        var maker = PotionMakerController();
        if (maker != null)
        {
            StaffPushOrder(maker);
        }
    }

    /// <summary>At the potion maker the staff member works only while a guest waits in the potion line.</summary>
    public override void StaffWorkingWithFacility(ECharacter staff, FacilityModel? model, Action? onComplete)
    {
        if (model == null || !FacilityControllers.ContainsKey(model) || GameModel?.GetStaffModel(staff) == null || GetStaffController(staff) == null
            || (IsPotionMaker(model) && PotionLineCount() == 0))
        {
            onComplete?.Invoke();
            return;
        }

        base.StaffWorkingWithFacility(staff, model, onComplete);
    }

    /// <summary>
    /// A finished potion goes to the guest holding the potion service. With nobody holding it (the
    /// next guest still on its way to the head) the maker keeps it for that guest.
    /// </summary>
    public override void StaffCompleteWorkingWithFacility(ECharacter staff, FacilityModel? model)
    {
        if (model == null || !IsPotionMaker(model))
        {
            base.StaffCompleteWorkingWithFacility(staff, model);
            return;
        }

        var holder = GameModel?.GetCurrentServicingGuest(EService.AliceSpecial);
        var guest = holder != null ? GuestControllers?.GetValueOrDefault(holder) : null;
        if (guest != null)
        {
            GuestCompletePotion(guest);
        }
        else if (holder == null)
        {
            // The potion maker keeps no stock of its own, so its count holds the kept potion;
            // the end of the level resets it with the model.
            model.OccupiedPreProduceCount = 1;
        }
    }

    /// <summary>The guest drinks its potion; a potion in the first patience stage earns a like and no coins.</summary>
    public virtual void GuestCompletePotion(GuestController guestController)
    {
    }

    /// <summary>Whether the guest waits in the potion line, at its head or behind others.</summary>
    protected static bool IsInPotionLine(GuestModel? guest) =>
        guest?.Behaviour is EGuestBehaviour.WaitingAliceSpecial or EGuestBehaviour.WaitingOtherGuestThenAliceSpecial;

    private static bool IsPotionMaker(FacilityModel model) =>
        model.StaticData is { Id: > 0 } data && data.Type == EObjectType.FacilityAlicePotionMaker;

    private int PotionLineCount() =>
        (GameModel?.GetGuestCountByBehavior(EGuestBehaviour.WaitingAliceSpecial) ?? 0)
        + (GameModel?.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenAliceSpecial) ?? 0);

    private FacilityController? PotionMakerController() =>
        GameModel != null && GameModel.FacilityModelDict.TryGetValue(EObjectType.FacilityAlicePotionMaker, out var model)
            ? FacilityControllers.GetValueOrDefault(model)
            : null;
}
