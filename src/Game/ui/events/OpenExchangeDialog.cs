/*
 * Carries a coin amount, a diamond cost and a result callback for the exchange dialog.
 */
namespace UIEvents
{
    public class OpenExchangeDialog : BaseEvent<OpenExchangeDialog>
    {
        public int TargetCostCoin;

        public int CostDiamond;

        public Action<bool>? OnComplete;

        /// <summary>
        /// Both amounts are plain ints, so their order matters: coins first, diamonds second.
        /// Neither is range-checked.
        /// </summary>
        public static OpenExchangeDialog Create(int targetCostCoin, int costDiamond, Action<bool>? onComplete)
        {
            var m = Create();
            m.TargetCostCoin = targetCostCoin;
            m.CostDiamond = costDiamond;
            m.OnComplete = onComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            TargetCostCoin = 0;
            CostDiamond = 0;
            OnComplete = null;
        }
    }
}
