/*
 * Bus message carrying one optional callback that takes a bool.
 */
namespace SystemEvents
{
    public class CheckIfChooseUserData : BaseEvent<CheckIfChooseUserData>
    {
        public Action<bool>? OnComplete;

        public static CheckIfChooseUserData Create(Action<bool>? onComplete)
        {
            var m = Create();
            m.OnComplete = onComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Without this the pooled message would keep the callback and whatever it captures
            // alive.
            OnComplete = null;
        }
    }
}
