namespace GameEvents
{
    /// <summary>The player threw away the item of a waiter's hand from the HUD.</summary>
    public class RemoveInventory : BaseEvent<RemoveInventory>
    {
        public int Index = -1;

        public static RemoveInventory Create(int index)
        {
            var m = Create();
            m.Index = index;
            return m;
        }
    }
}
