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

    /// <summary>A tap on the facility runs <see cref="OnFacilityTap"/>.</summary>
    public void BindFacilityTapEvent(FacilityController? facilityController) => facilityController?.BindTapEvent(OnFacilityTap);

    /// <summary>
    /// In the choose-room mode an empty room takes the guest waiting to check in; otherwise a dirty
    /// room, a room whose guest waits for a product, and every other facility get a staff order.
    /// </summary>
    public void OnFacilityTap(FacilityController facilityController)
    {
        if (facilityController is not FacilityRoomController room)
        {
            StaffPushOrder(facilityController);
            return;
        }

        if (room.Model is not FacilityRoomModel roomModel || GameModel == null)
        {
            return;
        }

        if (roomModel.RoomState == ERoomState.Empty && roomModel.GuestModel == null && GameModel.IsInChooseRoomMode)
        {
            var waiting = GameModel.GetGuestsByBehavior(EGuestBehaviour.WaitingCheckingIn);
            if (waiting.Count > 0)
            {
                var guest = waiting[0];
                ExitChooseRoomMode();
                GuestCheckingIn(room, guest);
            }

            return;
        }

        if (roomModel.RoomState == ERoomState.Dirty || roomModel.GuestModel?.Behaviour == EGuestBehaviour.WaitingForProduct)
        {
            StaffPushOrder(room);
        }
    }

    /// <summary>The waiter, or the controller of the level's first guest; none for anyone else, the receptionist included.</summary>
    public void OnGetCharacterController(GameEvents.GetCharacterController evt)
    {
        CharacterController? answer = null;
        if (evt.ECharacter == ECharacter.StaffWaiter)
        {
            answer = StaffWaiter;
        }
        else if (evt.ECharacter == ECharacter.Guest && GameModel is { GuestModels.Count: > 0 } && GuestControllers != null)
        {
            answer = GuestControllers.GetValueOrDefault(GameModel.GuestModels[0]);
        }

        evt.OnGet?.Invoke(answer);
        evt.Clear();
    }

    /// <summary>The Idx-th room in the order the rooms were registered, or the mop holder, coffee maker or kitchen grill; none otherwise.</summary>
    public void OnGetFacilityController(GameEvents.GetFacilityController evt)
    {
        FacilityController? answer = null;
        switch (evt.EObjectType)
        {
            case EObjectType.FacilityRoom:
                if (evt.Idx >= 0 && evt.Idx < RoomControllers.Count)
                {
                    answer = RoomControllers.GetAt(evt.Idx).Value;
                }

                break;
            case EObjectType.FacilityMopHolder:
            case EObjectType.FacilityCoffeeMaker:
            case EObjectType.FacilityKitchenGrill:
                if (GameModel != null && GameModel.FacilityModelDict.TryGetValue(evt.EObjectType, out var model))
                {
                    answer = FacilityControllers.GetValueOrDefault(model);
                }

                break;
        }

        evt.OnGet?.Invoke(answer);
    }

    /// <summary>A tap on the character runs <see cref="OnCharacterTap"/>, replacing any earlier action.</summary>
    public void BindCharacterTapEvent(CharacterController? characterController)
    {
        if (characterController != null)
        {
            characterController.OnTapCallBack = OnCharacterTap;
        }
    }

    /// <summary>
    /// A guest waiting at the head of a line: its tap is a tap on its waiting clock. A guest in its
    /// room stands over the room's tap area, so its tap is the room's: the room gets its service
    /// whichever of the two the player hits.
    /// </summary>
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
        else if (GuestRestRoomControllers.TryGetValue(model, out var room))
        {
            OnFacilityTap(room);
        }
    }
}
