/*
 * Carries out a staff order once the member stands at its facility. StaffProcessOrder looks up the
 * member and the facility controller, then hands over to the producer, room or desk step by the
 * controller's class. Producer steps end in timed work or a hand-over; room steps go through
 * StaffProcessDemand, whose yes-or-no answer is turned back into the order's plain completion.
 * Timed work, cleaning and the hand-over share one slot, the member's WorkCoroutine, so each
 * clears it before starting its own delay. A cancelled delay never calls its completion, so
 * whoever cancels must move the member on.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Enums;

/// <summary>
/// What a staff member does at the facility of its order: fetches a product from a producer
/// (from stock, or waiting while one is made), works at a facility for its process time, hands a
/// guest the product it asked for, cleans a dirty room with the hotel's soap, or serves at the
/// desk. Every path ends in the completion, which takes the member's next order.
/// </summary>
public partial class GameController
{
    /// <summary>
    /// The wait, in seconds, between the producer giving out a product and the item reaching the
    /// hand; the order's completion waits for it too.
    /// </summary>
    public const float HandOverSeconds = 0.1f;

    /// <summary>Where the ring over a member cleaning a room sits, from the member's position.</summary>
    public static readonly Vector3 CleaningRingOffset = new(-1f, 2.8f, 0f);

    /// <summary>The work at the reached facility, by its kind; the completion always runs.</summary>
    public virtual void StaffProcessOrder(ECharacter staff, FacilityModel? model, Action? onComplete)
    {
        var staffModel = GameModel?.GetStaffModel(staff);
        var controller = GetStaffController(staff);
        // A missing GameModel ends up here as a null staffModel, which is why the steps called
        // below may use GameModel without a check of their own.
        if (model == null || staffModel == null || controller == null)
        {
            onComplete?.Invoke();
            return;
        }

        if (!FacilityControllers.TryGetValue(model, out var facility) || facility == null)
        {
            // Calling the completion anyway keeps the member's queue moving.
            Log.Error(FacilityControllerMissing + " -> " + (model.StaticData?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
            onComplete?.Invoke();
            return;
        }

        // The class of the controller picks the step, not the model's data; a facility of another
        // kind completes at once with no work done.
        switch (facility)
        {
            case FacilityProducerController producer:
                ProcessAtProducer(staff, staffModel, controller, producer, model, onComplete);
                break;
            case FacilityRoomController:
                ProcessAtRoom(staff, staffModel, controller, model, onComplete);
                break;
            case FacilityReceptionController:
                // Serving at the desk has no timer: the completion follows as soon as this call
                // returns.
                OnReceptionistReachReception();
                onComplete?.Invoke();
                break;
            default:
                onComplete?.Invoke();
                break;
        }
    }

    /// <summary>Works at the facility for its process time under a ring over it, then completes.</summary>
    public virtual void StaffWorkingWithFacility(ECharacter staff, FacilityModel? model, Action? onComplete)
    {
        var staffModel = GameModel?.GetStaffModel(staff);
        var controller = GetStaffController(staff);
        FacilityController? facility = null;
        if (model == null || !FacilityControllers.TryGetValue(model, out facility) || facility == null || staffModel == null || controller == null)
        {
            onComplete?.Invoke();
            return;
        }

        // Stays set for as long as the work lasts; StaffCompleteWorkingWithFacility clears it at
        // the end.
        staffModel.CurrentWorkFacilityModel = model;
        GameModel!.StaffWorking(staff);
        controller.Working();
        // Without static data the time is 0, but the work still passes through the delay and all
        // its closing steps.
        int duration = model.StaticData == null ? 0 : model.WorkTime;
        StartWorkTimer(controller, CreateTimer(null, facility, Vector3.Zero), duration);
        // An earlier delay left in the slot would still fire and end this new work too soon.
        ClearStaffWorkCoroutine(staff);
        staffModel.WorkCoroutine = this.Delay(duration, () =>
        {
            // Emptied first because the completion below may start the next order, which stores
            // its own delay here; clearing the slot afterwards would lose that one.
            staffModel.WorkCoroutine = null;
            controller.StopWorkTimer(true);
            controller.CompleteWorking();
            // A state other than Working was set while the timer ran and is left alone.
            if (staffModel.StaffBehaviour == EStaffBehaviour.Working)
            {
                GameModel?.StaffStanding(staff);
            }

            // Must come before the completion, or it would wipe the facility that the next order
            // has just set.
            StaffCompleteWorkingWithFacility(staff, model);
            onComplete?.Invoke();
        });
    }

    public virtual void StaffCompleteWorkingWithFacility(ECharacter staff, FacilityModel? model) => ClearStaffCurrentWorkFacility(staff);

    /// <summary>Cancels the pending end of the member's timed work; its ring, state and completion stay as they are.</summary>
    public virtual void ClearStaffWorkCoroutine(ECharacter staff)
    {
        var staffModel = GameModel?.GetStaffModel(staff);
        if (staffModel == null)
        {
            return;
        }

        StopRoutine(staffModel.WorkCoroutine);
        staffModel.WorkCoroutine = null;
    }

    /// <summary>Puts the fetched item into a free hand and, for the waiter, into the HUD's slot; with both hands full it is lost.</summary>
    public virtual void StaffCompleteFetchProduct(ECharacter staff, ItemModel? item)
    {
        // The model decides whether a hand takes the item and which one; on false neither the
        // figure nor the HUD changes.
        if (GameModel == null || item == null || !GameModel.StaffCompleteFetchProduct(staff, item, out int hand))
        {
            return;
        }

        GetStaffController(staff)?.AddItemToHand(item, hand);
        if (staff == ECharacter.StaffWaiter)
        {
            // An item without static data is sent as 0, which differs from the -1 sent when a slot
            // is emptied.
            MessageCenter.DispatchMessage(GameEvents.UpdateInventory.Create(hand, item.StaticData?.Id ?? 0));
        }
    }

    /// <summary>
    /// Cleans the room with the hotel's soap, or gives the guest the product it waits for; the
    /// completion says whether it was done. Without the item in hand: its bubble, the fail
    /// animation and a hint on the facility that makes it.
    /// </summary>
    public virtual void StaffProcessDemand(ECharacter staff, EObjectType itemType, FacilityRoomModel? room, GuestModel? guest, Action<bool>? onComplete)
    {
        var model = GameModel;
        var staffModel = model?.GetStaffModel(staff);
        var controller = GetStaffController(staff);
        if (model == null || staffModel == null || controller == null || itemType == EObjectType.None)
        {
            onComplete?.Invoke(false);
            return;
        }

        // The item type alone selects cleaning: for soap the guest argument is not looked at, and
        // ProcessAtRoom passes null for it.
        if (itemType == model.GetSoapType())
        {
            if (room == null)
            {
                onComplete?.Invoke(false);
            }
            else if (model.StaffProcessDemand(staff, itemType, out int hand, out var soap))
            {
                StartCleaning(staff, staffModel, controller, room, hand, soap!, onComplete);
            }
            else
            {
                FailDemand(staff, controller, itemType, onComplete);
            }

            return;
        }

        if (guest == null || room == null)
        {
            onComplete?.Invoke(false);
            return;
        }

        // Here the guest, not itemType, tells the model what is wanted; itemType only serves the
        // failure bubble and hint.
        if (!model.StaffProcessDemand(staff, guest, out int itemHand, out var item, out var task))
        {
            FailDemand(staff, controller, itemType, onComplete);
            return;
        }

        var guestController = GuestControllers?.GetValueOrDefault(guest);
        // Without a task the delivery counts as stage 0, so it earns the like and the full price.
        int stage = task?.currentStage ?? 0;
        if (stage == 0)
        {
            AddLevelPassInfo(ELevelPassType.LikesCount, 1, guestController, true, true);
        }

        // A late delivery of a cheap item pays nothing rather than taking coins away.
        int coins = Math.Max(0, (item!.StaticData?.Cost ?? 0) - (stage * model.PatientCoefficient));
        // With a cost of 10 and a coefficient of 3, stage 0 pays 10 and stage 2 pays 4; a cost of
        // 5 at stage 2 would give -1 and pays 0, which is still passed on.
        AddLevelPassInfo(ELevelPassType.GainCoinCount, coins, guestController, true, true);
        if (staff == ECharacter.StaffWaiter)
        {
            MessageCenter.DispatchMessage(GameEvents.UpdateInventory.Create(itemHand, -1));
        }

        controller.RemoveItemFromHand(itemHand);
        onComplete?.Invoke(true);
    }

    /// <summary>
    /// The ring only shows the time. The work ends through the Delay that each caller starts with
    /// the same duration, so the two values must stay equal; a null ring leaves the work itself
    /// unaffected.
    /// </summary>
    private static void StartWorkTimer(StaffController controller, ProduceTimer? ring, float duration)
    {
        ring?.StartTick(duration, null, null, false, destroyOnEnd: true);
        controller.WorkTimer = ring;
    }

    private static void SendTutorStep(int group) => MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(group));

    private void ProcessAtProducer(ECharacter staff, StaffModel staffModel, StaffController controller, FacilityProducerController producer, FacilityModel model, Action? onComplete)
    {
        var gameModel = GameModel!;
        // With nothing to fetch, the facility is either one to work at for a time or one where the
        // order is already over.
        if (!model.IsProducing)
        {
            if (model.IsWorking)
            {
                StaffWorkingWithFacility(staff, model, onComplete);
                return;
            }

            ClearStaffCurrentWorkFacility(staff);
            onComplete?.Invoke();
            return;
        }

        // Checked before the producer is asked, because a product fetched with both hands full
        // would be lost in StaffCompleteFetchProduct.
        if (staffModel.IsHandsFull())
        {
            CreateCloudBubble(controller)?.ShowBubble(EIconType.IconHands, 0);
            gameModel.StaffStanding(staff);
            controller.Failing(onComplete);
            return;
        }

        // Set ahead of the model's answer and taken back below if the model refuses the fetch.
        staffModel.CurrentWorkFacilityModel = model;
        if (!gameModel.StaffFetchingProduct(staff))
        {
            ClearStaffCurrentWorkFacility(staff);
            gameModel.StaffStanding(staff);
            controller.Failing(onComplete);
            return;
        }

        // The callbacks are, in order: product given out, member waits while it is made, fetch
        // failed. The last two have the same shape, so swapping them would still compile.
        producer.Fetch(
            objectId =>
            {
                // Kept with the member's timed work, so that the end of the level cancels it too.
                ClearStaffWorkCoroutine(staff);
                // If this delay is cancelled, HandOver does not run: the item reaches no hand and
                // the completion is not called.
                staffModel.WorkCoroutine = this.Delay(HandOverSeconds, () =>
                {
                    staffModel.WorkCoroutine = null;
                    HandOver(staff, controller, objectId, onComplete);
                });
            },
            () =>
            {
                GameModel?.StaffOperatingProducer(staff);
                controller.Working();
            },
            () =>
            {
                CreateCloudBubble(controller)?.ShowBubble(EIconType.IconGear, 0);
                ClearStaffCurrentWorkFacility(staff);
                GameModel?.StaffStanding(staff);
                controller.Failing(onComplete);
            });
    }

    private void HandOver(ECharacter staff, StaffController controller, int objectId, Action? onComplete)
    {
        var item = new ItemModel { StaticData = DataManager.Instance.GetItemStaticModelById(objectId) };
        controller.CompleteWorking();
        ClearStaffCurrentWorkFacility(staff);
        // The item is in the hand before the completion runs, so the next order can already use
        // it.
        StaffCompleteFetchProduct(staff, item);
        onComplete?.Invoke();
        SendTutorStep(TutorConst.FirstTutorGroup);
        if (Record.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 9)
        {
            SendTutorStep(TutorConst.SixthTutorGroup);
        }
    }

    private void ProcessAtRoom(ECharacter staff, StaffModel staffModel, StaffController controller, FacilityModel model, Action? onComplete)
    {
        var gameModel = GameModel!;
        // The member is put to standing before the room's state is read, so every outcome below
        // starts from the same pose.
        gameModel.StaffStanding(staff);
        controller.Standing();
        if (model is not FacilityRoomModel room)
        {
            onComplete?.Invoke();
            return;
        }

        switch (room.RoomState)
        {
            case ERoomState.Guesting:
                var guest = room.GuestModel;
                var task = guest?.CurrentServiceTask;
                if (guest == null)
                {
                    onComplete?.Invoke();
                }
                else if (guest.Behaviour == EGuestBehaviour.WaitingForProduct && task != null && !task.isTimeOut && !task.isDone)
                {
                    StaffProcessDemand(staff, task.itemType, room, guest, delivered =>
                    {
                        // Runs before the completion, so that the next order taken is not another
                        // one for the room just served.
                        DropOtherOrdersOfRoom(staff, room, delivered);
                        onComplete?.Invoke();
                    });
                }
                else
                {
                    // The guest is not waiting, or its task is missing, done or timed out: only
                    // the fail animation plays, with no bubble or hint.
                    controller.Failing(onComplete);
                }

                break;
            case ERoomState.Dirty:
                staffModel.CurrentWorkFacilityModel = room;
                // The type passed is the one StaffProcessDemand compares with, which leads it into
                // its cleaning branch.
                StaffProcessDemand(staff, gameModel.GetSoapType(), room, null, cleaned =>
                {
                    DropOtherOrdersOfRoom(staff, room, cleaned);
                    onComplete?.Invoke();
                    SendTutorStep(TutorConst.FirstTutorGroup);
                });
                break;
            default:
                onComplete?.Invoke();
                break;
        }
    }

    private void DropOtherOrdersOfRoom(ECharacter staff, FacilityRoomModel room, bool done)
    {
        // After a failed demand the member's other orders for the room stay queued and can try
        // again.
        if (done && GameModel != null && GameModel.StaffRemoveOrdersByModel(staff, room))
        {
            StaffRefreshOrderMarkers(staff);
            UpdateStaffOrder();
        }
    }

    private void StartCleaning(ECharacter staff, StaffModel staffModel, StaffController controller, FacilityRoomModel room, int hand, ItemModel soap, Action<bool>? onComplete)
    {
        if (staff == ECharacter.StaffWaiter)
        {
            MessageCenter.DispatchMessage(GameEvents.UpdateInventory.Create(hand, -1));
        }

        // The soap is used up at the start; cancelling the cleaning does not put it back.
        controller.RemoveItemFromHand(hand);
        controller.Working();
        GameModel!.StaffCleaningRoom(staff);
        var roomController = RoomControllers.GetValueOrDefault(room);
        roomController?.ShowCleaningEffect();
        // The soap sets how long cleaning takes, not the room; without static data it takes 0.
        int duration = soap.StaticData?.ProcessTime ?? 0;
        StartWorkTimer(controller, CreateTimer(controller, null, CleaningRingOffset), duration);
        ClearStaffWorkCoroutine(staff);
        staffModel.WorkCoroutine = this.Delay(duration, () =>
        {
            staffModel.WorkCoroutine = null;
            controller.StopWorkTimer(true);
            // The model's room is finished before the room's view is refreshed, so the refresh
            // comes after the change of state.
            GameModel?.StaffCompleteCleaningRoom(staff, room);
            controller.CompleteWorking();
            if (roomController != null)
            {
                roomController.Refresh();
                roomController.HideCleaningEffect();
                roomController.ShowCleanUpEffect();
            }

            onComplete?.Invoke(true);
        });
    }

    private void FailDemand(ECharacter staff, StaffController controller, EObjectType itemType, Action<bool>? onComplete)
    {
        // The bubble shows the wanted item at the level the player's record holds for it.
        int itemId = ItemUtils.GetObjectIdByTypeAndLevel(itemType, Record.GetObjectLevel(itemType));
        CreateCloudBubble(controller)?.ShowBubble(EIconType.None, itemId);
        GameModel?.StaffStanding(staff);
        // The false answer is left to the fail animation to deliver, while the hint below appears
        // without waiting for it.
        controller.Failing(() => onComplete?.Invoke(false));
        ShowCircleHint(FindFacility(itemType));
    }
}
