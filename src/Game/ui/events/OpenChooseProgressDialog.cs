/*
 * Puts a local and a server copy of the user data side by side for a choice, which is reported
 * through one callback.
 */
namespace UIEvents
{
    public class OpenChooseProgressDialog : BaseEvent<OpenChooseProgressDialog>
    {
        public UserData? LocalUserData;

        public UserData? ServerUserData;

        public Action<UserData?>? OnChoose;

        /// <summary>
        /// Both records have the same type, so swapping them compiles without warning and would
        /// present each copy as the other.
        /// </summary>
        public static OpenChooseProgressDialog Create(UserData? localUserData, UserData? serverUserData, Action<UserData?>? onChoose)
        {
            var m = Create();
            m.LocalUserData = localUserData;
            m.ServerUserData = serverUserData;
            m.OnChoose = onChoose;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            LocalUserData = null;
            ServerUserData = null;
            OnChoose = null;
        }
    }
}
