namespace GameEvents
{
    /// <summary>Queues the producer of the item twice for its staff member.</summary>
    public class StaffCheckGoods : BaseEvent<StaffCheckGoods>
    {
        public EObjectType Type;

        public static StaffCheckGoods Create(EObjectType type)
        {
            var m = Create();
            m.Type = type;
            return m;
        }
    }
}
