/*
 * Carries the local and server user data along with the one already picked, so that the pick can
 * be confirmed through the callback.
 */
namespace UIEvents
{
    public class OpenConfirmProgressDialog : BaseEvent<OpenConfirmProgressDialog>
    {
        public UserData? LocalUserData;

        public UserData? ServerUserData;

        public UserData? ChosenUserData;

        public Action<UserData?>? OnChoose;

        /// <summary>
        /// Three arguments share one type, so only their order tells them apart: local, server,
        /// then chosen. Nothing here checks that the chosen record is one of the other two.
        /// </summary>
        public static OpenConfirmProgressDialog Create(UserData? localUserData, UserData? serverUserData, UserData? chosenUserData, Action<UserData?>? onChoose)
        {
            var m = Create();
            m.LocalUserData = localUserData;
            m.ServerUserData = serverUserData;
            m.ChosenUserData = chosenUserData;
            m.OnChoose = onChoose;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            LocalUserData = null;
            ServerUserData = null;
            ChosenUserData = null;
            OnChoose = null;
        }
    }
}
