/*
 * Carries the two outcomes of the logout dialog as optional callbacks.
 */
namespace UIEvents
{
    public class OpenLogoutDialog : BaseEvent<OpenLogoutDialog>
    {
        public Action? OnConfirm;

        public Action? OnCancel;

        /// <summary>
        /// Confirm comes first; swapped arguments would still compile and reverse the answer.
        /// </summary>
        public static OpenLogoutDialog Create(Action? onConfirm, Action? onCancel)
        {
            var m = Create();
            m.OnConfirm = onConfirm;
            m.OnCancel = onCancel;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnConfirm = null;
            OnCancel = null;
        }
    }
}
