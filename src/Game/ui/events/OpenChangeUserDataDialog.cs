/*
 * Hands a user data record to a dialog together with two separate outcomes, one for choosing and
 * one for cancelling.
 */
namespace UIEvents
{
    public class OpenChangeUserDataDialog : BaseEvent<OpenChangeUserDataDialog>
    {
        public UserData? UserData;

        /// <summary>
        /// Its argument is nullable, so a handler must cope with being given no user data.
        /// </summary>
        public Action<UserData?>? OnChoose;

        public Action? OnCancel;

        public static OpenChangeUserDataDialog Create(UserData? userData, Action<UserData?>? onChoose, Action? onCancel)
        {
            var m = Create();
            m.UserData = userData;
            m.OnChoose = onChoose;
            m.OnCancel = onCancel;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            UserData = null;
            OnChoose = null;
            OnCancel = null;
        }
    }
}
