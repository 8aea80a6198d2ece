/*
 * Bus message carrying one user data object, or null.
 */
namespace SystemEvents
{
    public class ChangeUserData : BaseEvent<ChangeUserData>
    {
        public UserData? UserData;

        public static ChangeUserData Create(UserData? userData)
        {
            var m = Create();
            m.UserData = userData;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Drops the reference so the pooled message does not keep the object alive.
            UserData = null;
        }
    }
}
