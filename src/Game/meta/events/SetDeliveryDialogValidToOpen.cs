namespace GameEvents
{
    /// <summary>Whether a newly delivered upgrade may open its dialog now: only while the main screen is the top dialog.</summary>
    public class SetDeliveryDialogValidToOpen : BaseEvent<SetDeliveryDialogValidToOpen>
    {
        public bool IsValid;

        public static SetDeliveryDialogValidToOpen Create(bool isValid)
        {
            var m = Create();
            m.IsValid = isValid;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            IsValid = false;
        }
    }
}
