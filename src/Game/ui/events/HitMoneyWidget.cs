namespace UIEvents
{
    /// <summary>A reward icon reached the counter of that money kind.</summary>
    public class HitMoneyWidget : BaseEvent<HitMoneyWidget>
    {
        public EObjectType MoneyType;

        public static HitMoneyWidget Create(EObjectType moneyType)
        {
            var m = Create();
            m.MoneyType = moneyType;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            MoneyType = default;
        }
    }
}
