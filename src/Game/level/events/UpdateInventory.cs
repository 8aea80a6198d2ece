namespace GameEvents
{
    /// <summary>What a waiter's hand now holds: an object id, or -1 for nothing.</summary>
    public class UpdateInventory : BaseEvent<UpdateInventory>
    {
        public int Index = -1;

        public int ItemId = -1;

        public static UpdateInventory Create(int index, int itemId)
        {
            var m = Create();
            m.Index = index;
            m.ItemId = itemId;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Index = -1;
            ItemId = -1;
        }
    }
}
