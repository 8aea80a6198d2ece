using Engine;
using Enums;

/// <summary>
/// Boosters in a level: those chosen before it act when it starts, the HUD's genie and rocket
/// act when spent, and a used second chance may bring some of its own, which are not reported.
/// </summary>
public partial class GameController
{
    public const string RocketSound = "e_booster_rocket";
    public const string JinnSound = "e_stuff_clean";
    public const float GenieSeconds = 1.5f;

    private Action? _hideGenie;
    private Routine? _genieHide;

    /// <summary>Applies and reports each booster chosen for the level, in the order chosen.</summary>
    public void ImpactGameBoosters()
    {
        var model = GameModel;
        if (model == null)
        {
            return;
        }

        foreach (var booster in model.Boosters.ToArray())
        {
            UseBooster(booster);
            TAManager.Instance.LogUseBooster(model.Level, booster, TranslatedHotelName());
        }
    }

    /// <summary>A booster spent from the HUD during the level: reported, then applied.</summary>
    public virtual void OnUseBooster(GameEvents.UseBooster evt)
    {
        var type = evt.Type;
        if (GameModel?.HotelEntry != null)
        {
            TAManager.Instance.LogUseBooster(GameModel.Level, type, TranslatedHotelName());
        }

        UseBooster(type);
    }

    /// <summary>The model's part of the booster, then the scene's: the bellboy look, the rocket or the genie.</summary>
    public virtual void UseBooster(EObjectType type)
    {
        GameModel?.UseBooster(type);
        switch (type)
        {
            case EObjectType.BoosterSuperTed:
                StaffWaiter?.AddBellBoy();
                StaffReceptionist?.AddBellBoy();
                break;
            case EObjectType.BoosterRocket:
                DoRocketFire();
                break;
            case EObjectType.BoosterJinn:
                DoJinn();
                break;
        }
    }

    public void DoRocketFire()
    {
        AudioManager.Instance.PlaySound(RocketSound);
        rocketFire?.Show();
    }

    /// <summary>
    /// Every producer's stock full, every dirty room clean with the waiter's later orders for it
    /// dropped, a cleaning in progress finished at once, and the genie shown for 1.5 s.
    /// </summary>
    public void DoJinn()
    {
        AudioManager.Instance.PlaySound(JinnSound);
        foreach (var producer in ProducerControllersByItemType.Values)
        {
            producer?.UseJinn();
        }

        bool removed = false;
        foreach (var (room, controller) in RoomControllers)
        {
            controller?.UseJinn();
            if (room.RoomState == ERoomState.Empty && GameModel != null)
            {
                removed |= GameModel.StaffRemoveOrdersByNonFirstModel(ECharacter.StaffWaiter, room);
            }
        }

        if (removed)
        {
            StaffRefreshOrderMarkers(ECharacter.StaffWaiter);
            UpdateStaffOrder();
        }

        StaffDoJinn(ECharacter.StaffWaiter);
        StaffDoJinn(ECharacter.StaffReceptionist);
        if (genieGlobal != null)
        {
            genieGlobal.Show();

            // One hide at a time, so a second genie soon after is hidden by the first's.
            _hideGenie ??= () =>
            {
                _genieHide = null;
                genieGlobal?.Hide();
            };
            _genieHide ??= this.Delay(GenieSeconds, _hideGenie);
        }
    }

    /// <summary>A genie still shown leaves with its level; its hide must not cut short the next level's.</summary>
    private void EndGenie()
    {
        if (_genieHide == null)
        {
            return;
        }

        StopRoutine(_genieHide);
        _genieHide = null;
        genieGlobal?.Hide();
    }

    /// <summary>A room the member is cleaning is clean at once, its ring gone, and the member takes its next order.</summary>
    public void StaffDoJinn(ECharacter staff)
    {
        var staffModel = GameModel?.GetStaffModel(staff);
        var controller = GetStaffController(staff);
        if (staffModel == null || controller == null || staffModel.StaffBehaviour != EStaffBehaviour.CleaningRoom
            || staffModel.CurrentWorkFacilityModel is not FacilityRoomModel room)
        {
            return;
        }

        ClearStaffWorkCoroutine(staff);
        GameModel!.StaffCompleteCleaningRoom(staff, room);
        controller.CompleteWorking();
        controller.StopWorkTimer(false);
        if (RoomControllers.TryGetValue(room, out var roomController) && roomController != null)
        {
            roomController.Refresh();
            roomController.HideCleaningEffect();
            roomController.ShowCleanUpEffect();
        }

        StaffCheckAndProcessOrder(staff);
    }
}
