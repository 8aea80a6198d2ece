using Enums;

/// <summary>What a scripted player sends the waiter to, for the tests and the benchmarks.</summary>
public static class ScriptedWaiter
{
    /// <summary>
    /// With the waiter standing idle and no order queued: the first room whose need he holds (a
    /// guest's product, or soap for a dirty room), else the producer of that need; none otherwise.
    /// </summary>
    public static FacilityController? Next(GameController controller)
    {
        var model = controller.GameModel;
        var waiter = model?.StaffWaiterModel;
        if (model == null || waiter == null || waiter.Orders.Count > 0 || waiter.StaffBehaviour != EStaffBehaviour.Standing
            || controller.StaffWaiter == null || controller.StaffWaiter.IsMoving)
        {
            return null;
        }

        foreach (var room in model.RoomModels)
        {
            var need = room.RoomState == ERoomState.Dirty ? model.GetSoapType()
                : room.GuestModel is { Behaviour: EGuestBehaviour.WaitingForProduct, CurrentServiceTask: { } task } ? task.itemType
                : EObjectType.None;
            if (need == EObjectType.None)
            {
                continue;
            }

            if (Array.Exists(waiter.ItemInHands, item => item != null && ItemUtils.GetObjectType(item.StaticData?.Id ?? 0) == need))
            {
                return controller.RoomControllers[room];
            }

            if (controller.ProducerControllersByItemType.TryGetValue(need, out var producer))
            {
                return producer;
            }
        }

        return null;
    }
}
