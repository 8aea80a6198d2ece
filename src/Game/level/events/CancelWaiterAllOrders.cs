namespace GameEvents
{
    /// <summary>Cancels every queued order of the waiter and the receptionist.</summary>
    public class CancelWaiterAllOrders : BaseEvent<CancelWaiterAllOrders>
    {
    }
}
