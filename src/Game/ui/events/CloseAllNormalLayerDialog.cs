/*
 * Carries one optional callback to whoever closes the normal-layer dialogs. Create stores it and
 * Clear drops it, so a cleared event keeps no sender alive.
 */
namespace UIEvents
{
    public class CloseAllNormalLayerDialog : BaseEvent<CloseAllNormalLayerDialog>
    {
        public Action? onAllDialogClosed;

        public static CloseAllNormalLayerDialog Create(Action? onAllDialogClosed)
        {
            var m = Create();
            m.onAllDialogClosed = onAllDialogClosed;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            onAllDialogClosed = null;
        }
    }
}
