/*
 * Carries the delivered object types and a callback for when the dialog has closed.
 */
namespace UIEvents
{
    public class OpenDeliveryDialog : BaseEvent<OpenDeliveryDialog>
    {
        public List<EObjectType>? DeliveredObjects;

        public Action? OnDialogClosed;

        public static OpenDeliveryDialog Create(List<EObjectType>? deliveredObjects, Action? onDialogClosed)
        {
            var m = Create();
            m.DeliveredObjects = deliveredObjects;
            m.OnDialogClosed = onDialogClosed;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Only the reference is dropped, so the sender's list keeps its contents.
            DeliveredObjects = null;
            OnDialogClosed = null;
        }
    }
}
