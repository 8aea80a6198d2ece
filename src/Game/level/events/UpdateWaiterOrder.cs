namespace GameEvents
{
    /// <summary>The number of orders queued for both staff members together.</summary>
    public class UpdateWaiterOrder : BaseEvent<UpdateWaiterOrder>
    {
        public int WaiterOrderCount;

        public static UpdateWaiterOrder Create(int waiterOrderCount)
        {
            var m = Create();
            m.WaiterOrderCount = waiterOrderCount;
            return m;
        }
    }
}
