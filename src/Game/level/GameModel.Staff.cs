using Enums;

/// <summary>
/// The staff steps. A staff member is named by its character kind; any kind but the two staff
/// members makes a step refuse. A step whose guard fails changes nothing.
/// </summary>
public partial class GameModel
{
    public bool StaffStanding(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.Standing);

    public bool StaffMovingToFacility(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.MovingToFacility, EStaffBehaviour.Standing);

    public bool StaffFetchingProduct(ECharacter staff) =>
        MoveStaff(staff, EStaffBehaviour.FetchingProduct, EStaffBehaviour.Standing, EStaffBehaviour.MovingToFacility);

    public bool StaffOperatingProducer(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.OperatingProducer, EStaffBehaviour.FetchingProduct);

    /// <summary>The staff member stands again and puts the item into a hand: idx is the hand, -1 for none; false when the hands are full.</summary>
    public bool StaffCompleteFetchProduct(ECharacter staff, ItemModel? itemModel, out int idx)
    {
        idx = -1;
        var model = GetStaffModel(staff);
        if (model == null || itemModel == null
            || model.StaffBehaviour is not (EStaffBehaviour.FetchingProduct or EStaffBehaviour.OperatingProducer))
        {
            return false;
        }

        model.StaffBehaviour = EStaffBehaviour.Standing;
        return model.InsertItemToHand(itemModel, out idx);
    }

    public bool StaffWorking(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.Working);

    public bool StaffCompleteWorking(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.Standing, EStaffBehaviour.Working);

    public bool StaffCleaningRoom(ECharacter staff) => MoveStaff(staff, EStaffBehaviour.CleaningRoom);

    /// <summary>The staff member stands again without a work facility, and the room is clean.</summary>
    public bool StaffCompleteCleaningRoom(ECharacter staff, FacilityRoomModel? roomModel)
    {
        var model = GetStaffModel(staff);
        if (model == null)
        {
            return false;
        }

        model.CurrentWorkFacilityModel = null;
        model.StaffBehaviour = EStaffBehaviour.Standing;
        if (roomModel != null)
        {
            roomModel.RoomState = ERoomState.Empty;
        }

        return true;
    }

    /// <summary>
    /// The order's place in the queue; -1 for no facility, a full queue, or a second order of
    /// the reception while one is queued.
    /// </summary>
    public int StaffPushOrder(ECharacter staff, FacilityModel? model)
    {
        var staffModel = GetStaffModel(staff);
        if (staffModel == null || model == null)
        {
            return -1;
        }

        if (model is FacilityReceptionModel && staffModel.Orders.Exists(static order => order is FacilityReceptionModel))
        {
            return -1;
        }

        return staffModel.PushOrder(model);
    }

    public FacilityModel? StaffShiftOrder(ECharacter staff) => GetStaffModel(staff)?.ShiftOrder();

    public FacilityModel? StaffPeekOrder(ECharacter staff) => GetStaffModel(staff)?.PeekOrder();

    public bool StaffRemoveOrdersByModel(ECharacter staff, FacilityModel? model) => GetStaffModel(staff)?.RemoveOrdersByModel(model) ?? false;

    public bool StaffRemoveOrdersByNonFirstModel(ECharacter staff, FacilityModel? model) =>
        GetStaffModel(staff)?.RemoveOrdersByNonFirstModel(model) ?? false;

    /// <summary>Drops every order; a staff member on the way to a facility stands, one at work goes on.</summary>
    public bool StaffCancelAllOrders(ECharacter staff, out EStaffBehaviour currentBehaviour)
    {
        var model = GetStaffModel(staff);
        currentBehaviour = model?.StaffBehaviour ?? EStaffBehaviour.None;
        if (model == null)
        {
            return false;
        }

        model.RemoveAllOrders();
        if (model.StaffBehaviour == EStaffBehaviour.MovingToFacility)
        {
            model.StaffBehaviour = EStaffBehaviour.Standing;
        }

        return true;
    }

    /// <summary>Takes an item of the type, at any level, out of the hands, hand 0 first.</summary>
    public bool StaffProcessDemand(ECharacter staff, EObjectType type, out int idx, out ItemModel? itemModel)
    {
        idx = -1;
        itemModel = null;
        var model = GetStaffModel(staff);
        if (model == null || type == EObjectType.None)
        {
            return false;
        }

        itemModel = model.FetchItemFromHand(type, out idx, -1);
        return itemModel != null;
    }

    /// <summary>Hands the guest an item of its demand from the hands; true only when the guest took it.</summary>
    public bool StaffProcessDemand(ECharacter staff, GuestModel? guestModel, out int idx, out ItemModel? itemModel, out GuestServiceTask? task)
    {
        idx = -1;
        itemModel = null;
        task = null;
        var demand = guestModel?.CurrentServiceTask;
        if (guestModel == null || demand == null || demand.isTimeOut
            || !StaffProcessDemand(staff, demand.itemType, out idx, out itemModel))
        {
            return false;
        }

        if (FillDemand(guestModel, itemModel!.StaticData?.Id ?? 0, out task))
        {
            return true;
        }

        // A refused item goes back into the hand it came from, where the waiter still shows it.
        GetStaffModel(staff)!.ItemInHands[idx] = itemModel;
        idx = -1;
        itemModel = null;
        return false;
    }

    public bool StaffRemoveItemFromHand(ECharacter staff, int idx)
    {
        var model = GetStaffModel(staff);
        if (model == null || idx < 0 || idx >= model.ItemInHands.Length || model.ItemInHands[idx] == null)
        {
            return false;
        }

        model.ItemInHands[idx] = null;
        return true;
    }

    private bool MoveStaff(ECharacter staff, EStaffBehaviour to, params EStaffBehaviour[] from)
    {
        var model = GetStaffModel(staff);
        if (model == null || (from.Length > 0 && Array.IndexOf(from, model.StaffBehaviour) < 0))
        {
            return false;
        }

        model.StaffBehaviour = to;
        return true;
    }
}
