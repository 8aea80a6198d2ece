/*
 * Bus message carrying an account's details and an optional callback from the sender to the
 * listeners.
 */
namespace SystemEvents
{
    public class BindSocialAccount : BaseEvent<BindSocialAccount>
    {
        public EAccountType AccountType = EAccountType.Guest;
        public string? Identifier;
        public string? NickName;
        public string? Url;
        public Action<bool>? Callback;

        public static BindSocialAccount Create(EAccountType accountType, string? identifier, string? nickName, string? url, Action<bool>? callback)
        {
            var m = Create();
            m.AccountType = accountType;
            m.Identifier = identifier;
            m.NickName = nickName;
            m.Url = url;
            m.Callback = callback;
            return m;
        }

        /// <summary>
        /// Runs once the listeners have returned, so one that answers later must copy Callback
        /// first. The values match the field initialisers, which makes a reused message equal to a
        /// new one.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            AccountType = EAccountType.Guest;
            Identifier = null;
            NickName = null;
            Url = null;
            Callback = null;
        }
    }
}
