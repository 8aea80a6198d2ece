/*
 * Bus message carrying a local and a server set of user data, with a callback that takes one set
 * or null.
 */
namespace SystemEvents
{
    public class ChooseUserDataProgress : BaseEvent<ChooseUserDataProgress>
    {
        public UserData? LocalUserData;
        public UserData? ServerUserData;
        public Action<UserData?>? OnChoose;

        public static ChooseUserDataProgress Create(UserData? localUserData, UserData? serverUserData, Action<UserData?>? onChoose)
        {
            var m = Create();
            m.LocalUserData = localUserData;
            m.ServerUserData = serverUserData;
            m.OnChoose = onChoose;
            return m;
        }

        /// <summary>
        /// Empties the message once the listeners have returned, so a choice made later needs its
        /// own copy of OnChoose.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            LocalUserData = null;
            ServerUserData = null;
            OnChoose = null;
        }
    }
}
