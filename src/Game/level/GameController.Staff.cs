using System.Globalization;
using System.Numerics;
using Engine;
using Enums;

/// <summary>
/// The staff's orders: a tap queues the facility for the member who works there, the member
/// runs to the head order's facility, takes it out of its queue on arrival, does the work there
/// and takes the next one. The markers over the facilities show each facility's places in the
/// queue; the HUD shows how many orders both queues hold together.
/// </summary>
public partial class GameController
{
    public const string FacilityControllerMissing = "无法通过设施数据获取设施controller ！";
    public const string TargetOrderMismatch = "目标设置和order队列设置不匹配！";
    public const string StaffNoNode = "no waypoint for {0} at {1}: the order is dropped";
    public const string StaffNoPath = "no path for {0} to {1}: the order is dropped";

    private Action? _waiterNextOrder;
    private Action? _receptionistNextOrder;
    private Action? _countThrownItem;

    private enum StaffWalk
    {
        Refused = 0,
        Started = 1,
        Dropped = 2,
    }

    /// <summary>The receptionist for 3000, the waiter for 3001; none for anyone else.</summary>
    public StaffController? GetStaffController(ECharacter staff) => staff switch
    {
        ECharacter.StaffReceptionist => StaffReceptionist,
        ECharacter.StaffWaiter => StaffWaiter,
        _ => null,
    };

    /// <summary>
    /// The receptionist at her desk serves it at once; any other accepted order joins the queue
    /// of the facility's member with its marker, and a refused one shakes that member's markers.
    /// </summary>
    public virtual void StaffPushOrder(FacilityController facility)
    {
        var model = GameModel;
        if (facility == null || model == null)
        {
            return;
        }

        if (IsReception(facility.facilityType) && facility.Model != null
            && facility.Model == model.StaffReceptionistModel.CurrentWorkFacilityModel)
        {
            OnReceptionistReachReception();
            StaffCheckAndProcessOrder(facility.workStaff);
            return;
        }

        if (model.StaffPushOrder(facility.workStaff, facility.Model) < 0)
        {
            StaffOrderMarkersShake(facility.workStaff);
            return;
        }

        var markers = facility.workStaff == ECharacter.StaffWaiter ? WaiterOrderMarkers : ReceptionistOrderMarkers;
        if (!markers.TryGetValue(facility, out var marker) || marker == null || !marker.IsAlive)
        {
            // A marker the pool cannot give now is asked for again at the next accepted push.
            marker = CreateStaffOrderMarker(facility.workStaff, facility);
            if (marker != null)
            {
                markers[facility] = marker;
            }
        }

        marker?.SetOrder(model.GetStaffOrderIndexes(facility.workStaff, facility.Model));
        UpdateStaffOrder();
        StaffCheckAndProcessOrder(facility.workStaff);
    }

    /// <summary>
    /// A standing member runs to its head order's facility. A head order that cannot be walked
    /// to (no scene facility, no waypoint, no path) is dropped with an error line, and the next
    /// one is tried, so that one bad order never holds up the queue.
    /// </summary>
    public virtual void StaffCheckAndProcessOrder(ECharacter staff)
    {
        var model = GameModel;
        var staffModel = model?.GetStaffModel(staff);
        if (model == null || staffModel == null)
        {
            return;
        }

        while (staffModel.StaffBehaviour is EStaffBehaviour.None or EStaffBehaviour.Standing)
        {
            var order = model.StaffPeekOrder(staff);
            if (order == null)
            {
                return;
            }

            if (!FacilityControllers.TryGetValue(order, out var facility) || facility == null || !facility.IsAlive)
            {
                Log.Error(FacilityControllerMissing + " -> " + (order.StaticData?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
            }
            else if (StaffGoingTo(GetStaffController(staff), facility) != StaffWalk.Dropped)
            {
                return;
            }

            model.StaffShiftOrder(staff);
            StaffRefreshOrderMarkers(staff);
            UpdateStaffOrder();
        }
    }

    /// <summary>The member runs to the waypoint where it serves the facility.</summary>
    public void StaffGoingToFacility(StaffController? staffController, FacilityController? facility) => StaffGoingTo(staffController, facility);

    /// <summary>
    /// The arrival at the facility of the head order: the order leaves the queue and its work
    /// begins; its end takes the next order. An arrival at another facility than the order's
    /// drops the order and takes the next.
    /// </summary>
    public virtual void StaffReachFacility(ECharacter staff)
    {
        var controller = GetStaffController(staff);
        var target = controller?.TargetFacilityController;
        var model = GameModel;
        var staffModel = model?.GetStaffModel(staff);
        if (controller == null || target == null || model == null || staffModel == null
            || staffModel.StaffBehaviour != EStaffBehaviour.MovingToFacility)
        {
            return;
        }

        model.StaffStanding(staff);
        var order = model.StaffShiftOrder(staff);
        if (order == null)
        {
            return;
        }

        if (!FacilityControllers.TryGetValue(order, out var ordered) || ordered != target)
        {
            Log.Error(TargetOrderMismatch);
            controller.TargetFacilityController = null;
            StaffRefreshOrderMarkers(staff);
            UpdateStaffOrder();
            StaffCheckAndProcessOrder(staff);
            return;
        }

        if (target is FacilityReceptionController reception && reception.workStaff == ECharacter.StaffReceptionist)
        {
            // She ran to the check-out node only when a guest waited to check out.
            if (IsAt(controller, reception.checkoutNode))
            {
                OnReceptionistReachCheckOutPoint(controller);
            }
            else
            {
                OnReceptionistReachCheckInPoint(controller);
            }
        }

        UpdateStaffOrder();
        controller.TargetFacilityController = null;
        StaffRefreshOrderMarkers(staff);
        StaffProcessOrder(staff, order, NextOrderAction(staff));
    }

    /// <summary>
    /// Drops the member's whole queue: a member on its way stands where it is, one at work
    /// finishes that work and then finds nothing more to do.
    /// </summary>
    public virtual void StaffCancelAllOrders(ECharacter staff)
    {
        var controller = GetStaffController(staff);
        if (controller == null || GameModel == null || !GameModel.StaffCancelAllOrders(staff, out var before))
        {
            return;
        }

        if (before == EStaffBehaviour.MovingToFacility)
        {
            controller.StopMove();
            controller.Standing();
        }

        StaffRefreshOrderMarkers(staff);
    }

    /// <summary>The HUD's cancel button: the waiter's orders, then the receptionist's.</summary>
    public virtual void OnCancelWaiterAllOrders(GameEvents.CancelWaiterAllOrders evt)
    {
        StaffCancelAllOrders(ECharacter.StaffWaiter);
        StaffCancelAllOrders(ECharacter.StaffReceptionist);
    }

    /// <summary>Every marker of the member shows the facility's places in the queue, or hides without one.</summary>
    public void StaffRefreshOrderMarkers(ECharacter staff)
    {
        var markers = OrderMarkersOf(staff);
        if (markers == null || GameModel == null)
        {
            return;
        }

        foreach (var (facility, marker) in markers)
        {
            if (marker != null && marker.IsAlive)
            {
                marker.SetOrder(GameModel.GetStaffOrderIndexes(staff, facility.Model));
            }
        }
    }

    public void StaffOrderMarkersShake(ECharacter staff)
    {
        var markers = OrderMarkersOf(staff);
        if (markers == null)
        {
            return;
        }

        foreach (var marker in markers.Values)
        {
            if (marker != null && marker.IsAlive)
            {
                marker.Shake();
            }
        }
    }

    /// <summary>Tells the HUD how many orders both staff members have queued.</summary>
    public virtual void UpdateStaffOrder()
    {
        var model = GameModel;
        if (model == null)
        {
            return;
        }

        int count = model.StaffWaiterModel.Orders.Count + model.StaffReceptionistModel.Orders.Count;
        MessageCenter.DispatchMessage(GameEvents.UpdateWaiterOrder.Create(count));
    }

    /// <summary>Forgets where the member works; the receptionist leaving her desk ends the choose-room mode.</summary>
    public virtual void ClearStaffCurrentWorkFacility(ECharacter staff)
    {
        var model = GameModel;
        var staffModel = model?.GetStaffModel(staff);
        if (model == null || staffModel == null)
        {
            return;
        }

        if (staff == ECharacter.StaffReceptionist && model.IsInChooseRoomMode && IsLevelReception(model, staffModel.CurrentWorkFacilityModel))
        {
            ExitChooseRoomMode();
        }

        staffModel.CurrentWorkFacilityModel = null;
    }

    /// <summary>The player threw away the item of one of the waiter's hands: it counts against the level's limit.</summary>
    public virtual void OnRemoveInventory(GameEvents.RemoveInventory evt)
    {
        int hand = evt.Index;
        if (GameModel == null || !GameModel.StaffRemoveItemFromHand(ECharacter.StaffWaiter, hand))
        {
            return;
        }

        StaffWaiter?.RemoveItemFromHand(hand);
        _countThrownItem ??= () => AddLevelPassInfo(ELevelPassType.TrashCount, 1, null, false, true);
        CheckSecondChanceOrStopGame(null, _countThrownItem, ELevelPassType.TrashCount);
    }

    /// <summary>The producer of the item is queued twice, so that its member fills both hands; nothing when no producer makes it.</summary>
    public virtual void OnStaffCheckGoods(GameEvents.StaffCheckGoods evt)
    {
        var type = evt.Type;
        if (!ProducerControllersByItemType.TryGetValue(type, out var producer) || producer == null)
        {
            return;
        }

        StaffPushOrder(producer);
        StaffPushOrder(producer);
    }

    private static bool IsReception(EObjectType type) => type is EObjectType.FacilityReception or EObjectType.FacilityAliceReception;

    private static bool IsLevelReception(GameModel model, FacilityModel? facility)
    {
        if (facility == null)
        {
            return false;
        }

        var type = facility.StaticData?.Type ?? EObjectType.None;
        return facility == model.ReceptionModel || (type != EObjectType.None && type == model.ReceptionModel?.StaticData?.Type);
    }

    private static bool IsAt(CharacterController character, PathNode? node) =>
        node != null && Vector3.Distance(character.Transform.LocalPosition, node.Transform.LocalPosition) <= GameConst.CharacterMoveThreshold;

    private Dictionary<FacilityController, WaiterOrderMarker>? OrderMarkersOf(ECharacter staff) => staff switch
    {
        ECharacter.StaffWaiter => WaiterOrderMarkers,
        ECharacter.StaffReceptionist => ReceptionistOrderMarkers,
        _ => null,
    };

    private Action NextOrderAction(ECharacter staff) => staff == ECharacter.StaffWaiter
        ? _waiterNextOrder ??= () => StaffCheckAndProcessOrder(ECharacter.StaffWaiter)
        : _receptionistNextOrder ??= () => StaffCheckAndProcessOrder(ECharacter.StaffReceptionist);

    /// <summary>
    /// Starts the walk to the facility's serving waypoint: for a room the front node when it is
    /// dirty, else the side node on the member's side; for the reception the check-out node when
    /// a guest waits to check out, else the check-in node; elsewhere the main node. Without a
    /// waypoint or a path the member stands and the order is to be dropped.
    /// </summary>
    private StaffWalk StaffGoingTo(StaffController? staffController, FacilityController? facility)
    {
        var model = GameModel;
        if (staffController == null || facility == null || model == null || staffController.IsMoving
            || staffController.Model is not StaffModel staffModel || !model.StaffMovingToFacility(staffModel.ECharacter))
        {
            return StaffWalk.Refused;
        }

        var staff = staffModel.ECharacter;
        ClearStaffCurrentWorkFacility(staff);
        var node = ServingNode(staffController, facility, model);
        if (node == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, StaffNoNode, staff, facility.SceneObject.Name));
            StandStill(staffController, staff);
            return StaffWalk.Dropped;
        }

        staffController.TargetFacilityController = facility;
        if (!CharacterMove(staffController, node, MoveCompleteAction, true))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, StaffNoPath, staff, facility.SceneObject.Name));
            staffController.TargetFacilityController = null;
            StandStill(staffController, staff);
            return StaffWalk.Dropped;
        }

        return StaffWalk.Started;
    }

    private static PathNode? ServingNode(StaffController staffController, FacilityController facility, GameModel model)
    {
        switch (facility)
        {
            case FacilityRoomController room:
                if (room.Model is not FacilityRoomModel roomModel)
                {
                    return null;
                }

                if (roomModel.RoomState == ERoomState.Dirty)
                {
                    return room.GetFrontNode();
                }

                if (room.mainNode == null)
                {
                    return null;
                }

                return staffController.Transform.LocalPosition.X >= room.mainNode.Transform.LocalPosition.X ? room.GetRightNode() : room.GetLeftNode();
            case FacilityReceptionController reception:
                return model.CheckHasGuestByBehaviour(EGuestBehaviour.WaitingCheckingOut, out _) ? reception.checkoutNode : reception.checkinNode;
            default:
                return facility.mainNode;
        }
    }

    private void StandStill(StaffController staffController, ECharacter staff)
    {
        GameModel?.StaffStanding(staff);
        staffController.Standing();
    }
}
