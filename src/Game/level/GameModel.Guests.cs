using Enums;

/// <summary>
/// The guest steps. Each checks the state the change starts from and answers false, changing
/// nothing, when that guard fails; a line removal, which changes the line, is always the last
/// guard. A guest moved to a state gets that behaviour and goes to that state's list.
/// </summary>
public partial class GameModel
{
    public bool GuestGenerated(GuestModel? guestModel, EGuestBehaviour eGuestBehaviour)
    {
        if (guestModel == null)
        {
            return false;
        }

        guestModel.Mood = EGuestMood.Normal;
        TotalGuestModels.Add(guestModel);
        GuestModels.Add(guestModel);
        MoveGuestTo(guestModel, eGuestBehaviour);
        return true;
    }

    /// <summary>Walks to a check-in line with a free place, or waits at the entrance; no place is taken.</summary>
    public bool GuestJoinEntering(GuestModel? guestModel, out EService queueService) =>
        JoinLine(guestModel, EService.CheckIn, EGuestBehaviour.JoinEntering, EGuestBehaviour.WaitingEntering, out queueService);

    /// <summary>Takes the free place at the end of a check-in line, or waits at the entrance when there is none.</summary>
    public bool GuestEntering(GuestModel? guestModel)
    {
        if (guestModel == null)
        {
            return false;
        }

        return TakePlace(guestModel, EService.CheckIn, EGuestBehaviour.Entering, EGuestBehaviour.WaitingEntering);
    }

    /// <summary>At the head of its line the guest takes the check-in service unless someone holds it.</summary>
    public bool GuestWaitingCheckingIn(GuestModel? guestModel) =>
        WaitInLine(guestModel, EService.CheckIn, EGuestBehaviour.WaitingCheckingIn, EGuestBehaviour.WaitingOtherGuestThenCheckingIn, guestModel?.RoomStage ?? 0);

    /// <summary>Gives the room to the guest that holds the check-in service; the guest's check-in task is handed back finished.</summary>
    public bool GuestCheckIn(FacilityRoomModel? roomModel, GuestModel? guestModel, out GuestServiceTask? task)
    {
        task = null;
        if (roomModel == null || !roomModel.CanCheckIn || guestModel == null
            || guestModel.CurrentServiceTask?.service != EService.CheckIn
            || GetCurrentServicingGuest(EService.CheckIn) != guestModel
            || !RemoveGuestFromReceptionServiceQueue(guestModel))
        {
            return false;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.CheckingIn);
        roomModel.GuestModel = guestModel;
        roomModel.RoomState = ERoomState.Guesting;
        guestModel.RoomModel = roomModel;
        task = FinishTask(guestModel, EService.CheckIn);
        RemoveCurrentServicingGuest(EService.CheckIn, guestModel);
        return true;
    }

    public bool GuestCompleteCheckIn(GuestModel? guestModel)
    {
        if (guestModel == null)
        {
            return false;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.Resting);
        return true;
    }

    /// <summary>The guest asks for its demand at the index, with the patience of the room it rests in.</summary>
    public bool CallDemand(GuestModel? guestModel, int demandIndex, FacilityRoomModel? roomModel)
    {
        if (guestModel == null || demandIndex < 0 || demandIndex >= guestModel.DemandTypeList.Count || guestModel.CurrentServiceTask != null)
        {
            return false;
        }

        var demand = guestModel.DemandTypeList[demandIndex];
        guestModel.CurrentServiceTask = new GuestServiceTask(HotelId, EService.Product, demand, 0, GetServiceWaitingClock(EService.None, roomModel));
        guestModel.CurrentDemandIndex = demandIndex;
        MoveGuestTo(guestModel, EGuestBehaviour.WaitingForProduct);
        return true;
    }

    /// <summary>The guest takes the item when it is of the type asked for, and rests until its next demand.</summary>
    public bool FillDemand(GuestModel? guestModel, int itemId, out GuestServiceTask? task)
    {
        task = null;
        var current = guestModel?.CurrentServiceTask;
        if (guestModel == null || current == null || !current.FillService(EService.Product, itemId))
        {
            return false;
        }

        task = current;
        guestModel.CompleteServiceIndex.Add(current.currentStage);
        guestModel.CurrentServiceTask = null;
        ForwardDemand(guestModel);
        MoveGuestTo(guestModel, EGuestBehaviour.Resting);
        return true;
    }

    public bool ForwardDemand(GuestModel? guestModel)
    {
        if (guestModel == null || guestModel.CurrentDemandIndex < 0 || guestModel.CurrentDemandIndex >= guestModel.DemandTypeList.Count)
        {
            return false;
        }

        guestModel.CurrentDemandIndex++;
        return true;
    }

    /// <summary>The demand is skipped and the guest rests again.</summary>
    public bool DemandTimeout(GuestModel? guestModel)
    {
        if (guestModel?.CurrentServiceTask == null)
        {
            return false;
        }

        guestModel.CurrentServiceTask = null;
        ForwardDemand(guestModel);
        MoveGuestTo(guestModel, EGuestBehaviour.Resting);
        return true;
    }

    public bool GuestSleeping(GuestModel? guestModel)
    {
        if (guestModel?.Behaviour != EGuestBehaviour.Resting)
        {
            return false;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.Sleeping);
        return true;
    }

    /// <summary>The guest leaves its room, which is now dirty.</summary>
    public bool GuestCompleteResting(FacilityRoomModel? roomModel, GuestModel? guestModel)
    {
        if (roomModel == null || guestModel == null || roomModel.GuestModel != guestModel
            || guestModel.Behaviour is not (EGuestBehaviour.Resting or EGuestBehaviour.Sleeping or EGuestBehaviour.WaitingForProduct))
        {
            return false;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.PreCheckingOut);
        roomModel.GuestModel = null;
        roomModel.RoomState = ERoomState.Dirty;
        return true;
    }

    /// <summary>Walks to a check-out line with a free place, or waits by the room; no place is taken.</summary>
    public bool GuestJoinCheckingOut(GuestModel? guestModel, out EService queueService) =>
        JoinLine(guestModel, EService.CheckOut, EGuestBehaviour.JoinCheckingOut, EGuestBehaviour.WaitingByRoom, out queueService);

    /// <summary>Takes the free place at the end of a check-out line, or waits by the room when there is none.</summary>
    public bool GuestCheckingOut(GuestModel? guestModel)
    {
        if (guestModel?.Behaviour is not (EGuestBehaviour.PreCheckingOut or EGuestBehaviour.WaitingByRoom or EGuestBehaviour.JoinCheckingOut))
        {
            return false;
        }

        return TakePlace(guestModel, EService.CheckOut, EGuestBehaviour.CheckingOut, EGuestBehaviour.WaitingByRoom);
    }

    /// <summary>At the head of its line the guest takes the check-out service unless someone holds it.</summary>
    public bool GuestWaitingCheckingOut(GuestModel? guestModel) =>
        WaitInLine(guestModel, EService.CheckOut, EGuestBehaviour.WaitingCheckingOut, EGuestBehaviour.WaitingOtherGuestThenCheckingOut, 0);

    /// <summary>
    /// The guest that holds the check-out service pays and leaves the line. The price is the
    /// check-out cost of the room the guest was checked into; 0 when no room was recorded.
    /// </summary>
    public bool GuestCompleteCheckOut(GuestModel? guestModel, out GuestServiceTask? task, out int cost)
    {
        task = null;
        cost = 0;
        if (guestModel?.Behaviour != EGuestBehaviour.WaitingCheckingOut
            || guestModel.CurrentServiceTask?.service != EService.CheckOut
            || GetCurrentServicingGuest(EService.CheckOut) != guestModel
            || !RemoveGuestFromReceptionServiceQueue(guestModel))
        {
            return false;
        }

        if (guestModel.RoomModel != null)
        {
            cost = guestModel.RoomModel.CheckOutCost;
            guestModel.RoomModel = null;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.PreExiting);
        task = FinishTask(guestModel, EService.CheckOut);
        RemoveCurrentServicingGuest(EService.CheckOut, guestModel);
        return true;
    }

    /// <summary>
    /// The guest's patience ran out: -1 is recorded. A product demand is skipped and the guest
    /// rests; any other service sends the guest away angry, out of its line and its service.
    /// </summary>
    public bool GuestWaitingServiceTimeOut(GuestModel? guestModel, out GuestServiceTask? task)
    {
        task = guestModel?.CurrentServiceTask;
        if (guestModel == null || task == null)
        {
            return false;
        }

        guestModel.CompleteServiceIndex.Add(-1);
        if (task.service == EService.Product)
        {
            DemandTimeout(guestModel);
        }
        else
        {
            guestModel.CurrentServiceTask = null;
            guestModel.Mood = EGuestMood.Angry;
            MoveGuestTo(guestModel, EGuestBehaviour.PreExiting);
            RemoveGuestFromReceptionServiceQueue(guestModel);
        }

        RemoveCurrentServicingGuest(task.service, guestModel);
        return true;
    }

    /// <summary>
    /// A special service (hotel 2) is finished: the guest leaves its line and the service and is
    /// in no state list until its next step. Answers whether the task accepted the service.
    /// </summary>
    public bool GuestCompleteService(EService service, GuestModel? guestModel, out GuestServiceTask? task, out int cost)
    {
        task = null;
        cost = 0;
        var current = guestModel?.CurrentServiceTask;
        if (guestModel == null || current == null || !RemoveGuestFromReceptionServiceQueue(guestModel))
        {
            return false;
        }

        RemoveCurrentServicingGuest(service, guestModel);
        RemoveGuestFromBehaviorDict(guestModel);
        task = current;
        bool filled = task.FillService(service, 0);
        guestModel.CurrentServiceTask = null;
        guestModel.CompleteServiceIndex.Add(task.currentStage);
        return filled;
    }

    /// <summary>Walks to the join node of a line of the service that has a free place; no place is taken.</summary>
    public bool GuestJoinService(EService service, GuestModel? guestModel, out EService queueService)
    {
        queueService = EService.None;
        if (guestModel == null || !RegisterReceptionService(service, guestModel, out queueService, out _))
        {
            return false;
        }

        MoveGuestTo(guestModel, EGuestBehaviour.JoinService);
        return true;
    }

    /// <summary>Takes the free place of a line of the service; the guest's state stays.</summary>
    public bool GuestService(EService service, GuestModel? guestModel, out EService queueService)
    {
        queueService = EService.None;
        if (guestModel == null || !RegisterReceptionService(service, guestModel, out queueService, out int posIndex)
            || !AddGuestToReceptionServiceQueue(queueService, posIndex, guestModel))
        {
            return false;
        }

        guestModel.ReceptionQueueService = queueService;
        guestModel.ReceptionPosIndex = posIndex;
        return true;
    }

    /// <summary>The guest walks out: out of its line and of the guests in the hotel.</summary>
    public bool GuestExit(GuestModel? guestModel)
    {
        if (guestModel == null)
        {
            return false;
        }

        if (guestModel.ReceptionQueueService != EService.None)
        {
            RemoveGuestFromReceptionServiceQueue(guestModel);
        }

        guestModel.RoomModel = null;
        MoveGuestTo(guestModel, EGuestBehaviour.Exiting);
        GuestModels.Remove(guestModel);
        return true;
    }

    /// <summary>The guest is gone: in no list.</summary>
    public bool GuestCompleteExiting(GuestModel? guestModel)
    {
        if (guestModel == null)
        {
            return false;
        }

        guestModel.RoomModel = null;
        TotalGuestModels.Remove(guestModel);
        guestModel.Behaviour = EGuestBehaviour.CompleteExiting;
        RemoveGuestFromBehaviorDict(guestModel);
        return true;
    }

    private void MoveGuestTo(GuestModel guestModel, EGuestBehaviour behaviour)
    {
        RemoveGuestFromBehaviorDict(guestModel);
        guestModel.Behaviour = behaviour;
        AddGuestByBehavior(behaviour, guestModel);
    }

    private bool JoinLine(GuestModel? guestModel, EService service, EGuestBehaviour joining, EGuestBehaviour waiting, out EService queueService)
    {
        queueService = EService.None;
        if (guestModel == null)
        {
            return false;
        }

        if (RegisterReceptionService(service, guestModel, out queueService, out _))
        {
            MoveGuestTo(guestModel, joining);
            return true;
        }

        MoveGuestTo(guestModel, waiting);
        return false;
    }

    private bool TakePlace(GuestModel guestModel, EService service, EGuestBehaviour inLine, EGuestBehaviour waiting)
    {
        if (!RegisterReceptionService(service, guestModel, out var queueService, out int posIndex)
            || !AddGuestToReceptionServiceQueue(queueService, posIndex, guestModel))
        {
            MoveGuestTo(guestModel, waiting);
            return false;
        }

        guestModel.ReceptionQueueService = queueService;
        guestModel.ReceptionPosIndex = posIndex;
        MoveGuestTo(guestModel, inLine);
        return true;
    }

    private bool WaitInLine(GuestModel? guestModel, EService service, EGuestBehaviour atHead, EGuestBehaviour behind, int roomStage)
    {
        if (guestModel == null)
        {
            return false;
        }

        if (guestModel.ReceptionPosIndex == 0)
        {
            AddCurrentServicingGuest(service, guestModel);
            MoveGuestTo(guestModel, atHead);
        }
        else
        {
            MoveGuestTo(guestModel, behind);
        }

        // A second call keeps the task, so the guest's patience does not start again.
        if (guestModel.CurrentServiceTask?.service != service)
        {
            guestModel.CurrentServiceTask = new GuestServiceTask(HotelId, service, EObjectType.None, roomStage, GetServiceWaitingClock(service, ReceptionModel));
        }

        return true;
    }

    // The reception task is confirmed, recorded with the stage it ended in and taken from the guest.
    private static GuestServiceTask? FinishTask(GuestModel guestModel, EService service)
    {
        var task = guestModel.CurrentServiceTask;
        if (task == null)
        {
            return null;
        }

        task.FillService(service, 0);
        guestModel.CurrentServiceTask = null;
        guestModel.CompleteServiceIndex.Add(task.currentStage);
        return task;
    }
}
