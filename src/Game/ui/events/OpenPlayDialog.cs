/*
 * Carries an optional callback for the closing of the play dialog, dropped again by Clear.
 */
namespace UIEvents
{
    public class OpenPlayDialog : BaseEvent<OpenPlayDialog>
    {
        public Action? OnClose;

        public static OpenPlayDialog Create(Action? onClose)
        {
            var m = Create();
            m.OnClose = onClose;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnClose = null;
        }
    }
}
