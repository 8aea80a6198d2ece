/*
 * Carries an optional confirm callback for the daily logic dialog; there is no matching callback
 * for a cancel.
 */
namespace UIEvents
{
    public class OpenDailyLogicDialog : BaseEvent<OpenDailyLogicDialog>
    {
        public Action? OnConfirm;

        public static OpenDailyLogicDialog Create(Action? onConfirm)
        {
            var m = Create();
            m.OnConfirm = onConfirm;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnConfirm = null;
        }
    }
}
