/*
 * Bus message carrying an account type and identifier, a platform, an optional callback and a
 * timeout.
 */
namespace SystemEvents
{
    public class GameLogin : BaseEvent<GameLogin>
    {
        public EAccountType AccountType = EAccountType.Guest;
        public string? Identifier;
        public string? Platform;
        public Action<bool>? CallBack;
        public int Timeout = 30;

        public static GameLogin Create(EAccountType accountType, string? identifier, string? platform, Action<bool>? callBack, int timeout)
        {
            var m = Create();
            m.AccountType = accountType;
            m.Identifier = identifier;
            m.Platform = platform;
            m.CallBack = callBack;
            m.Timeout = timeout;
            return m;
        }

        /// <summary>
        /// Restores the initialisers' values, Timeout's 30 included, so the Create without
        /// arguments gives the same defaults from the pool as from a new instance.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            AccountType = EAccountType.Guest;
            Identifier = null;
            Platform = null;
            CallBack = null;
            Timeout = 30;
        }
    }
}
