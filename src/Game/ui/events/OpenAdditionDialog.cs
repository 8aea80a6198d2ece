/*
 * Carries an object type, a count and a purchase callback for the addition dialog.
 */
namespace UIEvents
{
    public class OpenAdditionDialog : BaseEvent<OpenAdditionDialog>
    {
        public EObjectType Type;

        public Action<bool>? OnCompleteBuy;

        public int BuyCount;

        /// <summary>
        /// The count comes before the callback here, and the callback may be null, so a receiver
        /// must check it before calling.
        /// </summary>
        public static OpenAdditionDialog Create(EObjectType type, int buyCount, Action<bool>? onCompleteBuy)
        {
            var m = Create();
            m.Type = type;
            m.BuyCount = buyCount;
            m.OnCompleteBuy = onCompleteBuy;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Type = default;
            OnCompleteBuy = null;
            BuyCount = 0;
        }
    }
}
