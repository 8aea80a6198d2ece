/*
 * Bus message carrying a booster type, a count and an optional callback that takes a bool.
 */
namespace SystemEvents
{
    public class BuyBoosters : BaseEvent<BuyBoosters>
    {
        public EObjectType BoosterType;
        public int BuyCount;
        public Action<bool>? OnBuyComplete;

        public static BuyBoosters Create(EObjectType boosterType, int buyCount, Action<bool>? onBuyComplete)
        {
            var m = Create();
            m.BoosterType = boosterType;
            m.BuyCount = buyCount;
            m.OnBuyComplete = onBuyComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Zero is the enum's default, the value a new message starts with, so a pooled one
            // begins the same way.
            BoosterType = 0;
            BuyCount = 0;
            OnBuyComplete = null;
        }
    }
}
